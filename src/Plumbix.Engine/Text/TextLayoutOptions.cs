using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Text;

/// <summary>How to lay text out: size, box, wrapping, alignment, spacing, colours and outline.</summary>
public readonly record struct TextLayoutOptions
{
    /// <summary>Body text at the reference resolution.</summary>
    public const float DefaultFontSize = 40f;

    /// <summary>Options with the defaults: 40 px white text, top-left, wrapping, no outline.</summary>
    public TextLayoutOptions()
    {
    }

    /// <summary>Font size in pixels (the em size; glyphs rasterise at the nearest whole pixel).</summary>
    public float FontSize { get; init; } = DefaultFontSize;

    /// <summary>Box width: lines wrap to it and align across it. Null: no box, no wrapping, lines align to the widest.</summary>
    public float? Width { get; init; }

    /// <summary>Box height for vertical alignment. Null: the text's own height (alignment has no effect).</summary>
    public float? Height { get; init; }

    /// <summary>Wrap lines longer than <see cref="Width"/> (at spaces; CJK between characters; long words by character).</summary>
    public bool WordWrap { get; init; } = true;

    /// <summary>Left, centre or right.</summary>
    public HorizontalTextAlignment HorizontalAlignment { get; init; }

    /// <summary>Top, middle or bottom.</summary>
    public VerticalTextAlignment VerticalAlignment { get; init; }

    /// <summary>Multiplier of the font's line height (1 = the font's own spacing).</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Colour of text outside any &lt;color&gt; tag.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Outline width in pixels (0 for none); titles use an ink outline.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; init; } = Color.Ink;

    /// <summary>Width over height of sprite picture N; null draws every sprite square.</summary>
    public Func<int, float>? SpriteAspect { get; init; }
}
