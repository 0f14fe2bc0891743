using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Text;

/// <summary>
/// A rasterised glyph: where it sits in its atlas page and where its bitmap goes relative to the
/// pen on the baseline (y down). <see cref="Page"/> is null for glyphs with nothing to draw (spaces).
/// </summary>
internal readonly record struct AtlasGlyph(RgbaImage? Page, Rect Source, float OffsetX, float OffsetY, float Advance);
