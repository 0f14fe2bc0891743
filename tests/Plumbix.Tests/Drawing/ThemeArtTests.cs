using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Tests.Drawing;

/// <summary>The stage themes' backgrounds and the stage list's cards: every theme has both layers, the far layer repeats sideways without a seam.</summary>
public sealed class ThemeArtTests : IDisposable
{
    private const int LayerWidth = 384;
    private const int LayerHeight = 216;

    // Rounding and anti-aliasing leave a few levels between neighbouring columns; a cut leaves far more.
    private const int SeamTolerance = 8;

    private static readonly Vector2 ScreenSize = new(1920, 1080);

    private readonly LogCapture warnings = new();
    private readonly ArtLibrary library = new();

    public static TheoryData<string> Themes() => ["meadow", "forest", "desert", "snow", "crystal", "forge", "cloud", "night"];

    [Theory]
    [MemberData(nameof(Themes))]
    public void Each_theme_has_an_opaque_sky_and_a_far_layer_open_at_the_top_both_screen_sized(string theme)
    {
        string sky = $"bg_{theme}_sky";
        string hills = $"bg_{theme}_hills";

        Assert.Equal(ScreenSize, library.NaturalSize(sky));
        Assert.Equal(ScreenSize, library.NaturalSize(hills));
        RgbaImage skyImage = library.Get(sky, LayerWidth, LayerHeight);
        RgbaImage hillsImage = library.Get(hills, LayerWidth, LayerHeight);
        Assert.All(Enumerable.Range(0, skyImage.Width * skyImage.Height), i => Assert.Equal(255, skyImage.Pixels[(i * 4) + 3]));
        for (int x = 0; x < hillsImage.Width; x++)
        {
            Assert.Equal(0, hillsImage.GetPixel(x, 0).A);
            Assert.Equal(255, hillsImage.GetPixel(x, hillsImage.Height - 1).A);
        }

        Assert.Empty(warnings.Warnings);
    }

    // Copies of the far layer sit side by side, so its last column runs straight into its first: that step
    // must look like the step between any two neighbouring columns beside it, not like a cut.
    [Theory]
    [MemberData(nameof(Themes))]
    public void A_far_layer_meets_its_own_copy_without_a_seam(string theme)
    {
        AssertJoinsItsCopy(library.Get($"bg_{theme}_hills", LayerWidth, LayerHeight));
    }

    public static TheoryData<string> LookLayers()
    {
        var layers = new TheoryData<string>();
        foreach (var (theme, look) in Plumbix.Game.Scenes.LevelLooks.Known)
        {
            var dressed = Plumbix.Game.Scenes.LevelLooks.Find(theme, look)!;
            foreach (var layer in dressed.Layers.Skip(1))
            {
                layers.Add(dressed.Art(layer));
            }
        }

        return layers;
    }

    // Every look's nearer layers repeat sideways like the themes' own; the sky stays put and need not.
    [Theory]
    [MemberData(nameof(LookLayers))]
    public void Every_repeating_layer_of_every_look_meets_its_own_copy_without_a_seam(string layer)
    {
        Assert.Equal(ScreenSize, library.NaturalSize(layer));
        AssertJoinsItsCopy(library.Get(layer, LayerWidth, LayerHeight));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Each_stage_has_a_four_by_three_card_with_rounded_corners(int stage)
    {
        string card = $"stage_{stage}";

        Assert.Equal(new Vector2(480, 360), library.NaturalSize(card));
        RgbaImage image = library.Get(card, 240, 180);
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Equal(0, image.GetPixel(image.Width - 1, image.Height - 1).A);
        Assert.Equal(255, image.GetPixel(image.Width / 2, image.Height / 2).A);
        Assert.Empty(warnings.Warnings);
    }

    [Theory]
    [InlineData("panel_ribbon", 6)]
    [InlineData("button_play", 1)]
    [InlineData("icon_back", 1)]
    [InlineData("icon_settings", 1)]
    [InlineData("icon_speedrun", 1)]
    [InlineData("icon_star_empty", 1)]
    public void Each_menu_piece_exists_at_its_aspect(string name, float widthPerHeight)
    {
        Vector2 size = library.NaturalSize(name);

        Assert.True(library.Exists(name));
        Assert.Equal(widthPerHeight, size.X / size.Y, 3);
        Assert.Empty(warnings.Warnings);
    }

    public void Dispose()
    {
        library.Dispose();
        warnings.Dispose();
    }

    private static void AssertJoinsItsCopy(RgbaImage image)
    {
        int last = image.Width - 1;
        for (int y = 0; y < image.Height; y++)
        {
            int seam = Step(image, last, 0, y);
            int beside = Math.Max(Step(image, 0, 1, y), Step(image, last - 1, last, y));
            Assert.True(seam <= beside + SeamTolerance, $"row {y}: the join steps by {seam}, the columns beside it by {beside}");
        }
    }

    // The largest channel difference between two pixels as they look over a background (premultiplied),
    // so a barely covered pixel does not count by its colour alone.
    private static int Step(RgbaImage image, int fromColumn, int toColumn, int y)
    {
        var a = image.GetPixel(fromColumn, y);
        var b = image.GetPixel(toColumn, y);
        return new[]
        {
            (a.R * a.A) - (b.R * b.A),
            (a.G * a.A) - (b.G * b.A),
            (a.B * a.A) - (b.B * b.A),
            (a.A - b.A) * 255,
        }.Max(Math.Abs) / 255;
    }
}
