/*
 * Checks how a Label lays out and draws text, judged by the draw calls of the last frame. The
 * constructor gives the bed its fonts, then puts a cream "Play" in a box of 800 × 200 at the
 * centre of a canvas. Tests change the label, call Step so that a frame is drawn, and read the
 * glyph positions and colours through Glyphs. LayoutCount and TextSize show what the layout itself
 * did.
 */
using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Testing;
using Plumbix.Engine.Text;
using Plumbix.Engine.UI;
using Plumbix.Tests.Text;

namespace Plumbix.Tests.UI;

public sealed class LabelTests : IDisposable
{
    private static readonly Color Cream = Color.PanelCream;
    private readonly UiTestBed bed = new();
    private readonly Canvas canvas;
    private readonly Label label;

    public LabelTests()
    {
        // The fonts are set before the label exists, so its first layout already uses them and
        // sizes do not depend on the machine's own fonts.
        bed.Host.Systems.Get<UiTextSystem>().UseFonts(SharedFonts.Chain);
        canvas = bed.Canvas();
        label = UiTestBed.Box(canvas, "Title", new Vector2(960, 540), new Vector2(800, 200)).AddComponent<Label>(l =>
        {
            l.Text = "Play";
            l.Color = Cream;
        });
    }

    public void Dispose() => bed.Dispose();

    [Fact]
    public void TheLayoutIsKeptUntilTheTextOrTheSizeChanges()
    {
        bed.Step(3);
        // Three frames with one layout show that it is reused and not rebuilt on every draw.
        Assert.Equal(1, label.LayoutCount);
        var page = Glyphs().First().Image!;
        int pageVersion = page.Version;

        // Assigning an equal text must not count as a change. Colour and group alpha are applied
        // when drawing, so they show in the calls below without a new layout or a write to the
        // atlas page.
        label.Text = "Play";
        label.Color = Color.StarYellow;
        label.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        bed.Step(2);
        Assert.Equal(1, label.LayoutCount);
        Assert.Equal(pageVersion, page.Version);
        Assert.All(Glyphs(), call => Assert.Equal(Color.StarYellow.WithAlpha(0.5f), call.Color));

        label.Text = "Shop";
        bed.Step();
        Assert.Equal(2, label.LayoutCount);

        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 200);
        bed.Step();
        Assert.Equal(3, label.LayoutCount);

