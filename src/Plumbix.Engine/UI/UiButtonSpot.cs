using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>A button met while walking the canvases: where it rests on screen and the mask clip around it.</summary>
internal readonly record struct UiButtonSpot(Button Button, Rect ScreenRect, Rect? Clip)
{
    /// <summary>The part of the button that can be seen and clicked: inside its masks and the window; null when none is.</summary>
    public Rect? VisibleRect((int Width, int Height) screen)
    {
        Rect visible = RectMath.Intersect(ScreenRect, new Rect(0, 0, screen.Width, screen.Height));
        if (Clip is Rect clip)
        {
            visible = RectMath.Intersect(visible, clip);
        }

        return visible.Width > 0f && visible.Height > 0f ? visible : null;
    }

    public Vector2 Center => ScreenRect.Center;
}
