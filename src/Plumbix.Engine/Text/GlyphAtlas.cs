using Plumbix.Engine.Drawing;
using Plumbix.Engine.Logging;
using SkiaSharp;

namespace Plumbix.Engine.Text;

/// <summary>
/// Glyph bitmaps for the text on screen, rasterised with SkiaSharp the first time a glyph is asked
/// for at a pixel size and outline width, then kept. Pages are <see cref="RgbaImage"/>s holding white
/// glyphs with coverage in alpha, so a tint colour multiplies straight onto them; outlined entries
/// hold the glyph grown by the outline (stroke and fill), drawn in the outline colour behind the
/// plain glyph. A page calls <see cref="RgbaImage.MarkChanged"/> whenever a glyph lands on it.
/// Not thread-safe: one atlas belongs to one drawing thread.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>Side of a page in pixels unless the constructor says otherwise.</summary>
    public const int DefaultPageSize = 512;

    // Transparent pixels around each bitmap, and between neighbours, so filtering never bleeds.
    private const int Padding = 1;
    private const float PlaceholderWidthEm = 0.5f;
    private const float PlaceholderHeightEm = 0.7f;
    private const float PlaceholderAdvanceEm = 0.62f;
    private const float PlaceholderStrokeEm = 0.07f;
    private const float FallbackAscentEm = 0.8f;
    private const float FallbackDescentEm = 0.2f;

    // Stroke added around the glyphs of a font marked to embolden (a regular weight among bold ones).
    private const float EmboldenStrokeEm = 0.025f;

    private readonly FontChain fonts;
    private readonly List<RgbaImage> pages = [];
    private readonly List<ShelfPacker> packers = [];
    private readonly Dictionary<int, GlyphRef> glyphsByCodePoint = [];
    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = [];
    private readonly Dictionary<(int FontIndex, int PixelSize), SKFont> skFonts = [];
    private readonly Dictionary<int, LineMetrics> lineMetrics = [];
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>An atlas drawing glyphs from <paramref name="fonts"/> (not owned: dispose the chain yourself).</summary>
    public GlyphAtlas(FontChain fonts, int pageSize = DefaultPageSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        this.fonts = fonts;
        PageSize = pageSize;
    }

    /// <summary>The font chain glyphs come from.</summary>
    public FontChain Fonts => fonts;

    /// <summary>Side of every page in pixels.</summary>
    public int PageSize { get; }

    /// <summary>The pages so far; a backend uploads each and uploads again when its Version rises.</summary>
    public IReadOnlyList<RgbaImage> Pages => pages;

    /// <summary>How many glyph entries (per size and outline) the atlas holds.</summary>
    public int GlyphCount => glyphs.Count;

    /// <summary>The pixel size glyphs are rasterised at for a requested font size (whole pixels, at least 1).</summary>
    public static int PixelSizeFor(float fontSize) => Math.Max(1, (int)MathF.Round(fontSize));

    /// <summary>The outline width glyphs are grown by (whole pixels; 0 for none).</summary>
    public static int OutlinePixelsFor(float outlineWidth) => outlineWidth <= 0 ? 0 : Math.Max(1, (int)MathF.Round(outlineWidth));

    /// <summary>Rasterises every character of <paramref name="characters"/> at this size (and outline) ahead of use.</summary>
    public void Prewarm(string characters, float fontSize, float outlineWidth = 0)
    {
        int pixelSize = PixelSizeFor(fontSize);
        int outline = OutlinePixelsFor(outlineWidth);
        for (int i = 0; i < characters.Length; i += CodePoints.LengthAt(characters, i))
        {
            GlyphRef glyph = Lookup(CodePoints.At(characters, i));
            Get(glyph, pixelSize, 0);
            if (outline > 0)
            {
                Get(glyph, pixelSize, outline);
            }
        }
    }

    /// <summary>Releases the native fonts and paint; the pages stay readable.</summary>
    public void Dispose()
    {
        foreach (SKFont font in skFonts.Values)
        {
            font.Dispose();
        }

        skFonts.Clear();
        paint.Dispose();
    }

    /// <summary>The font and glyph for a code point, remembered after the first lookup.</summary>
    internal GlyphRef Lookup(int codePoint)
    {
        if (!glyphsByCodePoint.TryGetValue(codePoint, out GlyphRef glyph))
        {
            glyph = fonts.Resolve(codePoint);
            glyphsByCodePoint[codePoint] = glyph;
        }

        return glyph;
    }

    /// <summary>The glyph at this size and outline, rasterising it on first use; a missing glyph gets a placeholder box.</summary>
    internal AtlasGlyph Get(GlyphRef glyph, int pixelSize, int outline)
    {
        var key = new GlyphKey(glyph.FontIndex, glyph.GlyphId, pixelSize, outline);
        if (!glyphs.TryGetValue(key, out AtlasGlyph entry))
        {
            entry = Rasterise(glyph, pixelSize, outline);
            glyphs[key] = entry;
        }

        return entry;
    }

    /// <summary>Ascent, descent and leading of the first font at this size (fixed ratios when the chain is empty).</summary>
    internal LineMetrics MetricsFor(int pixelSize)
    {
        if (!lineMetrics.TryGetValue(pixelSize, out LineMetrics metrics))
        {
            if (fonts.Count == 0)
            {
                metrics = new LineMetrics(pixelSize * FallbackAscentEm, pixelSize * FallbackDescentEm, 0);
            }
            else
            {
                SKFontMetrics m = FontAt(0, pixelSize).Metrics;
                metrics = new LineMetrics(-m.Ascent, m.Descent, Math.Max(0, m.Leading));
            }

            lineMetrics[pixelSize] = metrics;
        }

        return metrics;
    }

    private AtlasGlyph Rasterise(GlyphRef glyph, int pixelSize, int outline)
    {
        float advance;
        SKPath? path;
        float grow = outline;
        if (glyph.IsMissing)
        {
            advance = pixelSize * PlaceholderAdvanceEm;
            path = PlaceholderPath(pixelSize);
        }
        else
        {
            SKFont font = FontAt(glyph.FontIndex, pixelSize);
            Span<ushort> ids = [glyph.GlyphId];
            Span<float> widths = stackalloc float[1];
            Span<SKRect> bounds = stackalloc SKRect[1];
            font.GetGlyphWidths(ids, widths, bounds, null);
            advance = widths[0];
            path = font.GetGlyphPath(glyph.GlyphId);
            grow += fonts.IsEmboldened(glyph.FontIndex) ? pixelSize * EmboldenStrokeEm / 2f : 0f;
        }

        using (path)
        {
            if (path is null || path.IsEmpty)
            {
                return new AtlasGlyph(null, default, 0, 0, advance);
            }

            return Draw(path, grow, advance);
        }
    }

    /// <summary>Rasterises <paramref name="path"/> grown by <paramref name="grow"/> pixels on every side (stroke and fill).</summary>
    private AtlasGlyph Draw(SKPath path, float grow, float advance)
    {
        SKRect bounds = path.Bounds;
        bounds.Inflate(grow, grow);
        int left = (int)MathF.Floor(bounds.Left) - Padding;
        int top = (int)MathF.Floor(bounds.Top) - Padding;
        int width = (int)MathF.Ceiling(bounds.Right) + Padding - left;
        int height = (int)MathF.Ceiling(bounds.Bottom) + Padding - top;

        if (!TryReserve(width + Padding, height + Padding, out int page, out int x, out int y))
        {
            Log.Warning($"glyph of {width}x{height} px does not fit a {PageSize} px atlas page; not drawn");
            return new AtlasGlyph(null, default, 0, 0, advance);
        }

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Translate(-left, -top);
            paint.Style = grow > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeWidth = grow * 2f;
            canvas.DrawPath(path, paint);
        }

        CopyCoverage(bitmap, pages[page], x, y);
        pages[page].MarkChanged();
        return new AtlasGlyph(pages[page], new Rect(x, y, width, height), left, top, advance);
    }

    /// <summary>Writes white pixels carrying the bitmap's alpha (white premultiplied is white straight).</summary>
    private static void CopyCoverage(SKBitmap bitmap, RgbaImage page, int x, int y)
    {
        ReadOnlySpan<byte> source = bitmap.GetPixelSpan();
        byte[] target = page.Pixels;
        int width = bitmap.Width;
        for (int row = 0; row < bitmap.Height; row++)
        {
            int sourceRow = row * bitmap.RowBytes;
            int targetRow = (((y + row) * page.Width) + x) * 4;
            for (int column = 0; column < width; column++)
            {
                byte alpha = source[sourceRow + (column * 4) + 3];
                int t = targetRow + (column * 4);
                target[t] = 255;
                target[t + 1] = 255;
                target[t + 2] = 255;
                target[t + 3] = alpha;
            }
        }
    }

    private bool TryReserve(int width, int height, out int page, out int x, out int y)
    {
        x = y = 0;
        for (page = 0; page < packers.Count; page++)
        {
            if (packers[page].TryPack(width, height, out x, out y))
            {
                return true;
            }
        }

        if (width > PageSize || height > PageSize)
        {
            return false;
        }

        packers.Add(new ShelfPacker(PageSize));
        pages.Add(new RgbaImage(PageSize, PageSize) { Name = $"glyph atlas page {pages.Count}" });
        page = pages.Count - 1;
        return packers[page].TryPack(width, height, out x, out y);
    }

    private SKFont FontAt(int fontIndex, int pixelSize)
    {
        if (!skFonts.TryGetValue((fontIndex, pixelSize), out SKFont? font))
        {
            font = new SKFont(fonts.Typeface(fontIndex), pixelSize)
            {
                Edging = SKFontEdging.Antialias,
                Subpixel = true,
                Hinting = SKFontHinting.None,
            };
            skFonts[(fontIndex, pixelSize)] = font;
        }

        return font;
    }

    /// <summary>A hollow box sitting on the baseline: what a character no font has looks like.</summary>
    private static SKPath PlaceholderPath(int pixelSize)
    {
        float width = pixelSize * PlaceholderWidthEm;
        float height = pixelSize * PlaceholderHeightEm;
        float stroke = Math.Max(1f, pixelSize * PlaceholderStrokeEm);
        float left = (pixelSize * PlaceholderAdvanceEm - width) / 2f;
        using var builder = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        builder.AddRect(new SKRect(left, -height, left + width, 0), SKPathDirection.Clockwise);
        builder.AddRect(new SKRect(left + stroke, -height + stroke, left + width - stroke, -stroke), SKPathDirection.Clockwise);
        return builder.Detach();
    }

    private readonly record struct GlyphKey(int FontIndex, ushort GlyphId, int PixelSize, int Outline);
}
