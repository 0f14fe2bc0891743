/*
 * Checks the shipped meadow and bark pictures as the level drawing needs them: present, of the
 * right natural size, and joining at their edges. Every test asks one library for images, mostly
 * at 64 pixels a tile, and compares single rows, columns or average alpha. AssertColumnsMatch
 * judges side-by-side joins with a small tolerance, while IsInk tells outline pixels from the rest
 * for stacked joins and outlines. Tests that also look at the captured warnings would catch a
 * picture replaced by the placeholder.
 */
using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

/// <summary>The meadow stage's art: every piece its levels draw is there, and the terrain pieces (its own, and the bark a giant trunk is painted with) join without seams.</summary>
public sealed class MeadowArtTests : IDisposable
{
    /// <summary>
    /// Half the 128 units a tile measures in the SVG files, and already a size bucket, so images
    /// come back exactly 64 by 64 and the pixel indexes below hold.
    /// </summary>
    private const int TileSize = 64;

    // Channels may differ a little where one piece is clipped to its silhouette and its neighbour is not.
    private const int SeamTolerance = 12;

    /// <summary>
    /// Declared before the library because fields are initialised in order: the capture is then
    /// listening before the library does anything.
    /// </summary>
    private readonly LogCapture warnings = new();
    private readonly ArtLibrary library = new();

    /// <summary>
    /// Sizes are in tiles, not pixels. A tile is 128 units, so the platform at 2 by 0.5 must
    /// measure 256 by 64 and the rail dot at 0.25 must measure 32 by 32.
    /// </summary>
    [Theory]
    [InlineData("finish_flag.svg", 1, 2)]
    [InlineData("checkpoint.svg", 1, 2)]
    [InlineData("checkpoint_on.svg", 1, 2)]
    [InlineData("box.svg", 1, 1)]
    [InlineData("platform.svg", 2, 0.5)]
    [InlineData("platform_rail_dot.svg", 0.25, 0.25)]
    [InlineData("enemy.svg", 1, 1)]
    [InlineData("enemy_step.svg", 1, 1)]
    [InlineData("enemy_dead.svg", 1, 1)]
    [InlineData("spikes.svg", 1, 1)]
    [InlineData("saw.svg", 1, 1)]
    [InlineData("enemy_hazard.svg", 1, 1)]
    [InlineData("enemy_hazard_deep.svg", 1, 1)]
    [InlineData("teleport_shot.svg", 1, 0.5)]
    [InlineData("teleport_arrive.svg", 1, 1)]
    [InlineData("dialogue_sign.svg", 1, 1)]
    [InlineData("bush.svg", 2, 1)]
    [InlineData("cloud.svg", 2, 1)]
    [InlineData("touch_left.svg", 1, 1)]
    [InlineData("touch_right.svg", 1, 1)]
    [InlineData("touch_jump.svg", 1, 1)]
    [InlineData("touch_fire.svg", 1, 1)]
    [InlineData("tile_meadow_corner_left.svg", 1, 1)]
    [InlineData("tile_meadow_corner_right.svg", 1, 1)]
    [InlineData("tile_meadow_side_left.svg", 1, 1)]
    [InlineData("tile_meadow_side_right.svg", 1, 1)]
    [InlineData("tile_meadow_platform.svg", 1, 1)]
    [InlineData("tile_meadow_platform_left.svg", 1, 1)]
    [InlineData("tile_meadow_platform_right.svg", 1, 1)]
    [InlineData("tile_meadow_bottom.svg", 1, 1)]
    [InlineData("tile_meadow_bottom_left.svg", 1, 1)]
    [InlineData("tile_meadow_bottom_right.svg", 1, 1)]
    [InlineData("tile_meadow_column_top.svg", 1, 1)]
    [InlineData("tile_meadow_column.svg", 1, 1)]
    [InlineData("tile_meadow_column_bottom.svg", 1, 1)]
    [InlineData("tile_meadow_single.svg", 1, 1)]
    public void Each_piece_exists_at_its_size_in_tiles(string name, double tilesWide, double tilesHigh)
    {
        Assert.True(library.Exists(name));
        // The comparison is exact, so a new picture needs a view box that is precisely its size in
        // tiles times 128.
        Assert.Equal(new System.Numerics.Vector2((float)(tilesWide * 128), (float)(tilesHigh * 128)), library.NaturalSize(name));
        Assert.Empty(warnings.Warnings);
    }

