using System.Collections.Concurrent;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Which terrain picture a solid cell shows, chosen from its neighbours so the ground reads as one
/// rounded mass: grass on top, outlined sides and corners, plain soil inside, an outlined underside
/// where the mass overhangs. The level's tilemap and the level preview both draw with this rule.
/// </summary>
public static class TerrainArt
{
    /// <summary>
    /// The art name ("tile_meadow_corner_left") for cell (x, y), y up; null for an empty cell.
    /// Ground beyond every edge counts as more ground (the world goes on past the map), so a pillar
    /// that reaches the top row runs on out of sight instead of ending in grass. A ground column one
    /// tile wide has its own pieces, outlined on both sides. A ledge shows its ends unless it runs
    /// into other terrain.
    /// </summary>
    public static string? Choose(LevelMap map, int x, int y) => Piece(map, x, y) is string piece ? ArtName(map, x, y, piece) : null;

    /// <summary>The piece of the theme's set ("corner_left") for cell (x, y); null for an empty cell.</summary>
    internal static string? Piece(LevelMap map, int x, int y) => map.TerrainAt(x, y) switch
    {
        LevelTileKind.Ground => GroundPiece(map, x, y),
        LevelTileKind.Ledge => LedgePiece(map, x, y),
        _ => null,
    };

    /// <summary>
    /// The picture of <paramref name="piece"/> at cell (x, y), from the cell's set. A set of its own
    /// (bark) breaks up a wide inside with a knot on about one cell in five, the same cells on every run.
    /// </summary>
    internal static string ArtName(LevelMap map, int x, int y, string piece)
    {
        string set = map.TerrainSetAt(x, y);
        if (piece == "inner" && set != map.Theme && Knotted(x, y))
        {
            piece = "inner_knot";
        }

        return Names.GetOrAdd((set, piece), static key => $"tile_{key.Set}_{key.Piece}");
    }

    // A map has a few sets and pieces but tens of thousands of cells: each name is made once.
    private static readonly ConcurrentDictionary<(string Set, string Piece), string> Names = new();

    private static bool Knotted(int x, int y) => (uint)((x * 73856093) ^ (y * 19349663)) % 5 == 0;

    private static string GroundPiece(LevelMap map, int x, int y)
    {
        bool left = IsGround(map, x - 1, y);
        bool right = IsGround(map, x + 1, y);
        bool above = IsGround(map, x, y + 1);
        bool below = IsGround(map, x, y - 1);
        if (!left && !right)
        {
            return ColumnPiece(above, below);
        }

        if (!above)
        {
            return !left ? "corner_left" : !right ? "corner_right" : "top";
        }

        if (!below)
        {
            return !left ? "bottom_left" : !right ? "bottom_right" : "bottom";
        }

        return !left ? "side_left" : !right ? "side_right" : "inner";
    }

    private static string ColumnPiece(bool above, bool below) => (above, below) switch
    {
        (false, false) => "single",
        (false, true) => "column_top",
        (true, false) => "column_bottom",
        _ => "column",
    };

    private static string LedgePiece(LevelMap map, int x, int y)
    {
        bool left = map.IsSolid(x - 1, y);
        bool right = map.IsSolid(x + 1, y);
        return !left ? "platform_left" : !right ? "platform_right" : "platform";
    }

    // Ledges are drawn over the ground they touch, so ground keeps its own edge beside one.
    private static bool IsGround(LevelMap map, int x, int y)
    {
        if (x < 0 || x >= map.Width || y < 0 || y >= map.Height)
        {
            return true;
        }

        return map.TerrainAt(x, y) == LevelTileKind.Ground;
    }
}
