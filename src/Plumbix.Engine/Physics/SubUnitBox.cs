using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Physics;

/// <summary>
/// An axis-aligned box in sub-units, from its left-bottom corner (inclusive) to its right-top corner
/// (exclusive): boxes that only touch do not overlap.
/// </summary>
public readonly record struct SubUnitBox(int Left, int Bottom, int Right, int Top)
{
    public int Width => Right - Left;

    public int Height => Top - Bottom;

    public bool IsEmpty => Right <= Left || Top <= Bottom;

    /// <summary>The box in world units.</summary>
    public Rect ToUnits() => new(SubUnits.ToUnits(Left), SubUnits.ToUnits(Bottom), SubUnits.ToUnits(Width), SubUnits.ToUnits(Height));

    public bool Overlaps(in SubUnitBox other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    /// <summary>True when a point in sub-units (fractions allowed) lies inside.</summary>
    public bool Contains(float x, float y) => x >= Left && x < Right && y >= Bottom && y < Top;

    public SubUnitBox Offset(int dx, int dy) => new(Left + dx, Bottom + dy, Right + dx, Top + dy);

    public SubUnitBox Union(in SubUnitBox other) =>
        new(Math.Min(Left, other.Left), Math.Min(Bottom, other.Bottom), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    /// <summary>The box around a centre with a size, both in units, snapped to sub-units.</summary>
    public static SubUnitBox FromCenterSize(Vector2 center, Vector2 size)
    {
        int left = SubUnits.FromUnits(center.X - (size.X / 2));
        int bottom = SubUnits.FromUnits(center.Y - (size.Y / 2));
        return new SubUnitBox(left, bottom, left + SubUnits.FromUnits(size.X), bottom + SubUnits.FromUnits(size.Y));
    }

    /// <summary>
    /// Where a ray (origin and unit direction in world units) first enters the box, within
    /// <paramref name="maxDistance"/>. A ray that starts inside hits at distance 0 facing back along
    /// the ray; a ray that only grazes an edge or runs along a face misses.
    /// </summary>
    internal bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = default;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        Vector2 enterNormal = default;
        if (!Slab(origin.X, direction.X, SubUnits.ToUnits(Left), SubUnits.ToUnits(Right), new Vector2(-MathF.Sign(direction.X), 0), ref enter, ref exit, ref enterNormal, preferOnTie: true)
            || !Slab(origin.Y, direction.Y, SubUnits.ToUnits(Bottom), SubUnits.ToUnits(Top), new Vector2(0, -MathF.Sign(direction.Y)), ref enter, ref exit, ref enterNormal, preferOnTie: false))
        {
            return false;
        }

        if (exit <= 0 || enter >= exit || enter > maxDistance)
        {
            return false;
        }

        if (enter < 0)
        {
            normal = -direction;
            return true;
        }

        distance = enter;
        normal = enterNormal;
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, Vector2 faceNormal, ref float enter, ref float exit, ref Vector2 enterNormal, bool preferOnTie)
    {
        if (direction == 0)
        {
            return origin > min && origin < max;
        }

        float inverse = 1f / direction;
        float near = (min - origin) * inverse;
        float far = (max - origin) * inverse;
        if (near > far)
        {
            (near, far) = (far, near);
        }

        if (near > enter || (preferOnTie && near == enter))
        {
            enter = near;
            enterNormal = faceNormal;
        }

        exit = Math.Min(exit, far);
        return true;
    }
}