    [Theory]
    [InlineData("red")]
    [InlineData("blue")]
    [InlineData("green")]
    [InlineData("yellow")]
    public void Each_colour_has_its_switch_states_and_door_states(string colour)
    {
        // File names are built from the colour, so adding a colour means adding all four pictures
        // under this naming pattern.
        foreach (string name in new[] { $"switch_{colour}", $"switch_{colour}_down", $"door_{colour}", $"door_{colour}_open" })
        {
            Assert.Equal(new System.Numerics.Vector2(128, 128), library.NaturalSize($"{name}.svg"));
        }

        Assert.Empty(warnings.Warnings);
    }

    [Theory]
    [InlineData("red")]
    [InlineData("blue")]
    [InlineData("green")]
    [InlineData("yellow")]
    public void An_open_door_is_much_fainter_than_a_closed_one(string colour)
    {
        // Average alpha over the whole tile stands for how solid the door looks, whatever shape is
        // drawn on it.
        double closed = MeanAlpha(library.Get($"door_{colour}.svg", TileSize, TileSize));
        double open = MeanAlpha(library.Get($"door_{colour}_open.svg", TileSize, TileSize));

        Assert.True(closed > 200, $"closed door mean alpha {closed}");
        // The limit is relative to the closed door: at a closed average of 250, the open one must
        // stay below 100.
        Assert.True(open < closed * 0.4, $"open door mean alpha {open} against closed {closed}");
    }

    // Each pair sits side by side in a run; the seam must look like the same join between two plain
    // pieces of that row, so the left piece's last column matches the plain piece's last column.
    [Theory]
    [InlineData("tile_meadow_corner_left.svg", "tile_meadow_top.svg")]
    [InlineData("tile_meadow_side_left.svg", "tile_meadow_inner.svg")]
    [InlineData("tile_meadow_platform_left.svg", "tile_meadow_platform.svg")]
    [InlineData("tile_meadow_bottom_left.svg", "tile_meadow_bottom.svg")]
    [InlineData("tile_forest_bark_corner_left.svg", "tile_forest_bark_top.svg")]
    [InlineData("tile_forest_bark_side_left.svg", "tile_forest_bark_inner.svg")]
    [InlineData("tile_forest_bark_bottom_left.svg", "tile_forest_bark_bottom.svg")]
    public void A_left_end_meets_the_plain_piece_as_two_plain_pieces_meet(string end, string plain)
    {
        // Column 63 is the edge that touches the next piece on the right. If it equals the plain
        // piece's own last column, whatever follows sees the same neighbour as in a plain run.
        AssertColumnsMatch(library.Get(end, TileSize, TileSize), TileSize - 1, library.Get(plain, TileSize, TileSize), TileSize - 1);
    }

    /// <summary>
    /// The mirror of the left-end test: a right end is joined on its left, so column 0 is compared.
    /// </summary>
    [Theory]
    [InlineData("tile_meadow_corner_right.svg", "tile_meadow_top.svg")]
    [InlineData("tile_meadow_side_right.svg", "tile_meadow_inner.svg")]
    [InlineData("tile_meadow_platform_right.svg", "tile_meadow_platform.svg")]
    [InlineData("tile_meadow_bottom_right.svg", "tile_meadow_bottom.svg")]
    [InlineData("tile_forest_bark_corner_right.svg", "tile_forest_bark_top.svg")]
    [InlineData("tile_forest_bark_side_right.svg", "tile_forest_bark_inner.svg")]
    [InlineData("tile_forest_bark_bottom_right.svg", "tile_forest_bark_bottom.svg")]
    public void A_right_end_meets_the_plain_piece_as_two_plain_pieces_meet(string end, string plain)
    {
        AssertColumnsMatch(library.Get(end, TileSize, TileSize), 0, library.Get(plain, TileSize, TileSize), 0);
    }