        // The canvas scale follows the window, so glyphs are needed at another size even though
        // the label's own rectangle was not touched.
        bed.Window.Width = 1280;
        bed.Window.Height = 720;
        bed.Step(2);
        Assert.Equal(4, label.LayoutCount);
    }

    [Fact]
    public void AWordTooLongForItsBoxIsSetSmallerRatherThanSplitWhenTheLabelMayShrink()
    {
        label.Text = "Sternenrennen";
        label.FontSize = 60;
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(330, 120);
        bed.Step();
        Vector2 split = label.TextSize;

        // A smallest size below FontSize is what allows shrinking; without it the word was split
        // to fit the 330 units.
        label.MinFontSize = 30;
        bed.Step();
        Vector2 shrunk = label.TextSize;

        // Split, the word takes two lines; shrunk, one line of smaller type that fits the width.
        Assert.True(shrunk.Y < split.Y * 0.6f, $"split {split}, shrunk {shrunk}");
        // The half pixel over the width of 330 leaves room for rounding.
        Assert.InRange(shrunk.X, 1f, 330.5f);
    }

    [Fact]
    public void TaggedColoursKeepTheirOwnAndOutlinesDrawFirst()
    {
        label.Text = "Go <color=#FF0000>now</color>";
        label.OutlineThickness = 4;
        label.OutlineColor = Color.Ink;
        bed.Step();

        var colours = Glyphs().Select(call => call.Color).ToList();
        // "Go now" has five visible letters, as the space draws nothing. Five outline glyphs come
        // first, then two in the label's cream and three in the red of the tag. Outlines drawn
        // letter by letter would cover their neighbours' fill.
        Assert.Equal(Enumerable.Repeat(Color.Ink, 5).Concat([Cream, Cream]).Concat(Enumerable.Repeat(new Color(1, 0, 0), 3)), colours);
    }

    [Theory]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Top)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Middle)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Bottom)]
    public void TextSitsInsideItsRectangleAsAligned(HorizontalTextAlignment horizontal, VerticalTextAlignment vertical)
    {
        label.HorizontalAlignment = horizontal;
        label.VerticalAlignment = vertical;
        bed.Step();

        Rect box = label.ScreenRect;
        var glyphs = Glyphs().ToList();
        // The four gaps run from the box edge inwards to the outermost glyph, so a negative one
        // means that text sticks out.
        float left = glyphs.Min(g => g.Destination.X) - box.X;
        float right = box.XMax - glyphs.Max(g => g.Destination.XMax);
        float top = glyphs.Min(g => g.Destination.Y) - box.Y;
        float bottom = box.YMax - glyphs.Max(g => g.Destination.YMax);
        // Glyph bitmaps carry a pixel of padding and may overhang their advance a little.
        Assert.All(new[] { left, right, top, bottom }, gap => Assert.True(gap >= -3, $"text leaves its box by {-gap} px"));
        Assert.True(Placed(horizontal, left, right), $"{horizontal}: {left} px left, {right} px right");
        Assert.True(Placed(vertical, top, bottom), $"{vertical}: {top} px above, {bottom} px below");
    }

    [Fact]
    public void WrappingBreaksLongTextIntoLinesAtTheRectangleWidth()
    {
        label.Text = "Collect every star and the crown";
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 600);
        bed.Step();
        // Height is measured from the highest to the lowest glyph edge. More than twice the height
        // of a single line means that the text was broken over several lines.
        float wrappedHeight = Glyphs().Max(g => g.Destination.YMax) - Glyphs().Min(g => g.Destination.Y);

        label.Wrap = false;
        label.HorizontalAlignment = HorizontalTextAlignment.Left;
        bed.Step();
        float oneLineHeight = Glyphs().Max(g => g.Destination.YMax) - Glyphs().Min(g => g.Destination.Y);
        Assert.True(wrappedHeight > 2 * oneLineHeight, $"{wrappedHeight} vs {oneLineHeight}");
    }

    [Fact]
    public void SpritesDrawTheirSetsArtAtTheQuadSize()
    {
        // The number in the sprite tag is the key into this dictionary, so <sprite=2> draws
        // coin.svg.
        label.SpriteSet = new SpriteSet("test", new Dictionary<int, string> { [2] = "coin.svg" });
        label.Text = "<sprite=2> 25";
        bed.Step();

        var pages = Glyphs().Select(g => g.Image).ToHashSet();
        // The sprite is the one image drawn that is not an atlas page. Below, just its alpha is
        // compared with the text colour, not its red, green and blue.
        var sprite = Assert.Single(bed.Renderer.LastFrame, call => call.Kind == DrawKind.Image && !pages.Contains(call.Image));
        Assert.InRange(sprite.Destination.Height, 20f, 40f);
        Assert.Equal(Cream.A, sprite.Color.A);
    }

    /// <summary>
    /// Aligned to a side, the gap on that side must be small; centred, the two gaps must be nearly
    /// equal, whatever their size.
    /// </summary>
    private static bool Placed(HorizontalTextAlignment alignment, float left, float right) => alignment switch
    {
        HorizontalTextAlignment.Left => left < 10,
        HorizontalTextAlignment.Right => right < 10,
        _ => MathF.Abs(left - right) < 10,
    };

    /// <summary>
    /// The limits are wider than across, because the gaps are measured to the glyphs themselves and
    /// a line of text is taller than its letters.
    /// </summary>
    private static bool Placed(VerticalTextAlignment alignment, float top, float bottom) => alignment switch
    {
        VerticalTextAlignment.Top => top < 20,
        VerticalTextAlignment.Bottom => bottom < 20,
        _ => MathF.Abs(top - bottom) < 20,
    };

    /// <summary>Glyph and outline draws of the last frame: the images that are atlas pages.</summary>
    private IEnumerable<DrawCall> Glyphs()
    {
        // Pages and frame are taken at the moment of the call, so Step must come first and Glyphs
        // must be called again after a later Step.
        var pages = UiTextSystem.EngineFor(bed.Host).Atlas.Pages;
        return bed.Renderer.LastFrame.Where(call => call.Kind == DrawKind.Image && pages.Contains(call.Image!));
    }
}
