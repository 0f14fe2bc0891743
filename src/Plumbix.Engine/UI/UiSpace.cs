using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>
/// Where a UI object lays out and where that lands on its canvas: <see cref="Layout"/> is its
/// rectangle before any scaling (reference units, y up), and the mapping (scale then offset) takes
/// layout points to canvas points, folding in the scales of the object and its parents.
/// </summary>
internal readonly record struct UiSpace(Rect Layout, Vector2 Scale, Vector2 Offset)
{
    public Rect CanvasRect => MapRect(Layout);

    public Vector2 Map(Vector2 point) => (point * Scale) + Offset;

    public Rect MapRect(Rect rect)
    {
        Vector2 a = Map(rect.Position);
        Vector2 b = Map(rect.Position + rect.Size);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The space of a child laid out at <paramref name="layout"/> and scaled by <paramref name="localScale"/> about <paramref name="pivot"/>.</summary>
    public UiSpace Child(Rect layout, Vector2 pivot, Vector2 localScale) =>
        new(layout, localScale * Scale, ((pivot - (pivot * localScale)) * Scale) + Offset);

    public UiSpace Shifted(Vector2 canvasDelta) => this with { Offset = Offset + canvasDelta };
}
