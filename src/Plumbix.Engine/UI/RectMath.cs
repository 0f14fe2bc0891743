/*
 * Stateless helpers that derive new rectangles, used for mask clips, visible button areas and the
 * focus ring.
 */
using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.UI;

/// <summary>Small rectangle operations the UI needs.</summary>
internal static class RectMath
{
    public static Rect Intersect(Rect a, Rect b)
    {
        Vector2 min = Vector2.Max(a.Position, b.Position);
        Vector2 max = Vector2.Min(a.Position + a.Size, b.Position + b.Size);
        // Raising max to min gives disjoint rectangles zero size, never negative: spans 0–10 and
        // 20–30 yield 20–20.
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    public static Rect Expand(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2 * by), rect.Height + (2 * by));

    public static Rect Move(Rect rect, float dx, float dy) => rect with { X = rect.X + dx, Y = rect.Y + dy };

    /// <summary>The largest rectangle of the given aspect (width / height) centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        // Width is capped by what the height allows: 200×100 at aspect 1 gives 100×100, inset 50
        // horizontally.
        float width = Math.Min(rect.Width, rect.Height * aspect);
        float height = width / aspect;
        return new Rect(rect.X + ((rect.Width - width) / 2f), rect.Y + ((rect.Height - height) / 2f), width, height);
    }
}
