/*
 * Stores local position, rotation and scale with the parent and child links, and derives world
 * values by recursing up the parents. The setters of the local values go through Change, which
 * stores a differing value and calls NoteMoved; the world setters convert to local and take the
 * same path. NoteMoved tells the colliders of this object and of its whole subtree. SetParent
 * rewires both sides of the link before it notifies colliders and the game object.
 */
using System.Numerics;
using Plumbix.Engine.Physics;

namespace Plumbix.Engine.Core;

/// <summary>
/// Position, z rotation (degrees) and scale of a game object relative to its parent, and the
/// parent/children links. World values are computed on demand; hierarchies here are shallow.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    // The colliders on this object: told when it or a parent moves, so the physics refiles them.
    private List<Collider>? colliders;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Vector2 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    /// <summary>Rotation about z in degrees, counter-clockwise (y up).</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => Change(ref localRotation, value);
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector2 Position
    {
        get => parent is null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        // Angles add without wrapping: 270 under a parent at 180 reads 450.
        get => parent is null ? LocalRotation : parent.Rotation + LocalRotation;
        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    /// <summary>
    /// Multiplies per axis and ignores rotation, so (0.5, 2) under (2, 3) gives (1, 6).
    /// </summary>
    public Vector2 LossyScale => parent is null ? LocalScale : parent.LossyScale * LocalScale;

    public Transform Root => parent is null ? this : parent.Root;

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        // Scale, rotate, then translate; InverseTransformPoint undoes these in reverse order. With
        // scale (2, 1), rotation 90 and position (10, 0), the point (1, 0) becomes (2, 0), then
        // (0, 2), then (10, 2).
        Vector2 scaled = local * LocalScale;
        Vector2 rotated = Rotate(scaled, LocalRotation);
        Vector2 inParent = LocalPosition + rotated;
        return parent is null ? inParent : parent.TransformPoint(inParent);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Vector2 inParent = parent is null ? world : parent.InverseTransformPoint(world);
        Vector2 unrotated = Rotate(inParent - LocalPosition, -LocalRotation);
        // An axis with zero scale cannot be inverted, so it yields 0 instead of infinity or NaN.
        return new Vector2(
            LocalScale.X == 0 ? 0 : unrotated.X / LocalScale.X,
            LocalScale.Y == 0 ? 0 : unrotated.Y / LocalScale.Y);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // Walks up from the new parent, starting with it, so this transform itself is refused as
        // well. A cycle would make the recursive world getters endless.
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
            }
        }

        // Activity and world values depend on the parent, so they are read before the link
        // changes.
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector2 worldPosition = Position;
        float worldRotation = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        // Scale is not compensated, so the world scale may change. When false, the local values
        // stay and the object moves with its new parent.
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        // Needed even after the setters above: they notify only if a local value differs, while
        // the new parent may have changed the world scale or position.
        NoteMoved();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        // Each name is matched among direct children and the first match is taken without
        // backtracking; an empty path returns this transform.
        Transform? current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetAsLastSibling()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
        }
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this among its siblings to <paramref name="index"/> (clamped): later siblings draw over earlier ones.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        // The index applies to the list after removal: moving A to 1 in A, B, C gives B, A, C.
        // Clamping to the reduced count allows the last place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>
    /// Leaves the parent field set, so world values can still be read afterwards.
    /// </summary>
    internal void DetachForDestroy() => parent?.children.Remove(this);

    internal void Watch(Collider collider)
    {
        colliders ??= new List<Collider>(1);
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }
    }

    internal void Unwatch(Collider collider) => colliders?.Remove(collider);

    // A collider's layer is its object's: what it blocks changed.
    internal void NoteLayerChanged()
    {
        if (colliders is not null)
        {
            foreach (var collider in colliders)
            {
                collider.NoteChanged();
            }
        }
    }

    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            // Stored before notifying, so a collider that reads the transform sees the new value.
            field = value;
            NoteMoved();
        }
    }

    private void NoteMoved()
    {
        if (colliders is not null)
        {
            foreach (var collider in colliders)
            {
                collider.NoteMoved();
            }
        }

        // Descendants' world values derive from this transform, so their colliders must hear of
        // the move too.
        foreach (var child in children)
        {
            child.NoteMoved();
        }
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        float radians = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        // Counter-clockwise: (1, 0) turned by 90 becomes (0, 1), up to rounding.
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
