using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Text;

/// <summary>
/// Lays rich label text out into lines and quads with real font metrics, rasterising the glyphs it
/// needs into its <see cref="Atlas"/>. Reuses its scratch lists between calls, so it is meant for one
/// thread (the UI's); cache the layouts of labels whose text, size and width have not changed.
/// </summary>
public sealed class TextLayoutEngine : IDisposable
{
    /// <summary>Size of superscript text relative to the text around it.</summary>
    public const float SuperscriptScale = 0.6f;

    /// <summary>How far superscript text is raised, as a fraction of the surrounding font size.</summary>
    public const float SuperscriptRaise = 0.35f;

    // Space for whitespace that no font has (an empty chain), as a fraction of the font size.
    private const float FallbackSpaceEm = 0.28f;
    private const float WidthTolerance = 0.01f;
    private const int ObjectReplacement = 0xFFFC;

    private readonly RichTextParser parser = new();
    private readonly List<RichTextRun> runs = [];
    private readonly List<LayoutItem> items = [];
    private readonly List<(int Start, int End, float Width)> lineRanges = [];
    private readonly List<TextQuad> outlineQuads = [];
    private int lineBreakCount;

    /// <summary>An engine with its own atlas over <paramref name="fonts"/> (the chain stays the caller's to dispose).</summary>
    public TextLayoutEngine(FontChain fonts, int atlasPageSize = GlyphAtlas.DefaultPageSize)
    {
        Atlas = new GlyphAtlas(fonts, atlasPageSize);
    }

    /// <summary>The glyph pages quads point into; upload its pages to draw.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>Lays <paramref name="text"/> out into a new layout.</summary>
    public TextLayout Layout(string text, in TextLayoutOptions options)
    {
        var layout = new TextLayout();
        Layout(text, options, layout);
        return layout;
    }

    /// <summary>Lays <paramref name="text"/> out into <paramref name="layout"/>, replacing what it held (no new lists).</summary>
    public void Layout(string text, in TextLayoutOptions options, TextLayout layout)
    {
        layout.Clear();
        int pixelSize = GlyphAtlas.PixelSizeFor(options.FontSize);
        LineMetrics metrics = Atlas.MetricsFor(pixelSize);
        float lineHeight = metrics.Height * options.LineSpacing;

        parser.ParseInto(text, runs);
        layout.MissingGlyphCount = BuildItems(options);
        layout.CharacterCount = items.Count - lineBreakCount;
        float? wrapWidth = options.WordWrap ? options.Width : null;
        layout.BrokeWords = BreakLines(wrapWidth);

        float blockWidth = 0;
        foreach (var range in lineRanges)
        {
            blockWidth = Math.Max(blockWidth, range.Width);
        }

        float blockHeight = lineRanges.Count * lineHeight;
        float boxWidth = options.Width ?? blockWidth;
        float boxHeight = options.Height ?? blockHeight;
        float blockTop = options.VerticalAlignment switch
        {
            VerticalTextAlignment.Middle => (boxHeight - blockHeight) / 2f,
            VerticalTextAlignment.Bottom => boxHeight - blockHeight,
            _ => 0f,
        };

        // Centre the font's ascent-to-descent box in each line's slot, whatever the spacing.
        float baselineInSlot = ((lineHeight - metrics.Ascent - metrics.Descent) / 2f) + metrics.Ascent;
        int outline = GlyphAtlas.OutlinePixelsFor(options.OutlineWidth);
        float blockLeft = float.MaxValue;
        outlineQuads.Clear();
        for (int line = 0; line < lineRanges.Count; line++)
        {
            var (start, end, width) = lineRanges[line];
            float x = options.HorizontalAlignment switch
            {
                HorizontalTextAlignment.Center => (boxWidth - width) / 2f,
                HorizontalTextAlignment.Right => boxWidth - width,
                _ => 0f,
            };
            float top = blockTop + (line * lineHeight);
            float baseline = top + baselineInSlot;
            int firstCharacter = start < items.Count ? items[start].CharacterIndex : layout.CharacterCount;
            layout.LineList.Add(new TextLine(new Rect(x, top, width, lineHeight), baseline, firstCharacter, end - start));
            blockLeft = Math.Min(blockLeft, x);
            EmitLine(start, end, x, baseline, outline, options, layout.QuadList);
        }

        if (outlineQuads.Count > 0)
        {
            layout.QuadList.InsertRange(0, outlineQuads);
        }

        layout.Size = new Vector2(blockWidth, blockHeight);
        layout.Bounds = new Rect(blockLeft, blockTop, blockWidth, blockHeight);
    }

