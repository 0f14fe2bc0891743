/*
 * Builds one large level map from a grid of copies of a given map. Repeat walks the copies row by
 * row from the bottom left and shifts terrain, doors, decor, tile sets and placements by each
 * copy's offset in tiles, gathering them in new collections. Those go into a new LevelMap together
 * with the source's teleport, theme and music, which are passed on as they are.
 */
using System.Numerics;

namespace Plumbix.Game.Scenes;

/// <summary>
/// A level laid out again and again across and up: the same terrain, doors, decor and objects in
/// every copy, the hero starting in the first. Measures how the game copes as maps grow.
/// </summary>
public static class LevelMapRepeater
{
    // Object ids of the copies stay apart from the originals'.
    private const int IdsPerCopy = 100_000;

    public static LevelMap Repeat(LevelMap map, int across, int up)
    {
        // One by one is the smallest grid and gives a map of the source's size; zero or a negative
        // count throws before anything is allocated.
        ArgumentOutOfRangeException.ThrowIfLessThan(across, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(up, 1);
        int width = map.Width * across;
        int height = map.Height * up;
        var terrain = new LevelTileKind[width * height];
        // Each colour of the source gets its list up front, so the lookup inside the copy loop
        // cannot miss.
        var doors = map.Doors.Keys.ToDictionary(color => color, _ => new List<(int X, int Y)>());
        var decor = new List<LevelDecor>();
        var sets = new Dictionary<(int X, int Y), string>();
        var placements = new List<LevelPlacement>();
        for (int copyY = 0; copyY < up; copyY++)
        {
            for (int copyX = 0; copyX < across; copyX++)
            {
                int dx = copyX * map.Width;
                int dy = copyY * map.Height;
                // Copies count from 0 along each row: with three across, column 1 of row 2 is copy
                // 7, and its object 12 gets id 700012. Ids stay apart only while the source's own
                // are below IdsPerCopy.
                int copy = (copyY * across) + copyX;
                for (int y = 0; y < map.Height; y++)
                {
                    for (int x = 0; x < map.Width; x++)
                    {
                        // The row stride is the big map's width. With a source 10 wide laid 3
                        // across, tile (2, 1) of the second copy lands at 1 * 30 + 2 + 10 = 42.
                        terrain[((y + dy) * width) + x + dx] = map.TerrainAt(x, y);
                    }
                }

                foreach (var (color, cells) in map.Doors)
                {
                    doors[color].AddRange(cells.Select(cell => (cell.X + dx, cell.Y + dy)));
                }

                decor.AddRange(map.Decor.Select(d => d with { X = d.X + dx, Y = d.Y + dy }));
                foreach (var ((x, y), set) in map.TerrainSets)
                {
                    sets[(x + dx, y + dy)] = set;
                }

                var offset = new Vector2(dx, dy);
                foreach (var placement in map.Placements)
                {
                    // One hero and one finish: the first copy's.
                    if (copy > 0 && placement.Class is LevelObjectClass.Start or LevelObjectClass.Finish)
                    {
                        continue;
                    }

                    // Path points are world points like the position, so they need the same shift:
                    // a platform starts at the first point of its path, not at its position.
                    placements.Add(placement with
                    {
                        Id = placement.Id + (copy * IdsPerCopy),
                        Position = placement.Position + offset,
                        Path = placement.Path.Select(point => point + offset).ToList(),
                    });
                }
            }
        }

        return new LevelMap(map.File, map.Name, width, height, terrain)
        {
            Teleport = map.Teleport,
            Theme = map.Theme,
            Music = map.Music,
            Doors = doors.ToDictionary(entry => entry.Key, entry => (IReadOnlyList<(int X, int Y)>)entry.Value),
            Decor = decor,
            TerrainSets = sets,
            Placements = placements,
        };
    }
}
