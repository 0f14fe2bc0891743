using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Text;

/// <summary>
/// One rectangle to draw for a text layout. Glyph and outline quads copy <see cref="Source"/> (page
/// pixels) of <see cref="Page"/> into <see cref="Destination"/>, multiplying by <see cref="Color"/>;
/// sprite quads draw the sprite set's picture <see cref="SpriteIndex"/> into <see cref="Destination"/>.
/// Destinations are in layout pixels, y down, from the layout box's top-left corner.
/// </summary>
/// <param name="Kind">Glyph, outline or sprite.</param>
/// <param name="Page">The atlas page of a glyph or outline quad; null for sprites.</param>
/// <param name="Source">Pixels of <paramref name="Page"/> to draw; empty for sprites.</param>
/// <param name="Destination">Where the quad goes.</param>
/// <param name="Color">Tint (straight alpha): the text or tag colour, the outline colour, or white for sprites.</param>
/// <param name="SpriteIndex">Picture number of a sprite quad; -1 otherwise.</param>
/// <param name="CharacterIndex">Which laid-out character the quad belongs to (see <see cref="TextLayout.CharacterCount"/>), for revealing text a character at a time.</param>
public readonly record struct TextQuad(TextQuadKind Kind, RgbaImage? Page, Rect Source, Rect Destination, Color Color, int SpriteIndex, int CharacterIndex);
