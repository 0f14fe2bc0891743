using System.Numerics;

namespace Plumbix.Game.Scenes;

/// <summary>
/// A level map checked and turned into world terms: cells are addressed with y up from the bottom
/// row, cell (x, y) covers [x, x + 1] × [y, y + 1], and objects sit at their world centre.
/// </summary>
public sealed class LevelMap
{
    private readonly LevelTileKind[] terrain;

    internal LevelMap(string file, string name, int width, int height, LevelTileKind[] terrain)
    {
        File = file;
        Name = name;
        Width = width;
        Height = height;
        this.terrain = terrain;
    }

    public string File { get; }

    /// <summary>The scene name, "Level_1_2".</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public bool Teleport { get; internal set; }

    public string Theme { get; internal set; } = "meadow";

    public string Music { get; internal set; } = "music_meadow_loop";

    /// <summary>Which of the theme's looks the level wears (see <see cref="LevelLooks"/>); null for the theme's first.</summary>
    public string? Look { get; internal set; }

    public IReadOnlyDictionary<string, IReadOnlyList<(int X, int Y)>> Doors { get; internal set; } =
        new Dictionary<string, IReadOnlyList<(int X, int Y)>>();

    public IReadOnlyList<LevelDecor> Decor { get; internal set; } = [];

    /// <summary>Ground cells drawn from a picture set of their own (a giant trunk's bark) instead of the theme's, by the set's name.</summary>
    public IReadOnlyDictionary<(int X, int Y), string> TerrainSets { get; internal set; } = new Dictionary<(int X, int Y), string>();

    public IReadOnlyList<LevelPlacement> Placements { get; internal set; } = [];

    public LevelPlacement Start => Placements.First(p => p.Class == LevelObjectClass.Start);

    public LevelPlacement Finish => Placements.First(p => p.Class == LevelObjectClass.Finish);

    public IEnumerable<LevelPlacement> All(LevelObjectClass objectClass) => Placements.Where(p => p.Class == objectClass);

    public LevelTileKind TerrainAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? LevelTileKind.Empty : terrain[(y * Width) + x];

    public bool IsSolid(int x, int y) => TerrainAt(x, y) != LevelTileKind.Empty;

    /// <summary>The picture set cell (x, y) is drawn from: its own, or the theme's.</summary>
    public string TerrainSetAt(int x, int y) => TerrainSets.TryGetValue((x, y), out string? set) ? set : Theme;

    /// <summary>The world rectangle the level spans: (0, 0) to (width, height).</summary>
    public Vector2 Size => new(Width, Height);
}
