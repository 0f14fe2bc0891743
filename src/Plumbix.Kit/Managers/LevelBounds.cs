using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Kit.Managers;

/// <summary>The playable rectangle of a level, as a centre and half-sizes; empty (zero extents) means unbounded.</summary>
public readonly record struct LevelBounds(Vector2 Center, Vector2 Extents)
{
    public Vector2 Min => Center - Extents;

    public Vector2 Max => Center + Extents;

    public Vector2 Size => Extents * 2f;

    public bool IsEmpty => Extents.X <= 0 || Extents.Y <= 0;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public Rect ToRect() => Rect.FromMinMax(Min, Max);

    public static LevelBounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) / 2f, (max - min) / 2f);
}
