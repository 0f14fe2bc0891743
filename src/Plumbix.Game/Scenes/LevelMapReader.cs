/*
 * Turns a parsed Tiled map into a LevelMap, stopping with a LevelMapException at the first fault
 * it meets. Load parses a path and hands the map to Read, which passes over the layers once for
 * tiles and again, through ReadObjects, for objects. The tile readers share ForEachTile, which
 * turns Tiled's downward rows into world cells with y up; Place does the same for object pixels.
 * Order matters in Read: the level is built around the filled terrain, its placements are settled
 * against that level, and only then are pickups and checkpoints checked.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Plumbix.Engine.TiledMaps;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Reads a level's Tiled map and checks it against the level conventions (assets/levels/README.md)
/// before anything is built, so a map with a fault loads nothing and says where the fault is.
/// </summary>
public static partial class LevelMapReader
{
    public const string TerrainLayer = "Terrain";
    public const string DecorLayer = "Decor";
    public const string ObjectLayer = "Objects";
    /// <summary>
    /// Ends in a space on purpose: whatever follows it is taken whole as the colour, so "Doors red"
    /// yields "red".
    /// </summary>
    public const string DoorLayerPrefix = "Doors ";

    public static LevelMap Load(string path, string? assetsRoot = null)
    {
        TiledMap map;
        try
        {
            map = TiledMapReader.Load(path, assetsRoot);
        }
        catch (TiledMapException e)
        {
            // Callers get one exception type for parse faults and level faults alike, with the
            // parser's exception kept as the inner one. Other exception types pass through
            // unchanged.
            throw new LevelMapException(e.File, e.Where, e.Reason, e);
        }

        return Read(map, path);
    }

    /// <summary>
    /// The file argument is not opened here; it supplies the scene name ("x/Level_1_2.tmx" gives
    /// "Level_1_2") and the start of each error message.
    /// </summary>
    public static LevelMap Read(TiledMap map, string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        // One tile is one world unit on both axes, and ReadObjects divides x and y alike by the
        // tile width, so tiles that are not square would distort object positions. A width of zero
        // could not be divided by at all.
        if (map.TileWidth <= 0 || map.TileWidth != map.TileHeight)
        {
            throw new LevelMapException(file, null, $"tiles are {map.TileWidth}×{map.TileHeight} px; a level needs square tiles");
        }

        // Stored row by row from the bottom, index y * Width + x, which is the order
        // LevelMap.TerrainAt reads: in a map 4 wide, cell (1, 2) is index 9. Unpainted cells keep
        // the enum's default value.
        var terrain = new LevelTileKind[map.Width * map.Height];
        var terrainSets = new Dictionary<(int X, int Y), string>();
        var doors = new Dictionary<string, IReadOnlyList<(int X, int Y)>>();
        var decor = new List<LevelDecor>();
        bool sawTerrain = false;
        foreach (var (layer, offset) in map.AllLayersWithOffsets())
        {
            switch (layer)
            {
                case TiledTileLayer tiles when tiles.Name == TerrainLayer:
                    sawTerrain = true;
                    ReadTerrain(map, Placed(map, tiles, offset, file), file, terrain, terrainSets);
                    break;
                case TiledTileLayer tiles when tiles.Name == DecorLayer:
                    decor.AddRange(ReadDecor(map, Placed(map, tiles, offset, file), file));
                    break;
                case TiledTileLayer tiles when tiles.Name.StartsWith(DoorLayerPrefix, StringComparison.Ordinal):
                    string color = tiles.Name[DoorLayerPrefix.Length..];
                    // The colour becomes the dictionary key, so refusing a second layer of the
                    // same colour keeps the assignment below from replacing the first layer's
                    // cells.
                    if (!LevelObjectSchema.DoorColors.Contains(color) || doors.ContainsKey(color))
                    {
                        throw new LevelMapException(file, $"layer '{tiles.Name}'", $"a door layer is named 'Doors ' and one colour of {string.Join(", ", LevelObjectSchema.DoorColors)}, once");
                    }

                    doors[color] = ReadDoors(map, Placed(map, tiles, offset, file), file, color);
                    break;
                // Cases are tried from the top, so only tile layers whose names matched nothing
                // above get here; moved higher, this case would refuse valid layers.
                case TiledTileLayer tiles:
                    throw new LevelMapException(file, $"layer '{tiles.Name}'", "is not a layer a level has (Terrain, Decor, Doors <colour>)");
                case TiledObjectLayer objects when objects.Name != ObjectLayer:
                    throw new LevelMapException(file, $"layer '{objects.Name}'", $"objects belong on the layer '{ObjectLayer}'");
                // The correctly named object layer lands here and is left for ReadObjects. Layers
                // that are neither tile nor object layers are passed over without an error.
                default:
                    break;
            }
        }

        // The flag records that the layer exists, not that it has tiles: a blank Terrain layer
        // passes.
        if (!sawTerrain)
        {
            throw new LevelMapException(file, null, $"has no tile layer '{TerrainLayer}'");
        }

        var level = new LevelMap(file, name, map.Width, map.Height, terrain)
        {
            Doors = doors,
            Decor = decor,
            TerrainSets = terrainSets,
        };
        // Settle is given the level with its terrain, doors and decor already in place. The checks
        // below see what it returns, not the positions as read from the map.
        level.Placements = LevelBodies.Settle(level, ReadObjects(map, file));
        CheckPickupsClear(level, file);
        CheckCheckpointRanks(level, file);
        ReadMapProperties(map, file, level);
        return level;
    }

    // Two checkpoints of one rank would hand the respawn back and forth, so touching the earlier
    // one again would move it back; an "order" that collides with another's rank is refused.
    private static void CheckCheckpointRanks(LevelMap level, string file)
    {
        // Maps each rank to the first checkpoint that holds it, so the error can name both: if two
        // share rank 3, the second is refused and the first is quoted.
        var seen = new Dictionary<int, LevelPlacement>();
        foreach (var checkpoint in level.All(LevelObjectClass.Checkpoint))
        {
            int rank = LevelMarkers.CheckpointRank(checkpoint, level);
            if (!seen.TryAdd(rank, checkpoint))
            {
                throw new LevelMapException(file, checkpoint.Describe(),
                    $"property '{LevelMarkers.CheckpointOrder}': ranks {rank} like {seen[rank].Describe()}; give every checkpoint its own order, or none of them");
            }
        }
    }

    // A coin or an offer inside the ground could never be touched; it is a slip of the mouse in Tiled.
    private static void CheckPickupsClear(LevelMap level, string file)
    {
        foreach (var at in level.Placements.Where(p => p.Class is LevelObjectClass.Coin or LevelObjectClass.CoinBag or LevelObjectClass.Magnet))
        {
            // Only the cell under the pickup's centre is tested: a coin at (4.5, 2.5) looks at
            // cell (4, 2). A centre exactly on the map's top or right edge gives a cell outside
            // the grid, which TerrainAt reports as empty.
            int x = (int)MathF.Floor(at.Position.X);
            int y = (int)MathF.Floor(at.Position.Y);
            if (level.IsSolid(x, y))
            {
                throw new LevelMapException(file, at.Describe(), $"lies inside the ground (cell {x}, {y}); the hero could never touch it");
            }
        }
    }

    /// <summary>Stage and level numbers of a scene name "Level_2_7"; false for any other name, and for numbers too big to be a level.</summary>
    public static bool TryParseSceneName(string sceneName, out int stage, out int level)
    {
        var match = SceneNamePattern().Match(sceneName);
        level = 0;
        // The pattern does not limit the number of digits, so TryParse is what refuses a number
        // too large for an int, such as "Level_99999999999_1".
        if (match.Success
            && int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out stage)
            && int.TryParse(match.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out level))
        {
            return true;
        }

        // Clears both results, since the stage may already have been parsed when the level fails:
        // "Level_3_99999999999" gives 0 and 0, not 3 and 0.
        stage = level = 0;
        return false;
    }

    /// <summary>
    /// The layer with its offset (its own and its groups') moved onto its grid origin. Terrain lives
    /// on the grid, so an offset that is not a whole number of tiles is refused rather than rounded.
    /// </summary>
    private static TiledTileLayer Placed(TiledMap map, TiledTileLayer layer, TiledPoint offset, string file)
    {
        // With 64 px tiles an offset of 128 px is 2 columns and is accepted; 96 px is 1.5 and is
        // refused.
        double columns = offset.X / map.TileWidth;
        double rows = offset.Y / map.TileHeight;
        if (columns != Math.Floor(columns) || rows != Math.Floor(rows))
        {
            throw new LevelMapException(file, $"layer '{layer.Name}'", $"is offset by ({offset.X}, {offset.Y}) px with its groups; a tile layer moves only by whole tiles ({map.TileWidth} px)");
        }

        // The offset moves into X and Y and is zeroed so that it cannot be counted twice. The
        // result is a copy, leaving the map's own layer as it was; its Y still counts downwards
        // until ForEachTile flips it.
        return layer with { X = layer.X + (int)columns, Y = layer.Y + (int)rows, OffsetX = 0, OffsetY = 0 };
    }

    private static void ReadTerrain(TiledMap map, TiledTileLayer layer, string file, LevelTileKind[] terrain, Dictionary<(int X, int Y), string> sets)
    {
        // The index needs no bounds check here, because ForEachTile refuses cells outside the map
        // before it calls the visitor.
        ForEachTile(map, layer, file, (x, y, tile, _) =>
        {
            terrain[(y * map.Width) + x] = tile.Type switch
            {
                "ground" => LevelTileKind.Ground,
                "ledge" => LevelTileKind.Ledge,
                _ => throw new LevelMapException(file, $"layer '{layer.Name}' cell ({x}, {y})", $"tile type '{tile.Type}' is not ground or ledge"),
            };
            // Only ground takes a picture set; an "art" property on a ledge is ignored. Cells
            // without an entry fall back to the theme in LevelMap.TerrainSetAt.
            if (tile.Type == "ground" && tile.Properties.TryGetString("art", out string set))
            {
                // The set names pictures ("tile_<set>_top"), so it is a plain name and nothing more.
                if (!IsSetName(set))
                {
                    throw new LevelMapException(file, $"layer '{layer.Name}' cell ({x}, {y})", $"ground art '{set}' is not a picture set's name (lower-case letters, digits and '_')");
                }

                sets[(x, y)] = set;
            }
        });
    }

    /// <summary>
    /// Accepts 1 to 64 ASCII characters: "bark_2" passes, while "Bark", "bark-2" and an empty name
    /// do not.
    /// </summary>
    private static bool IsSetName(string set) =>
        set.Length is > 0 and <= 64 && set.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_');

    /// <summary>
    /// Returns a list rather than a lookup by cell, so Read can append several Decor layers in map
    /// order and two of them may paint the same cell.
    /// </summary>
    private static List<LevelDecor> ReadDecor(TiledMap map, TiledTileLayer layer, string file)
    {
        var decor = new List<LevelDecor>();
        ForEachTile(map, layer, file, (x, y, tile, gid) =>
        {
            if (tile.Type != "decor" || !tile.Properties.TryGetString("art", out string art))
            {
                throw new LevelMapException(file, $"layer '{layer.Name}' cell ({x}, {y})", "a decor tile needs the type 'decor' and a string property 'art'");
            }

            // Flips come from the gid because they belong to the painted cell; the same tile may
            // be mirrored in one place and not in another.
            decor.Add(new LevelDecor(x, y, art, gid.FlipHorizontal, gid.FlipVertical, gid.FlipDiagonal));
        });
        return decor;
    }

    private static List<(int X, int Y)> ReadDoors(TiledMap map, TiledTileLayer layer, string file, string color)
    {
        var cells = new List<(int X, int Y)>();
        ForEachTile(map, layer, file, (x, y, tile, _) =>
        {
            // The tile's colour must equal the one in the layer's name exactly, case included. A
            // door tile without the property reads as an empty string and so does not match a
            // named colour.
            if (tile.Type != "door" || tile.Properties.GetString("color", string.Empty) != color)
            {
                throw new LevelMapException(file, $"layer '{layer.Name}' cell ({x}, {y})", $"only {color} door tiles belong on this layer");
            }

            cells.Add((x, y));
        });
        return cells;
    }

    /// <summary>Visits every painted cell with its world cell (y up), its tile and its gid (flips included).</summary>
    private static void ForEachTile(TiledMap map, TiledTileLayer layer, string file, Action<int, int, TiledTile, TiledGid> visit)
    {
        for (int row = 0; row < layer.Height; row++)
        {
            for (int column = 0; column < layer.Width; column++)
            {
                var gid = layer.GidAt(column, row);
                // Blank cells are skipped before the bounds check, so a shifted layer may overhang
                // the map as long as the overhang is unpainted.
                if (gid.IsEmpty)
                {
                    continue;
                }

                int x = column + layer.X;
                // Flips Tiled's downward rows: in a map 10 high, row 0 becomes y 9 and row 9
                // becomes y 0. With the layer moved down by 2, row 0 becomes y 7.
                int y = map.Height - 1 - (row + layer.Y);
                // A gid that resolves without a TiledTile is refused too, since the visitors read
                // the tile's type and properties.
                if (!map.TryResolve(gid, out var reference) || reference.Tile is not TiledTile tile)
                {
                    throw new LevelMapException(file, $"layer '{layer.Name}' cell ({x}, {y})", $"tile {gid} is not in a tile set");
                }

                // Without this an x past the edge would wrap into the next row of the terrain
                // array: in a map 10 wide, (10, 0) would be index 10, which is cell (0, 1).
                if (x < 0 || y < 0 || x >= map.Width || y >= map.Height)
                {
                    throw new LevelMapException(file, $"layer '{layer.Name}' cell ({x}, {y})", "lies outside the map");
                }

                visit(x, y, tile, gid);
            }
        }
    }

    private static List<LevelPlacement> ReadObjects(TiledMap map, string file)
    {
        var placements = new List<LevelPlacement>();
        // Pixels per world unit; it serves for height as well because Read has already insisted on
        // square tiles.
        float unit = map.TileWidth;
        foreach (var (layer, offset) in map.AllLayersWithOffsets())
        {
            if (layer is not TiledObjectLayer objects)
            {
                continue;
            }

            // Tile defaults are applied first, so the class and property checks below see the
            // merged object. The layer's offset is added in pixels and, unlike a tile layer's,
            // need not be a whole number of tiles.
            foreach (var item in objects.Objects.Select(map.WithTileDefaults).Select(item => item with { X = item.X + offset.X, Y = item.Y + offset.Y }))
            {
                string where = $"object {item.Id}{(item.Name.Length > 0 ? $" '{item.Name}'" : string.Empty)}";
                if (item.Type.Length == 0)
                {
                    throw new LevelMapException(file, where, "has no class");
                }

                // Only a class name exactly as defined: no numbers, padding, case changes or lists.
                if (!Enum.GetNames<LevelObjectClass>().Contains(item.Type, StringComparer.Ordinal))
                {
                    throw new LevelMapException(file, where, $"class '{item.Type}' is not one a level has ({string.Join(", ", Enum.GetNames<LevelObjectClass>())})");
                }

                // Cannot fail, as the name has just been matched exactly against the enum's names.
                var objectClass = Enum.Parse<LevelObjectClass>(item.Type);

                // Check returns null for acceptable properties and otherwise the text of the
                // fault, which becomes the reason in the message.
                if (LevelObjectSchema.Check(objectClass, item.Properties) is string fault)
                {
                    throw new LevelMapException(file, $"{where} ({objectClass})", fault);
                }

                // Zones, tiles and paths are built along the axes; turning one would put it elsewhere than Tiled shows.
                if (item.Shape != TiledObjectShape.Point && item.Rotation % 360 != 0)
                {
                    throw new LevelMapException(file, $"{where} ({objectClass})", $"property 'rotation' is {item.Rotation}°; only a point may be rotated, set it to 0");
                }

                placements.Add(Place(map, file, where, objectClass, item, unit));
            }
        }

        // LevelMap.Start and LevelMap.Finish take the first match and throw when there is none, so
        // they rely on exactly one of each being present.
        foreach (var single in new[] { LevelObjectClass.Start, LevelObjectClass.Finish })
        {
            int count = placements.Count(p => p.Class == single);
            if (count != 1)
            {
                throw new LevelMapException(file, null, count == 0 ? $"has no {single} object" : $"has {count} {single} objects; a level has one");
            }
        }

        // The level's one crown; and one bag and one magnet, since a watched video pays the level's offer.
        foreach (var single in new[] { LevelObjectClass.Crown, LevelObjectClass.CoinBag, LevelObjectClass.Magnet })
        {
            if (placements.Count(p => p.Class == single) > 1)
            {
                throw new LevelMapException(file, null, $"has more than one {single}");
            }
        }

        return placements;
    }

    private static LevelPlacement Place(TiledMap map, string file, string where, LevelObjectClass objectClass, TiledObject item, float unit)
    {
        // Converts map pixels, y down, to world units, y up from the bottom edge.
        Vector2 World(double px, double py) => new((float)(px / unit), map.Height - (float)(py / unit));

        var size = new Vector2((float)(item.Width / unit), (float)(item.Height / unit));
        // A rectangle is stored by its top-left corner, a tile object by its bottom-left one.
        double top = item.Shape == TiledObjectShape.Tile ? item.Y - item.Height : item.Y;
        // With 64 px tiles and a map 10 high, a 64×64 rectangle at (64, 128) has its centre at
        // pixel (96, 160), which is world (1.5, 7.5). A tile object covering the same square is
        // stored at (64, 192), and the line above brings its top back to 128. A point without size
        // is its own centre.
        var position = World(item.X + (item.Width / 2), top + (item.Height / 2));
        var path = new List<Vector2>();
        var shape = LevelObjectSchema.ShapeOf(objectClass);
        if (shape == LevelObjectSchema.Shape.Line)
        {
            if (item.Shape != TiledObjectShape.Polyline || item.Points.Count < 2)
            {
                throw new LevelMapException(file, $"{where} ({objectClass})", "needs a polyline of at least two points for its path");
            }

            // Repeated points are allowed as long as at least one differs from the first.
            if (item.Points.All(p => p == item.Points[0]))
            {
                throw new LevelMapException(file, $"{where} ({objectClass})", "polyline: all points of its path are at the same place; the path needs a length");
            }

            // Polyline points are relative to the object's own position, so that is added before
            // converting. The placement then sits at the path's first point with no size,
            // replacing the centre worked out above.
            path.AddRange(item.Points.Select(p => World(item.X + p.X, item.Y + p.Y)));
            position = path[0];
            size = Vector2.Zero;
        }
        else if (shape == LevelObjectSchema.Shape.Area && (item.Width <= 0 || item.Height <= 0))
        {
            throw new LevelMapException(file, $"{where} ({objectClass})", "needs a rectangle with a width and a height");
        }

        // Tests only the centre, or a path's first point, and accepts the edges themselves. An
        // area or the rest of a path may reach beyond the map.
        if (position.X < 0 || position.X > map.Width || position.Y < 0 || position.Y > map.Height)
        {
            throw new LevelMapException(file, $"{where} ({objectClass})", "lies outside the map");
        }

        return new LevelPlacement(objectClass, item.Id, item.Name, position, size, path, item.Properties);
    }

    private static void ReadMapProperties(TiledMap map, string file, LevelMap level)
    {
        foreach (var property in map.Properties)
        {
            // Matching name and type together is what makes the casts below valid: a "teleport"
            // stored as a string goes to the default case and is refused. Properties the map
            // leaves out keep the defaults set in LevelMap.
            switch (property.Name, property.Type)
            {
                case ("teleport", TiledPropertyType.Bool):
                    level.Teleport = (bool)property.Value;
                    break;
                case ("theme", TiledPropertyType.String):
                    level.Theme = (string)property.Value;
                    break;
                case ("look", TiledPropertyType.String):
                    level.Look = (string)property.Value;
                    break;
                case ("music", TiledPropertyType.String):
                    level.Music = (string)property.Value;
                    break;
                default:
                    throw new LevelMapException(file, $"map property '{property.Name}'", "is not one a level has (teleport: bool, theme: string, music: string, look: string)");
            }
        }

        // Runs after the loop because theme and look may come in either order and are valid only
        // as a pair. A theme missing from LevelLooks passes when no look is named, and fails when
        // one is.
        if (LevelLooks.Find(level.Theme, level.Look) is null)
        {
            throw new LevelMapException(file, $"map property 'look' ({level.Look})", $"is not a look of the theme '{level.Theme}' ({string.Join(", ", LevelLooks.Names(level.Theme))})");
        }
    }

    /// <summary>
    /// Numbers start with 1 to 9, so "Level_0_1" and "Level_01_2" do not match, and each level has
    /// just one spelling. The explicit ranges admit ASCII digits only, which \d would not ensure.
    /// </summary>
    [GeneratedRegex("^Level_([1-9][0-9]*)_([1-9][0-9]*)$")]
    private static partial Regex SceneNamePattern();
}
