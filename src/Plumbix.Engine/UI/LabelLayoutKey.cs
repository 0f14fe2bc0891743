using Plumbix.Engine.Drawing;
using Plumbix.Engine.Text;

namespace Plumbix.Engine.UI;

/// <summary>Everything a label's layout depends on; while it stays equal the cached layout is reused.</summary>
internal readonly record struct LabelLayoutKey(
    string Text,
    TextLayoutEngine Engine,
    float FontPixels,
    float MinFontPixels,
    float BoxWidth,
    float BoxHeight,
    bool Wrap,
    HorizontalTextAlignment Horizontal,
    VerticalTextAlignment Vertical,
    float LineSpacing,
    float OutlinePixels,
    SpriteSet? Sprites);
