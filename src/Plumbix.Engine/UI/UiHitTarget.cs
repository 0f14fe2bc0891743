using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>A graphic that catches clicks, where it is on screen and the mask clip around it.</summary>
internal readonly record struct UiHitTarget(Graphic Graphic, Canvas Canvas, Rect ScreenRect, Rect? Clip)
{
    public bool Contains(Vector2 point) => ScreenRect.Contains(point) && (Clip is not Rect clip || clip.Contains(point));
}
