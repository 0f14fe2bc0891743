using System.Numerics;

namespace Plumbix.Engine.Physics;

/// <summary>The first collider a ray met: where (world units), how far along the ray, and the face normal there.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, float Distance, Vector2 Normal);
