using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Text;

/// <summary>
/// The result of laying text out: its lines, its size and the quads to draw, in drawing order
/// (all outline quads first, then glyphs and sprites). A layout can be refilled by
/// <see cref="TextLayoutEngine.Layout(string, in TextLayoutOptions, TextLayout)"/> to reuse its lists.
/// </summary>
public sealed class TextLayout
{
    internal readonly List<TextQuad> QuadList = [];
    internal readonly List<TextLine> LineList = [];

    /// <summary>Quads in drawing order.</summary>
    public IReadOnlyList<TextQuad> Quads => QuadList;

    /// <summary>Lines from top to bottom (at least one, possibly empty).</summary>
    public IReadOnlyList<TextLine> Lines => LineList;

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The block of lines as placed in the box (y down from its top-left).</summary>
    public Rect Bounds { get; internal set; }

    /// <summary>
    /// Laid-out characters: the code points of the text without its tags and line breaks, each
    /// sprite counting as one. Quads and lines refer to characters by this numbering.
    /// </summary>
    public int CharacterCount { get; internal set; }

    /// <summary>Characters no font of the chain has (drawn as placeholder boxes).</summary>
    public int MissingGlyphCount { get; internal set; }

    /// <summary>True when a word did not fit the width and was split between characters.</summary>
    public bool BrokeWords { get; internal set; }

    internal void Clear()
    {
        QuadList.Clear();
        LineList.Clear();
        Size = Vector2.Zero;
        Bounds = default;
        MissingGlyphCount = 0;
        BrokeWords = false;
        CharacterCount = 0;
    }
}
