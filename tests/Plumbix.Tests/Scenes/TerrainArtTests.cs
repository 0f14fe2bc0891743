/*
 * Checks which picture TerrainArt.Choose picks for a map cell, given the cells around it. The maps
 * are drawn as text and turned into a LevelMap by Map, and the expected names come from cells
 * picked out of those drawings. Cell coordinates count x from the left and y from the bottom, so y
 * 0 is the last line of a drawing. A further theory reads the shipped tile sets and checks that
 * the art library has the pictures their ground needs.
 */
using System.Text.Json;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Drawing;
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

    /// <summary>
    /// Cells beyond the map's edge count as ground: (0, 2) has nothing above it and the edge to its
    /// left, so it is a plain top and not a left corner. A ledge does not count as ground: (2, 1)
    /// has one on its right and still shows its right side. The ledge itself does join the ground,
    /// so (3, 1) gets the middle piece, and (4, 1), with nothing to its right, the right end.
    /// </summary>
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

    /// <summary>
    /// The pillar at x 1 touches the top of the map, so (1, 4) is a column and not a column top; at
    /// (1, 2) the cell below is empty and it ends. Diagonal neighbours do not matter: (7, 3)
    /// touches the block at (6, 4) by a corner and is still a single. At (3, 0) the ground goes on
    /// to the right, so the column gives way to a left side.
    /// </summary>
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

    // 'B' bark: a trunk on the forest floor with a hollow in it, and a broad block of bark.
    private static readonly string[] Trunk =
    [
        "......................",
        "...BBBB....BBBBBBBBBB.",
        "...B..B....BBBBBBBBBB.",
        "...BBBB....BBBBBBBBBB.",
        "...BBBB....BBBBBBBBBB.",
        "######################",
    ];

    /// <summary>
    /// The hollow is at x 4 and 5, y 3. It makes (3, 3) open on both sides, hence a column, and
    /// gives (4, 2) a top. The cell (4, 4) is open both above and below, and there the top piece
    /// wins. Bark and ordinary ground join up: (3, 1) shows no bottom edge, and (3, 0) below it is
    /// an inner piece of the forest set.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "tile_forest_bark_corner_left")]
    [InlineData(4, 4, "tile_forest_bark_top")]
    [InlineData(6, 4, "tile_forest_bark_corner_right")]
    [InlineData(4, 3, null)]
    [InlineData(3, 3, "tile_forest_bark_column")]
    [InlineData(4, 2, "tile_forest_bark_top")]
    [InlineData(3, 1, "tile_forest_bark_side_left")]
    [InlineData(6, 1, "tile_forest_bark_side_right")]
    [InlineData(3, 0, "tile_forest_inner")]
    [InlineData(0, 0, "tile_forest_top")]
    public void Bark_takes_its_edges_from_every_neighbouring_ground_and_the_ground_keeps_the_theme_s_pictures(int x, int y, string? expected)
    {
        Assert.Equal(expected, TerrainArt.Choose(Map(Trunk, "forest"), x, y));
    }

    [Fact]
    public void A_broad_trunk_shows_knots_on_some_of_its_inside_the_same_ones_every_time_and_the_theme_s_ground_shows_none()
    {
        var map = Map(Trunk, "forest");
        // These are the 24 cells at x 12 to 19 and y 1 to 3, the broad block without its side
        // columns and top row. Between 2 and 12 of them must show a knot.
        var inside = Enumerable.Range(12, 8).SelectMany(x => Enumerable.Range(1, 3).Select(y => (x, y))).ToList();
        var knots = inside.Where(c => TerrainArt.Choose(map, c.x, c.y) == "tile_forest_bark_inner_knot").ToList();

        Assert.All(inside, c => Assert.StartsWith("tile_forest_bark_inner", TerrainArt.Choose(map, c.x, c.y)));
        Assert.InRange(knots.Count, 2, inside.Count / 2);
        // The map is built again for each cell, so the knots must follow from the map's content
        // and the cell, not from chance or from earlier calls.
        Assert.Equal(knots, inside.Where(c => TerrainArt.Choose(Map(Trunk, "forest"), c.x, c.y) == "tile_forest_bark_inner_knot"));
        // The bottom line is ground along its whole width of 22, so Choose gives a name for each
        // cell and null is not expected.
        Assert.DoesNotContain(Enumerable.Range(0, 22), x => TerrainArt.Choose(map, x, 0)!.Contains("knot", StringComparison.Ordinal));
    }

    /// <summary>
    /// Collects the "art" value of the ground tiles in the shipped .tsj tile sets, one theory case
    /// for each such tile.
    /// </summary>
    public static TheoryData<string> GroundSets()
    {
        var sets = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(AssetPaths.Resolve("levels"), "*.tsj"))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var tile in json.RootElement.GetProperty("tiles").EnumerateArray())
            {
                if (tile.GetProperty("type").GetString() == "ground" && tile.TryGetProperty("properties", out var properties))
                {
                    // A ground tile that has properties must have exactly one named "art",
                    // otherwise Single throws. A ground tile with no properties at all is passed
                    // over.
                    sets.Add(properties.EnumerateArray().Single(p => p.GetProperty("name").GetString() == "art").GetProperty("value").GetString()!);
                }
            }
        }

        return sets;
    }

    [Theory]
    [MemberData(nameof(GroundSets))]
    public void Every_ground_set_a_tile_set_offers_has_a_picture_for_every_piece(string set)
    {
        using var library = new ArtLibrary();
        string[] pieces =
        [
            "top", "corner_left", "corner_right", "side_left", "side_right", "inner", "inner_knot", "bottom",
            "bottom_left", "bottom_right", "column", "column_top", "column_bottom", "single",
        ];

        // The list holds the ground pieces, not the ledge's platform pieces. A new tile set must
        // bring all 14, the knot included, as any of them may be asked for by name.
        Assert.All(pieces, piece => Assert.True(library.Exists($"tile_{set}_{piece}"), $"tile_{set}_{piece}"));
    }

    /// <summary>
    /// Builds a map from text lines, which must be at least as long as the first one, since that
    /// sets the width. Any character other than '#', 'B' and '=' is empty.
    /// </summary>
    private static LevelMap Map(string[] rows, string theme = "meadow")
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
                    '#' or 'B' => LevelTileKind.Ground,
                    '=' => LevelTileKind.Ledge,
                    _ => LevelTileKind.Empty,
                };
            }
        }

        // Bark is ordinary ground in the terrain array. What sets it apart is this table, which
        // names another picture set for single cells; cells not in it use the theme's.
        var bark = new Dictionary<(int X, int Y), string>();
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < width; x++)
            {
                if (rows[row][x] == 'B')
                {
                    bark[(x, height - 1 - row)] = "forest_bark";
                }
            }
        }

        return new LevelMap("Level_9_1.tmj", "Level_9_1", width, height, terrain) { Theme = theme, TerrainSets = bark };
    }
}
