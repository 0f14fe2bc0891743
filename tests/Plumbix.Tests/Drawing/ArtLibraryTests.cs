/*
 * Checks the library that turns SVG files into cached pixel images, both on the art shipped with
 * the game and on a small temporary folder. The constructor writes one good and one broken file
 * there, and a log capture counts the warnings each test causes. Requests go through Get, which
 * rounds the wanted size up to a bucket, so several tests compare references to tell a cached
 * image from a new one. The tests share the "Global" collection, which keeps xUnit from running
 * them alongside others in it.
 */
using Plumbix.Engine.Assets;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;

namespace Plumbix.Tests.Drawing;

[Collection("Global")]
public sealed class ArtLibraryTests : IDisposable
{
    /// <summary>
    /// Twice as wide as high and one flat colour, so natural size and pixel values can be checked
    /// exactly.
    /// </summary>
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 64"><rect width="128" height="64" fill="#3DBE6C"/></svg>""";

    /// <summary>
    /// xUnit builds a new instance for each case, so the random name gives every case a folder of
    /// its own to delete.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"plumbix-art-{Guid.NewGuid():N}");
    private readonly LogCapture warnings = new();

    public ArtLibraryTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllText(Path.Combine(folder, "sub", "square.svg"), Square);
        // The markup stops inside a tag, so the file exists but cannot be parsed, a different
        // failure from a missing file.
        File.WriteAllText(Path.Combine(folder, "broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");
    }

