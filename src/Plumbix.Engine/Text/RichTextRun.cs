using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Text;

/// <summary>
/// A stretch of label text with one style. <see cref="Text"/> is a slice of the source string (no
/// copy); <see cref="Color"/> is null where no &lt;color&gt; tag applies, so the label's own colour shows.
/// </summary>
public readonly struct RichTextRun
{
    private RichTextRun(RichTextRunKind kind, ReadOnlyMemory<char> text, Color? color, int superscriptLevel, int spriteIndex)
    {
        Kind = kind;
        Text = text;
        Color = color;
        SuperscriptLevel = superscriptLevel;
        SpriteIndex = spriteIndex;
    }

    /// <summary>Text, sprite or line break.</summary>
    public RichTextRunKind Kind { get; }

    /// <summary>The characters of a text run (UTF-16, surrogate pairs kept whole); empty otherwise.</summary>
    public ReadOnlyMemory<char> Text { get; }

    /// <summary>The colour of the innermost open &lt;color&gt; tag, or null.</summary>
    public Color? Color { get; }

    /// <summary>How many &lt;sup&gt; tags are open (0 for normal text).</summary>
    public int SuperscriptLevel { get; }

    /// <summary>Picture number of a sprite run; -1 otherwise.</summary>
    public int SpriteIndex { get; }

    /// <summary>A run of characters.</summary>
    public static RichTextRun ForText(ReadOnlyMemory<char> text, Color? color, int superscriptLevel) =>
        new(RichTextRunKind.Text, text, color, superscriptLevel, -1);

    /// <summary>An inline picture.</summary>
    public static RichTextRun ForSprite(int spriteIndex, Color? color, int superscriptLevel) =>
        new(RichTextRunKind.Sprite, ReadOnlyMemory<char>.Empty, color, superscriptLevel, spriteIndex);

    /// <summary>A forced line break.</summary>
    public static RichTextRun ForLineBreak() => new(RichTextRunKind.LineBreak, ReadOnlyMemory<char>.Empty, null, 0, -1);

    /// <inheritdoc/>
    public override string ToString() => Kind switch
    {
        RichTextRunKind.Text => $"Text \"{Text}\"",
        RichTextRunKind.Sprite => $"Sprite {SpriteIndex}",
        _ => "LineBreak",
    };
}