    // A side stacks under its corner, under itself and over a bottom corner: the outline down the edge must not jump.
    [Theory]
    [InlineData("tile_meadow_corner_left.svg", "tile_meadow_side_left.svg")]
    [InlineData("tile_meadow_side_left.svg", "tile_meadow_side_left.svg")]
    [InlineData("tile_meadow_corner_right.svg", "tile_meadow_side_right.svg")]
    [InlineData("tile_meadow_side_right.svg", "tile_meadow_side_right.svg")]
    [InlineData("tile_meadow_side_left.svg", "tile_meadow_bottom_left.svg")]
    [InlineData("tile_meadow_side_right.svg", "tile_meadow_bottom_right.svg")]
    [InlineData("tile_meadow_inner.svg", "tile_meadow_bottom.svg")]
    [InlineData("tile_meadow_column_top.svg", "tile_meadow_column.svg")]
    [InlineData("tile_meadow_column.svg", "tile_meadow_column.svg")]
    [InlineData("tile_meadow_column.svg", "tile_meadow_column_bottom.svg")]
    [InlineData("tile_forest_bark_corner_left.svg", "tile_forest_bark_side_left.svg")]
    [InlineData("tile_forest_bark_side_left.svg", "tile_forest_bark_side_left.svg")]
    [InlineData("tile_forest_bark_side_left.svg", "tile_forest_bark_bottom_left.svg")]
    [InlineData("tile_forest_bark_corner_right.svg", "tile_forest_bark_side_right.svg")]
    [InlineData("tile_forest_bark_side_right.svg", "tile_forest_bark_bottom_right.svg")]
    [InlineData("tile_forest_bark_inner.svg", "tile_forest_bark_inner_knot.svg")]
    [InlineData("tile_forest_bark_inner_knot.svg", "tile_forest_bark_bottom.svg")]
    [InlineData("tile_forest_bark_column_top.svg", "tile_forest_bark_column.svg")]
    [InlineData("tile_forest_bark_column.svg", "tile_forest_bark_column_bottom.svg")]
    public void A_side_continues_the_outline_of_the_piece_above(string above, string below)
    {
        // The first name is the upper piece: its bottom row is held against the lower piece's top
        // row, so the order within a pair matters. A piece paired with itself must be able to
        // repeat down a tall wall.
        RgbaImage top = library.Get(above, TileSize, TileSize);
        RgbaImage bottom = library.Get(below, TileSize, TileSize);

        for (int x = 0; x < TileSize; x++)
        {
            // Alpha must be equal, with no tolerance, so the silhouette cannot step sideways
            // between tiles.
            Assert.Equal(top.GetPixel(x, TileSize - 1).A, bottom.GetPixel(x, 0).A);
            // Colour is only compared as ink or not ink, which lets the fill differ a little while
            // the outline has to line up.
            Assert.Equal(IsInk(top.GetPixel(x, TileSize - 1)), IsInk(bottom.GetPixel(x, 0)));
        }
    }

