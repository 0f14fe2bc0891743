namespace Plumbix.Engine.Text;

/// <summary>What a <see cref="TextQuad"/> draws.</summary>
public enum TextQuadKind
{
    /// <summary>A glyph from an atlas page, tinted with the quad's colour.</summary>
    Glyph,

    /// <summary>A glyph's outline from an atlas page, tinted with the outline colour; drawn before all glyphs.</summary>
    Outline,

    /// <summary>Picture <see cref="TextQuad.SpriteIndex"/> of the label's sprite set.</summary>
    Sprite,
}
