namespace Plumbix.Engine.Text;

/// <summary>A glyph of one font of the chain; FontIndex -1 means no font has the character.</summary>
internal readonly record struct GlyphRef(int FontIndex, ushort GlyphId)
{
    public static readonly GlyphRef Missing = new(-1, 0);

    public bool IsMissing => FontIndex < 0;
}
