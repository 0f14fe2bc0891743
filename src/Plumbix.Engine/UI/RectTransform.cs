using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle (the canvas is the root:
/// the whole window in reference units). All values are in reference units with y up from the
/// bottom: anchors are fractions of the parent (0,0 bottom-left, 1,1 top-right), the pivot is a
/// fraction of this rectangle, <see cref="AnchoredPosition"/> moves the pivot from its anchor point
/// and <see cref="SizeDelta"/> is the size beyond the anchors' span. The object's
/// Transform.LocalScale scales the rectangle and everything under it about the pivot (so a panel
/// can pop in from 0.8 to 1); its local position and rotation play no part. An object under a
/// canvas without a RectTransform takes its parent's rectangle.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = UiAnchor.Center;

    public Vector2 AnchorMax { get; set; } = UiAnchor.Center;

    public Vector2 Pivot { get; set; } = UiAnchor.Center;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Bottom-left corner of the rectangle relative to the bottom-left anchor; setting it keeps <see cref="OffsetMax"/>.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Top-right corner of the rectangle relative to the top-right anchor; setting it keeps <see cref="OffsetMin"/>.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>Width and height before any scale.</summary>
    public Vector2 Size => SpaceOf(GameObject).Layout.Size;

    /// <summary>The rectangle on its canvas after the scales of this object and its parents (reference units, y up).</summary>
    public Rect CanvasRect => SpaceOf(GameObject).CanvasRect;

    /// <summary>The rectangle in window pixels (y down), for drawing and hit tests.</summary>
    public Rect ScreenRect => ScreenRectOf(GameObject);

    /// <summary>Fills the parent, <paramref name="inset"/> units in from each edge.</summary>
    public void StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = UiAnchor.Center;
        SetOffsets(new Vector2(inset), new Vector2(-inset));
    }

    /// <summary>
    /// A fixed size at one anchor point of the parent; the pivot defaults to the same point, so a
    /// position of (-20, -20) at the top-right corner sits 20 units in from both edges.
    /// </summary>
    public void SetFixed(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>This rectangle laid out inside a parent rectangle (both unscaled).</summary>
    public Rect LayoutIn(Rect parent)
    {
        Vector2 anchorLow = parent.Position + (AnchorMin * parent.Size);
        Vector2 anchorHigh = parent.Position + (AnchorMax * parent.Size);
        Vector2 size = anchorHigh - anchorLow + SizeDelta;
        Vector2 pivotPoint = PivotPointIn(anchorLow, anchorHigh);
        Vector2 min = pivotPoint - (size * Pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    internal UiSpace SpaceIn(UiSpace parent)
    {
        Rect layout = LayoutIn(parent.Layout);
        Vector2 pivotPoint = layout.Position + (layout.Size * Pivot);
        return parent.Child(layout, pivotPoint, Transform.LocalScale);
    }

    /// <summary>The space of any object under a canvas, found by walking up to its canvas.</summary>
    internal static UiSpace SpaceOf(GameObject target)
    {
        var canvas = target.GetComponent<Canvas>();
        if (canvas is not null)
        {
            return canvas.Metrics.RootSpace();
        }

        var parent = target.Transform.Parent;
        UiSpace parentSpace = parent is null ? DefaultMetrics(target).RootSpace() : SpaceOf(parent.GameObject);
        var rect = target.GetComponent<RectTransform>();
        return rect is null ? parentSpace : rect.SpaceIn(parentSpace);
    }

    internal static Rect ScreenRectOf(GameObject target) => MetricsOf(target).ToScreen(SpaceOf(target).CanvasRect);

    internal static CanvasMetrics MetricsOf(GameObject target) => target.GetComponentInParent<Canvas>()?.Metrics ?? DefaultMetrics(target);

    private static CanvasMetrics DefaultMetrics(GameObject target) =>
        CanvasMetrics.Fit(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), target.Host.ScreenSize);

    private Vector2 PivotPointIn(Vector2 anchorLow, Vector2 anchorHigh) => anchorLow + ((anchorHigh - anchorLow) * Pivot) + AnchoredPosition;

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + (SizeDelta * Pivot);
    }
}