    /// <summary>Rasterises the characters of <paramref name="characters"/> ahead of use (tags are not parsed).</summary>
    public void Prewarm(string characters, float fontSize, float outlineWidth = 0) => Atlas.Prewarm(characters, fontSize, outlineWidth);

    /// <summary>Releases the atlas's native resources.</summary>
    public void Dispose() => Atlas.Dispose();

    /// <summary>Turns runs into measured items; returns how many characters no font has.</summary>
    private int BuildItems(in TextLayoutOptions options)
    {
        items.Clear();
        lineBreakCount = 0;
        int missing = 0;
        foreach (RichTextRun run in runs)
        {
            if (run.Kind == RichTextRunKind.LineBreak)
            {
                items.Add(new LayoutItem { Kind = ItemKind.LineBreak, CharacterIndex = items.Count - lineBreakCount });
                lineBreakCount++;
                continue;
            }

            float scale = MathF.Pow(SuperscriptScale, run.SuperscriptLevel);
            float raise = RaiseFor(run.SuperscriptLevel, options.FontSize);
            int pixelSize = GlyphAtlas.PixelSizeFor(options.FontSize * scale);
            if (run.Kind == RichTextRunKind.Sprite)
            {
                items.Add(SpriteItem(run, pixelSize, raise, options) with { CharacterIndex = items.Count - lineBreakCount });
                continue;
            }

            Color color = run.Color ?? options.Color;
            ReadOnlySpan<char> chars = run.Text.Span;
            for (int i = 0; i < chars.Length; i += CodePoints.LengthAt(chars, i))
            {
                int codePoint = CodePoints.At(chars, i);
                if (codePoint < ' ' && codePoint != '\t')
                {
                    continue;
                }

                if (codePoint == '\t')
                {
                    codePoint = ' ';
                }

                GlyphRef glyph = Atlas.Lookup(codePoint);
                if (glyph.IsMissing && char.IsWhiteSpace((char)Math.Min(codePoint, char.MaxValue)))
                {
                    items.Add(new LayoutItem
                {
                    Kind = ItemKind.Glyph,
                    CodePoint = codePoint,
                    Advance = pixelSize * FallbackSpaceEm,
                    CharacterIndex = items.Count - lineBreakCount,
                });
                    continue;
                }

                missing += glyph.IsMissing ? 1 : 0;
                AtlasGlyph fill = Atlas.Get(glyph, pixelSize, 0);
                items.Add(new LayoutItem
                {
                    Kind = ItemKind.Glyph,
                    CodePoint = codePoint,
                    Glyph = glyph,
                    Fill = fill,
                    Advance = fill.Advance,
                    PixelSize = pixelSize,
                    Raise = raise,
                    Color = color,
                    CharacterIndex = items.Count - lineBreakCount,
                });
            }
        }

        return missing;
    }

    private LayoutItem SpriteItem(RichTextRun run, int pixelSize, float raise, in TextLayoutOptions options)
    {
        // A picture as tall as the font's ascent at its size, centred on the ascent-to-descent box.
        LineMetrics metrics = Atlas.MetricsFor(pixelSize);
        float side = metrics.Ascent;
        float aspect = options.SpriteAspect?.Invoke(run.SpriteIndex) ?? 1f;
        float width = side * (aspect > 0 && float.IsFinite(aspect) ? aspect : 1f);
        float centreAboveBaseline = (metrics.Ascent - metrics.Descent) / 2f;
        return new LayoutItem
        {
            Kind = ItemKind.Sprite,
            CodePoint = ObjectReplacement,
            Advance = width,
            SpriteIndex = run.SpriteIndex,
            SpriteHeight = side,
            Raise = raise + centreAboveBaseline + (side / 2f),
        };
    }

