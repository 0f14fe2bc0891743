using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle is the whole window measured in reference
/// units: the window is scaled so that the full 1920×1080 reference fits inside it (at 1280×720
/// the scale is 2/3 and the canvas is exactly 1920×1080; on a wider or taller window the canvas
/// grows on the long side, so a 16:9 layout stays whole and centred). Canvas units have y up from
/// the bottom edge, like the world. Canvases draw in ascending <see cref="SortOrder"/>, later-made
/// canvases on top when orders tie. A canvas nested under another object is still its own
/// full-window root and is drawn by itself, not by the canvas above it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public Vector2 ReferenceResolution { get; set; } = new(ReferenceWidth, ReferenceHeight);

    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor => Metrics.ScaleFactor;

    /// <summary>The canvas rectangle's size in reference units (at least the reference resolution on both axes).</summary>
    public Vector2 Size => Metrics.CanvasSize;

    internal CanvasMetrics Metrics => CanvasMetrics.Fit(ReferenceResolution, Host.ScreenSize);

    internal int CreationOrder => Order;

    /// <summary>A rectangle in canvas units (y up) as window pixels (y down).</summary>
    public Rect CanvasToScreen(Rect canvasRect) => Metrics.ToScreen(canvasRect);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Metrics.ToScreen(canvasPoint);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => Metrics.ToCanvas(screenPoint);

    protected override void OnEnable() => Host.Systems.Get<UiSystem>().AddCanvas(this);

    protected override void OnDisable() => Host.Systems.Find<UiSystem>()?.RemoveCanvas(this);
}
