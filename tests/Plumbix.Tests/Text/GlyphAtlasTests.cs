/*
 * Checks the glyph atlas through the layout engine: what is drawn into its pages, when a page
 * changes and how glyphs are packed. Laying out text fills the atlas as a side effect, so the
 * tests either follow a quad's Page and Source back to the pixels or compare GlyphCount and the
 * page versions around a second layout. xUnit builds a new instance per test case, so each case
 * starts with its own engine, while the font chain is shared.
 */
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Text;

namespace Plumbix.Tests.Text;

public sealed class GlyphAtlasTests : IDisposable
{
    private const float FontSize = 40f;

    private readonly TextLayoutEngine engine = new(SharedFonts.Chain);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_rasterised_glyph_is_white_coverage_inside_its_source_rectangle()
    {
        TextLayout layout = engine.Layout("Level complete!", new TextLayoutOptions { FontSize = FontSize });

        // The sample contains a space, and the loop demands covered pixels for each quad, so a
        // space must not produce a quad.
        foreach (TextQuad quad in layout.Quads)
        {
            RgbaImage page = Assert.IsType<RgbaImage>(quad.Page);
            int covered = 0;
            for (int y = (int)quad.Source.Y; y < quad.Source.YMax; y++)
            {
                for (int x = (int)quad.Source.X; x < quad.Source.XMax; x++)
                {
                    var (r, g, b, a) = page.GetPixel(x, y);
                    // Only alpha above 128 counts, so a rectangle holding nothing but faint edge
                    // pixels is reported as empty.
                    covered += a > 128 ? 1 : 0;
                    Assert.True(a == 0 || (r == 255 && g == 255 && b == 255), "glyph pixels must be white so the tint multiplies");
                }
            }

            Assert.True(covered > 0, $"the glyph of character {quad.CharacterIndex} is empty");
            Assert.True(page.Version > 0, "the page was written without MarkChanged");
        }
    }

    [Fact]
    public void Laying_out_the_same_text_again_rasterises_nothing()
    {
        var options = new TextLayoutOptions { FontSize = FontSize, OutlineWidth = 3 };
        engine.Layout(LanguageSamples.Vietnamese + LanguageSamples.Japanese, options);
        int glyphs = engine.Atlas.GlyphCount;
        // ToArray fixes the numbers now; a lazy query would run after the second layout and
        // compare the pages with themselves.
        int[] versions = engine.Atlas.Pages.Select(p => p.Version).ToArray();

        engine.Layout(LanguageSamples.Vietnamese + LanguageSamples.Japanese, options);

        Assert.Equal(glyphs, engine.Atlas.GlyphCount);
        Assert.Equal(versions, engine.Atlas.Pages.Select(p => p.Version));
    }

    [Fact]
    public void Prewarming_the_texts_leaves_nothing_to_rasterise_at_layout()
    {
        engine.Prewarm(LanguageSamples.All, FontSize);
        int glyphs = engine.Atlas.GlyphCount;
        int[] versions = engine.Atlas.Pages.Select(p => p.Version).ToArray();

        // Uses the prewarmed font size and no outline. Width only moves the line breaks, so it
        // asks for no new glyph images.
        engine.Layout(LanguageSamples.Korean + LanguageSamples.Chinese + LanguageSamples.Turkish, new TextLayoutOptions { FontSize = FontSize, Width = 500 });

        Assert.Equal(glyphs, engine.Atlas.GlyphCount);
        Assert.Equal(versions, engine.Atlas.Pages.Select(p => p.Version));
    }

    [Fact]
    public void Small_pages_fill_up_into_more_pages_without_overlapping_glyphs()
    {
        using var small = new TextLayoutEngine(SharedFonts.Chain, atlasPageSize: 128);
        TextLayout layout = small.Layout(LanguageSamples.Chinese + LanguageSamples.Japanese, new TextLayoutOptions { FontSize = FontSize });
        // A repeated character reuses its rectangle, so duplicates go first; otherwise the pair
        // check below would find a glyph overlapping itself.
        var placed = layout.Quads.Select(q => (q.Page, q.Source)).Distinct().ToList();

        Assert.True(small.Atlas.Pages.Count > 1, $"{small.Atlas.Pages.Count} page(s)");
        Assert.All(placed, p => Assert.True(p.Source.X >= 0 && p.Source.Y >= 0 && p.Source.XMax <= 128 && p.Source.YMax <= 128));
        for (int i = 0; i < placed.Count; i++)
        {
            for (int j = i + 1; j < placed.Count; j++)
            {
                // Equal coordinates on different pages are fine, so only pairs on the same page
                // are compared.
                Assert.False(placed[i].Page == placed[j].Page && placed[i].Source.Overlaps(placed[j].Source), $"glyphs {i} and {j} overlap");
            }
        }
    }

    // The largest caption (84 with a 6 outline) on a 3840×2160 screen, twice the reference canvas.
    [Theory]
    [InlineData("WM@")]
    [InlineData("龍鬱")]
    [InlineData("뷁읽")]
    public void The_largest_caption_on_a_4k_screen_fits_a_default_page(string text)
    {
        // Twice the caption sizes: 84 × 2 = 168 and 6 × 2 = 12. New samples must avoid surrogate
        // pairs, because text.Length below counts UTF-16 units.
        TextLayout layout = engine.Layout(text, new TextLayoutOptions { FontSize = 168, OutlineWidth = 12 });

        // A glyph too big for a page is left out of the layout, so every character must have both quads.
        Assert.Equal(text.Length, layout.Quads.Count(q => q.Kind == TextQuadKind.Glyph && q.Page is not null));
        Assert.Equal(text.Length, layout.Quads.Count(q => q.Kind == TextQuadKind.Outline && q.Page is not null));
    }
}
