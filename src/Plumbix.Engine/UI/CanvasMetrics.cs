using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// How a canvas sits on the window: one scale for both axes and the window height, used to turn
/// canvas rectangles (reference units, y up from the bottom) into window pixels (y down).
/// </summary>
internal readonly record struct CanvasMetrics(float ScaleFactor, float ScreenWidth, float ScreenHeight)
{
    public Vector2 CanvasSize => new(ScreenWidth / ScaleFactor, ScreenHeight / ScaleFactor);

    /// <summary>
    /// The largest scale at which the whole reference rectangle still fits the window, so a layout
    /// made for the reference is never cut off; the spare room on the longer side goes to the
    /// canvas, where stretched anchors use it.
    /// </summary>
    public static CanvasMetrics Fit(Vector2 reference, (int Width, int Height) screen)
    {
        float width = Math.Max(1, screen.Width);
        float height = Math.Max(1, screen.Height);
        float scale = Math.Min(width / reference.X, height / reference.Y);
        return new CanvasMetrics(scale, width, height);
    }

    public Rect ToScreen(Rect canvasRect) =>
        new(canvasRect.X * ScaleFactor, ScreenHeight - (canvasRect.YMax * ScaleFactor), canvasRect.Width * ScaleFactor, canvasRect.Height * ScaleFactor);

    public Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * ScaleFactor, ScreenHeight - (canvasPoint.Y * ScaleFactor));

    public Vector2 ToCanvas(Vector2 screenPoint) => new(screenPoint.X / ScaleFactor, (ScreenHeight - screenPoint.Y) / ScaleFactor);

    public UiSpace RootSpace()
    {
        var size = CanvasSize;
        return new UiSpace(new Rect(0, 0, size.X, size.Y), Vector2.One, Vector2.Zero);
    }
}
