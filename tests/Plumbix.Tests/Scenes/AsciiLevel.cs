/*
 * Turns a level drawn as rows of text into a LevelMap, so a test can show its layout in the code.
 * Read hands the rows to Map, which sorts the characters into a terrain layer, a door layer and a
 * list of objects, and the resulting TiledMap then goes through LevelMapReader, so its rules apply
 * to the drawing too. Positions here are Tiled's: pixels from the top-left corner with y down; the
 * reader turns them into world units with y up.
 */
using Plumbix.Engine.TiledMaps;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenes;

/// <summary>
/// Small level maps drawn as text for tests, top row first: '#' ground, 'S' start, 'F' finish,
/// '*' star, 'C' crown, '^' spikes, 'B' box, 'b' blue switch, 'D' blue door, 'E' enemy worth a star, 'e' one that is not, 'W' enemy pit, 'K' checkpoint, 'k' one with the order 9,
/// 'L' one past doors that marks the full marks lost, 'o' coin, 'G' free coin bag, 'g' paid one, 'M' free magnet, 'm' paid one.
/// </summary>
internal static class AsciiLevel
{
    private const int Tile = 128;

    /// <summary>
    /// The reader takes the level's name from the file name, so the extension is added here. A
    /// drawing needs one 'S' and one 'F', or the reader refuses it.
    /// </summary>
    public static LevelMap Read(string name, params string[] rows) => LevelMapReader.Read(Map(rows), name + ".tmj");

    private static TiledMap Map(string[] rows)
    {
        int height = rows.Length;
        // The longest row sets the width; a shorter row leaves its missing cells at 0, which is
        // empty. With no rows at all, Max throws.
        int width = rows.Max(r => r.Length);
        var terrain = new uint[width * height];
        var doors = new uint[width * height];
        var objects = new List<TiledObject>();
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < rows[row].Length; x++)
            {
                char c = rows[row][x];
                // Cells are stored row by row from the top: with a width of 10, column 3 of row 2
                // is index 23.
                int index = (row * width) + x;
                switch (c)
                {
                    case '#':
                        terrain[index] = 1;
                        break;
                    case 'D':
                        doors[index] = 2;
                        break;
                    case '^':
                        // Spikes fill the lower half of their cell, hence the half row added to y
                        // and the height of 0.5. Ids count up from 1 as objects are added, so no
                        // two share one.
                        objects.Add(Area(objects.Count + 1, "Spikes", x, row + 0.5, 1, 0.5));
                        break;
                    case 'W':
                        objects.Add(Area(objects.Count + 1, "EnemyPit", x, row, 1, 1));
                        break;
                    case '.':
                    case ' ':
                        break;
                    default:
                        // Any other character must be one PointAt knows; a typing slip in a
                        // drawing throws there instead of passing as empty.
                        objects.Add(PointAt(objects.Count + 1, c, x, row));
                        break;
                }
            }
        }

        // With a first gid of 1, the cell value 1 means tile 0 (ground) and 2 means tile 1 (blue
        // door).
        var tileset = new TiledTileset
        {
            FirstGid = 1, Name = "test", TileWidth = Tile, TileHeight = Tile, TileCount = 2,
            Tiles =
            [
                new TiledTile { Id = 0, Type = "ground" },
                new TiledTile { Id = 1, Type = "door", Properties = new([TiledProperty.String("color", "Blue")]) },
            ],
        };
        return new TiledMap
        {
            Width = width, Height = height, TileWidth = Tile, TileHeight = Tile, Tilesets = [tileset],
            Layers =
            [
                new TiledTileLayer { Id = 1, Name = "Terrain", Width = width, Height = height, Data = terrain },
                new TiledTileLayer { Id = 2, Name = "Doors Blue", Width = width, Height = height, Data = doors },
                new TiledObjectLayer { Id = 3, Name = "Objects", Objects = objects },
            ],
        };
    }

    private static TiledObject PointAt(int id, char c, int x, int row)
    {
        (string type, TiledProperty[] properties) = c switch
        {
            'S' => ("Start", Array.Empty<TiledProperty>()),
            'F' => ("Finish", []),
            '*' => ("Star", []),
            'C' => ("Crown", []),
            'B' => ("Box", []),
            'b' => ("Switch", [TiledProperty.String("color", "Blue")]),
            'E' => ("Enemy", []),
            'e' => ("Enemy", [TiledProperty.Bool("star", false)]),
            'K' => ("Checkpoint", []),
            'k' => ("Checkpoint", [TiledProperty.Int("order", 9)]),
            'L' => ("Checkpoint", [TiledProperty.Bool("marksLost", true)]),
            'o' => ("Coin", []),
            'G' => ("CoinBag", [TiledProperty.Bool("free", true)]),
            'g' => ("CoinBag", []),
            'M' => ("Magnet", [TiledProperty.Bool("free", true)]),
            'm' => ("Magnet", []),
            _ => throw new ArgumentException($"'{c}' is not a level piece"),
        };
        // The point is the middle of the cell: column 2, row 1 gives x = 2.5 * 128 = 320 and y =
        // 1.5 * 128 = 192.
        return new TiledObject
        {
            Id = id, Type = type, Shape = TiledObjectShape.Point,
            X = (x + 0.5) * Tile, Y = (row + 0.5) * Tile, Properties = new(properties),
        };
    }

    private static TiledObject Area(int id, string type, int x, double row, double width, double height) =>
        new() { Id = id, Type = type, X = x * Tile, Y = row * Tile, Width = width * Tile, Height = height * Tile };
}
