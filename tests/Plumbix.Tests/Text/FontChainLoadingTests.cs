/*
 * Checks that text survives bad font input: FontChain.Load skips files it cannot use and logs a
 * warning, and TextLayoutEngine still produces a layout when the chain ends up empty. Each test
 * gets its own folder for the bad files and a LogCapture that collects the warnings; Dispose
 * releases both.
 */
using Plumbix.Engine.Text;

namespace Plumbix.Tests.Text;

public sealed class FontChainLoadingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumbix-fonts-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();

    private IReadOnlyList<string> Warnings => log.Warnings;

    public FontChainLoadingTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Missing_and_broken_font_files_are_skipped_with_one_warning_each()
    {
        string broken = Path.Combine(folder, "Broken.ttf");
        File.WriteAllText(broken, "this is not a font");
        string empty = Path.Combine(folder, "Empty.ttf");
        File.WriteAllBytes(empty, []);
        FontSource[] sources =
        [
            new(Path.Combine(folder, "Missing.ttf")),
            new(broken),
            new(empty),
            FontChain.DefaultSources()[0],
        ];

        using FontChain chain = FontChain.Load(sources);

        // The default font stood fourth in the list but gets index 0, so skipped files leave no
        // gaps in the numbering.
        Assert.Equal(1, chain.Count);
        Assert.Equal(0, chain.FontIndexFor('A'));
        // The total catches a file that is warned about twice, which the Contains checks would let
        // pass.
        Assert.Equal(3, Warnings.Count);
        Assert.Contains(Warnings, w => w.Contains("Missing.ttf"));
        Assert.Contains(Warnings, w => w.Contains("Broken.ttf"));
        Assert.Contains(Warnings, w => w.Contains("Empty.ttf"));
    }

    [Fact]
    public void With_no_fonts_text_still_lays_out_as_placeholder_boxes()
    {
        using FontChain chain = FontChain.Load([new FontSource(Path.Combine(folder, "Nothing.ttf"))]);
        using var engine = new TextLayoutEngine(chain);

        TextLayout layout = engine.Layout("Hello 世界<br><sprite=1> <color=red>x</color>", new TextLayoutOptions { FontSize = 40, Width = 150 });

        Assert.Equal(0, chain.Count);
        Assert.False(chain.HasGlyph('H'));
        // Five letters of "Hello", two Chinese characters and the "x" make 8; spaces and tags add
        // nothing, and the sprite is a quad of another kind.
        Assert.Equal(8, layout.MissingGlyphCount);
        Assert.Equal(8, layout.Quads.Count(q => q.Kind == TextQuadKind.Glyph));
        Assert.Single(layout.Quads, q => q.Kind == TextQuadKind.Sprite);
        // The break accounts for only two lines, so a third shows that wrapping took place.
        Assert.True(layout.Lines.Count >= 3, "the wrap width still applies");
        Assert.All(layout.Lines, line => Assert.True(line.Bounds.Width <= 150));
        Assert.All(layout.Quads.Where(q => q.Kind == TextQuadKind.Glyph), q => Assert.True(q.Destination.Width > 0 && q.Destination.Height > 0));
    }
}