    // A column piece is outlined down both sides, where a side piece has one outline and soil on
    // the other side, and it is solid right across the edges where the next column piece stacks on.
    [Theory]
    [InlineData("tile_meadow_column_top.svg", false, true)]
    [InlineData("tile_meadow_column.svg", true, true)]
    [InlineData("tile_meadow_column_bottom.svg", true, false)]
    public void A_column_piece_is_outlined_on_both_sides_and_opaque_where_it_stacks(string name, bool joinsAbove, bool joinsBelow)
    {
        RgbaImage image = library.Get(name, TileSize, TileSize);
        int middle = TileSize / 2;

        // Samples one pixel in from each side, columns 1 and 62, at half height, away from any
        // rounded corners or caps.
        Assert.True(IsInk(image.GetPixel(1, middle)), "no outline down the left side");
        Assert.True(IsInk(image.GetPixel(TileSize - 2, middle)), "no outline down the right side");
        for (int x = 0; x < TileSize; x++)
        {
            // The flag switches the check on: with joinsAbove false the first half is already true
            // and the top row may be transparent, as for the column's top piece.
            Assert.True(!joinsAbove || image.GetPixel(x, 0).A == 255, $"column {x} is not opaque at the top edge");
            Assert.True(!joinsBelow || image.GetPixel(x, TileSize - 1).A == 255, $"column {x} is not opaque at the bottom edge");
        }

        // A missing file would be drawn as an opaque placeholder, so the absence of warnings
        // confirms that the real picture was measured.
        Assert.Empty(warnings.Warnings);
    }

    // A block on its own is outlined all round: ink at the middle of every edge, soil at its centre.
    [Fact]
    public void A_single_block_is_outlined_all_round()
    {
        RgbaImage image = library.Get("tile_meadow_single.svg", TileSize, TileSize);
        int middle = TileSize / 2;

        Assert.True(IsInk(image.GetPixel(middle, 1)), "top");
        Assert.True(IsInk(image.GetPixel(middle, TileSize - 2)), "bottom");
        Assert.True(IsInk(image.GetPixel(1, middle)), "left");
        Assert.True(IsInk(image.GetPixel(TileSize - 2, middle)), "right");
        // Taken 8 pixels below the exact middle, at (32, 40), where the fill and not the outline
        // is expected.
        Assert.False(IsInk(image.GetPixel(middle, middle + 8)), "centre");
        Assert.Empty(warnings.Warnings);
    }

    public void Dispose()
    {
        // Released in the reverse order of creation, so the capture outlives the library and still
        // covers its disposal.
        library.Dispose();
        warnings.Dispose();
    }

    /// <summary>
    /// Compares one column of an image with one column of a reference, row by row over the full
    /// tile height. Both images must be at least 64 pixels high.
    /// </summary>
    private static void AssertColumnsMatch(RgbaImage image, int column, RgbaImage reference, int referenceColumn)
    {
        for (int y = 0; y < TileSize; y++)
        {
            var got = image.GetPixel(column, y);
            var want = reference.GetPixel(referenceColumn, y);
            // Bytes are widened to int before subtracting, so 10 - 20 gives -10 and counts as 10.
            // The worst of the four channels decides, alpha included.
            int difference = new[] { got.R - want.R, got.G - want.G, got.B - want.B, got.A - want.A }.Max(Math.Abs);
            // The limit is inclusive: a difference of 12 passes and 13 fails.
            Assert.True(difference <= SeamTolerance, $"row {y}: {got} against {want}");
        }
    }

    /// <summary>
    /// Ink is dark and more than half opaque, with a slightly higher limit for blue because the
    /// outline may be a navy tone: 27, 42, 65 counts as ink. A transparent pixel never does,
    /// whatever its colour bytes hold.
    /// </summary>
    private static bool IsInk((byte R, byte G, byte B, byte A) pixel) => pixel.A > 128 && pixel.R < 70 && pixel.G < 70 && pixel.B < 90;

    private static double MeanAlpha(RgbaImage image)
    {
        long sum = 0;
        // Starts at the first alpha byte and steps over whole pixels of four bytes.
        for (int i = 3; i < image.Pixels.Length; i += 4)
        {
            sum += image.Pixels[i];
        }

        // The cast comes before the division, so the fraction is kept. The result runs from 0 for
        // fully transparent to 255 for fully opaque.
        return (double)sum / (image.Width * image.Height);
    }
}