    public static TheoryData<string> ShippedArt()
    {
        string art = AssetPaths.Resolve("art");
        var names = new TheoryData<string>();
        foreach (string path in Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).Order())
        {
            // Names are relative to the art folder with forward slashes on every platform, the
            // form used to ask for art in a subfolder.
            names.Add(Path.GetRelativePath(art, path).Replace(Path.DirectorySeparatorChar, '/'));
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(ShippedArt))]
    public void Shipped_art_rasterises_with_something_drawn_and_no_warning(string name)
    {
        using var library = new ArtLibrary();
        var natural = library.NaturalSize(name);

        // A quarter of the natural size keeps the run over all shipped files cheap while still
        // drawing the whole picture.
        RgbaImage image = library.Get(name, natural.X / 4, natural.Y / 4);

        Assert.Empty(warnings.Warnings);
        // Pixels are four bytes each with alpha last, so pixel i has its alpha at i * 4 + 3. One
        // pixel that is not fully transparent is enough.
        Assert.Contains(Enumerable.Range(0, image.Width * image.Height), i => image.Pixels[(i * 4) + 3] > 0);
        Assert.DoesNotContain("placeholder", image.Name);
    }

    [Fact]
    public void Meadow_tiles_are_opaque_at_their_sides_and_bottom_so_they_tile_without_seams()
    {
        using var library = new ArtLibrary();
        foreach (string tile in new[] { "tile_meadow_top.svg", "tile_meadow_inner.svg" })
        {
            RgbaImage image = library.Get(tile, 64, 64);
            // Rows 16 to 63 of a 64-pixel tile are checked at both sides; the top quarter is left
            // out, so a tile may have an uneven upper edge there.
            for (int y = image.Height / 4; y < image.Height; y++)
            {
                Assert.Equal(255, image.GetPixel(0, y).A);
                Assert.Equal(255, image.GetPixel(image.Width - 1, y).A);
            }

            Assert.Equal(255, image.GetPixel(image.Width / 2, image.Height - 1).A);
        }
    }

    [Fact]
    public void Art_is_found_with_or_without_its_extension()
    {
        using var library = new ArtLibrary(folder);

        RgbaImage bare = library.Get("sub/square", 32, 16);
        RgbaImage named = library.Get("sub/square.svg", 32, 16);

        Assert.Empty(warnings.Warnings);
        Assert.Equal(named.GetPixel(16, 8), bare.GetPixel(16, 8));
        Assert.DoesNotContain("placeholder", bare.Name);
    }

    /// <summary>
    /// The last two names lead out of the art folder and are refused as paths, so their warning is
    /// not required to hold a full path.
    /// </summary>
    [Theory]
    [InlineData("missing.svg", "not found", true)]
    [InlineData("broken.svg", "not a valid SVG", true)]
    [InlineData("../outside.svg", "not a path inside the art folder", false)]
    [InlineData("/etc/passwd", "not a path inside the art folder", false)]
    public void Bad_art_draws_the_placeholder_and_warns_once_naming_the_file_and_reason(string name, string reason, bool namesItsPath)
    {
        using var library = new ArtLibrary(folder);

        RgbaImage first = library.Get(name, 64, 64);
        RgbaImage again = library.Get(name, 64, 64);
        RgbaImage larger = library.Get(name, 200, 100);

        // Three requests in two sizes still leave one warning, so the report is kept per file and
        // not per image.
        string warning = Assert.Single(warnings.Warnings);
        Assert.Contains(name, warning);
        Assert.Contains(reason, warning);
        if (namesItsPath)
        {
            Assert.Contains(Path.Combine(folder, name), warning);
        }

        Assert.Same(first, again);
        // Placeholders follow the same size buckets as real art: 200 rounds up to 208 and 100 to
        // 112, the next multiples of 16.
        Assert.Equal((208, 112), (larger.Width, larger.Height));
        Assert.False(library.Exists(name));
        Assert.Equal(PlaceholderColours(first), PlaceholderColours(larger));
    }

    [Fact]
    public void Bad_art_first_met_on_a_quiet_thread_is_still_reported_once_when_the_game_uses_it()
    {
        using var library = new ArtLibrary(folder);
        // The first look fails while logging is silenced on this thread. That failure must not use
        // up the single warning, or the game would later draw a placeholder with nothing in the
        // log.
        using (Log.QuietOnThisThread())
        {
            Assert.False(library.Exists("broken.svg"));
        }

        Assert.Empty(warnings.Warnings);
        Assert.False(library.Exists("broken.svg"));
        library.Get("broken.svg", 64, 64);

        Assert.Contains("broken.svg", Assert.Single(warnings.Warnings));
    }

    [Fact]
    public void The_placeholder_is_loud_magenta_and_dark_with_a_white_mark()
    {
        RgbaImage image = Placeholder.Create(64, 64);

        // The names come out of a sorted set, hence the alphabetical order here.
        Assert.Equal(new[] { "dark", "magenta", "white" }, PlaceholderColours(image));
        Assert.All(Enumerable.Range(0, 64 * 64), i => Assert.Equal(255, image.Pixels[(i * 4) + 3]));
    }

    [Fact]
    public void The_same_size_bucket_returns_the_same_image_and_another_bucket_a_new_one()
    {
        using var library = new ArtLibrary(folder);

        // Width 100 and 110.5 both round up to 112, and height 50 and 49 both to 64, so the first
        // two requests share an image. Width 120 rounds to 128 and needs another.
        RgbaImage first = library.Get("sub/square.svg", 100, 50);
        RgbaImage sameBucket = library.Get("sub/square.svg", 110.5f, 49);
        RgbaImage otherBucket = library.Get("sub/square.svg", 120, 50);

        Assert.Same(first, sameBucket);
        Assert.Equal((112, 64), (first.Width, first.Height));
        Assert.NotSame(first, otherBucket);
        Assert.Equal((128, 64), (otherBucket.Width, otherBucket.Height));
        Assert.Equal(new System.Numerics.Vector2(128, 64), library.NaturalSize("sub/square.svg"));
        // The fill #3DBE6C is 61, 190, 108 in decimal, read at the middle of the 112 by 64 image.
        Assert.Equal((61, 190, 108, 255), first.GetPixel(56, 32));
        Assert.Empty(warnings.Warnings);
    }

    [Fact]
    public void Only_a_few_sizes_are_kept_per_file_the_most_recently_used_survive()
    {
        using var library = new ArtLibrary(folder);
        RgbaImage kept = library.Get("sub/square.svg", 16, 16);
        RgbaImage dropped = library.Get("sub/square.svg", 32, 32);
        // Two sizes are already held, so the loop starts at 2 and fills the file's allowance
        // exactly, with widths 48, 64 and so on.
        for (int i = 2; i < ArtLibrary.SizesKeptPerFile; i++)
        {
            library.Get("sub/square.svg", 16 * (i + 1), 16);
        }

        library.Get("sub/square.svg", 16, 16); // touch: now the newest
        library.Get("sub/square.svg", 512, 512); // one size too many: the oldest goes

        Assert.Equal(ArtLibrary.SizesKeptPerFile, library.CachedImageCount);
        // The kept size is asked for first. Asking for the dropped size draws it anew and can
        // itself push out another size.
        Assert.Same(kept, library.Get("sub/square.svg", 16, 16));
        Assert.NotSame(dropped, library.Get("sub/square.svg", 32, 32));
    }

    public void Dispose()
    {
        warnings.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Lists which of the three placeholder colours occur, by exact match. Blended edge pixels
    /// match none of them and are ignored, so images of different sizes can be compared.
    /// </summary>
    private static string[] PlaceholderColours(RgbaImage image)
    {
        var seen = new SortedSet<string>();
        for (int i = 0; i < image.Pixels.Length; i += 4)
        {
            var colour = Color.FromBytes(image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
            if (colour == Placeholder.Magenta)
            {
                seen.Add("magenta");
            }
            else if (colour == Placeholder.Dark)
            {
                seen.Add("dark");
            }
            else if (colour == Color.White)
            {
                seen.Add("white");
            }
        }

        return [.. seen];
    }
}