    private static float RaiseFor(int superscriptLevel, float fontSize)
    {
        float raise = 0;
        float size = fontSize;
        for (int level = 0; level < superscriptLevel; level++)
        {
            raise += size * SuperscriptRaise;
            size *= SuperscriptScale;
        }

        return raise;
    }

    /// <summary>Greedy line breaking: the last break opportunity that fits, else by character (then true: a word was split).</summary>
    private bool BreakLines(float? wrapWidth)
    {
        bool brokeWords = false;
        lineRanges.Clear();
        int lineStart = 0;
        int lastBreak = -1;
        float x = 0;
        int i = 0;
        while (i < items.Count)
        {
            LayoutItem item = items[i];
            if (item.Kind == ItemKind.LineBreak)
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                i++;
                continue;
            }

            if (i > lineStart && LineBreakRules.CanBreakBetween(items[i - 1].CodePoint, item.CodePoint))
            {
                lastBreak = i;
            }

            bool hangs = LineBreakRules.IsBreakingSpace(item.CodePoint);
            if (wrapWidth is { } limit && !hangs && i > lineStart && x + item.Advance > limit + WidthTolerance)
            {
                int end = lastBreak > lineStart ? lastBreak : i;
                brokeWords |= lastBreak <= lineStart;
                AddLine(lineStart, end);
                lineStart = end;
                lastBreak = -1;
                x = 0;
                i = end;
                continue;
            }

            x += item.Advance;
            i++;
        }

        AddLine(lineStart, items.Count);
        return brokeWords;
    }

    private void AddLine(int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && LineBreakRules.IsBreakingSpace(items[visibleEnd - 1].CodePoint))
        {
            visibleEnd--;
        }

        float width = 0;
        for (int i = start; i < visibleEnd; i++)
        {
            width += items[i].Advance;
        }

        lineRanges.Add((start, end, width));
    }

    private void EmitLine(int start, int end, float x, float baseline, int outline, in TextLayoutOptions options, List<TextQuad> quads)
    {
        float pen = x;
        for (int i = start; i < end; i++)
        {
            LayoutItem item = items[i];
            if (item.Kind == ItemKind.Sprite)
            {
                var destination = new Rect(pen, baseline - item.Raise, item.Advance, item.SpriteHeight);
                quads.Add(new TextQuad(TextQuadKind.Sprite, null, default, destination, Color.White, item.SpriteIndex, item.CharacterIndex));
            }
            else if (item.Kind == ItemKind.Glyph && item.Fill.Page is not null)
            {
                // Whole-pixel origins keep glyphs as sharp as they were rasterised.
                float originX = MathF.Round(pen);
                float originY = MathF.Round(baseline - item.Raise);
                quads.Add(GlyphQuad(TextQuadKind.Glyph, item.Fill, originX, originY, item.Color, item.CharacterIndex));
                if (outline > 0)
                {
                    AtlasGlyph grown = Atlas.Get(item.Glyph, item.PixelSize, outline);
                    if (grown.Page is not null)
                    {
                        outlineQuads.Add(GlyphQuad(TextQuadKind.Outline, grown, originX, originY, options.OutlineColor, item.CharacterIndex));
                    }
                }
            }

            pen += item.Advance;
        }
    }

    private static TextQuad GlyphQuad(TextQuadKind kind, AtlasGlyph glyph, float originX, float originY, Color color, int characterIndex)
    {
        var destination = new Rect(originX + glyph.OffsetX, originY + glyph.OffsetY, glyph.Source.Width, glyph.Source.Height);
        return new TextQuad(kind, glyph.Page, glyph.Source, destination, color, -1, characterIndex);
    }

    private enum ItemKind
    {
        Glyph,
        Sprite,
        LineBreak,
    }

    private struct LayoutItem
    {
        public ItemKind Kind;
        public int CodePoint;
        public float Advance;
        public GlyphRef Glyph;
        public AtlasGlyph Fill;
        public int PixelSize;

        /// <summary>Glyphs: how far above the baseline the glyph's origin sits. Sprites: how far above it the top edge is.</summary>
        public float Raise;
        public Color Color;
        public int SpriteIndex;
        public float SpriteHeight;
        public int CharacterIndex;
    }
}
