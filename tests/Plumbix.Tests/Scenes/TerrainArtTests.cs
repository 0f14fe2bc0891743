using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenes;

public sealed class TerrainArtTests
{
    // '#' ground, '=' ledge; the top row is the highest. A floating block, a cliff against the left
    // edge with a ledge running off it, a free ledge, and a mass against the right and bottom edges.
    private static readonly string[] Rows =
    [
        "..............",
        ".....###......",
        "###..###......",
        "###==....==.##",
        "###.........##",
    ];

    [Theory]
    [InlineData(5, 3, "tile_meadow_corner_left")]
    [InlineData(6, 3, "tile_meadow_top")]
    [InlineData(7, 3, "tile_meadow_corner_right")]
    [InlineData(5, 2, "tile_meadow_bottom_left")]
    [InlineData(6, 2, "tile_meadow_bottom")]
    [InlineData(7, 2, "tile_meadow_bottom_right")]
    [InlineData(0, 2, "tile_meadow_top")]
    [InlineData(2, 2, "tile_meadow_corner_right")]
    [InlineData(1, 1, "tile_meadow_inner")]
    [InlineData(2, 1, "tile_meadow_side_right")]
    [InlineData(2, 0, "tile_meadow_side_right")]
    [InlineData(3, 1, "tile_meadow_platform")]
    [InlineData(4, 1, "tile_meadow_platform_right")]
    [InlineData(9, 1, "tile_meadow_platform_left")]
    [InlineData(10, 1, "tile_meadow_platform_right")]
    [InlineData(12, 1, "tile_meadow_corner_left")]
    [InlineData(12, 0, "tile_meadow_side_left")]
    [InlineData(13, 1, "tile_meadow_top")]
    [InlineData(13, 0, "tile_meadow_inner")]
    [InlineData(4, 3, null)]
    public void A_cell_shows_the_piece_its_neighbours_call_for(int x, int y, string? expected)
    {
        Assert.Equal(expected, TerrainArt.Choose(Map(Rows), x, y));
    }

    // A pillar and a mass that reach the top row, a hanging column, a block on its own, and a column
    // one tile wide that stands on wider ground.
    private static readonly string[] Columns =
    [
        ".#..###....",
        ".#.....#...",
        ".#.#.......",
        "...#.......",
        ".#.#####...",
    ];

    [Theory]
    [InlineData(1, 4, "tile_meadow_column")]
    [InlineData(1, 3, "tile_meadow_column")]
    [InlineData(1, 2, "tile_meadow_column_bottom")]
    [InlineData(4, 4, "tile_meadow_bottom_left")]
    [InlineData(5, 4, "tile_meadow_bottom")]
    [InlineData(7, 3, "tile_meadow_single")]
    [InlineData(3, 2, "tile_meadow_column_top")]
    [InlineData(3, 1, "tile_meadow_column")]
    [InlineData(3, 0, "tile_meadow_side_left")]
    [InlineData(1, 0, "tile_meadow_column_top")]
    public void A_column_one_tile_wide_is_outlined_on_both_sides_and_the_map_s_top_runs_on(int x, int y, string expected)
    {
        Assert.Equal(expected, TerrainArt.Choose(Map(Columns), x, y));
    }

    private static LevelMap Map(string[] rows)
    {
        int width = rows[0].Length, height = rows.Length;
        var terrain = new LevelTileKind[width * height];
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < width; x++)
            {
                int y = height - 1 - row;
                terrain[(y * width) + x] = rows[row][x] switch
                {
                    '#' => LevelTileKind.Ground,
                    '=' => LevelTileKind.Ledge,
                    _ => LevelTileKind.Empty,
                };
            }
        }

        return new LevelMap("Level_9_1.tmj", "Level_9_1", width, height, terrain);
    }
}
