using System.Numerics;
using Plumbix.Engine.Core;

namespace Plumbix.Engine.Physics;

/// <summary>
/// Base of every collider: what trigger contacts report as "the other one". A collider takes part
/// in physics while it is enabled on an active object. Its layer is its object's layer, read at
/// every query, so moving the object to another layer changes what it meets at once.
/// </summary>
public abstract class Collider : Behaviour
{
    private PhysicsBody? body;
    private int bodyVersion = -1;
    private bool isTrigger;

    /// <summary>A trigger reports overlaps and never blocks movement.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                NoteChanged();
            }
        }
    }

    public int Layer => GameObject.Layer;

    /// <summary>The actor or solid this collider belongs to (on its object or a parent), if any.</summary>
    public PhysicsBody? Body
    {
        get
        {
            int version = World?.BodyVersion ?? 0;
            if (bodyVersion != version || (body is not null && body.IsDestroyed))
            {
                body = GetComponentInParent<PhysicsBody>();
                bodyVersion = version;
            }

            return body;
        }
    }

    /// <summary>The smallest box around the collider, in world sub-units.</summary>
    public abstract SubUnitBox Bounds { get; }

    /// <summary>True while the collider is registered with its host's physics.</summary>
    public bool IsRegistered => World is not null;

    internal PhysicsWorld? World { get; private set; }

    internal int Id => Order;

    /// <summary>Where the broad phase has this collider filed.</summary>
    internal ColliderGrid.Filing Filed { get; set; }

    /// <summary>The bounds the broad phase last filed: with the bounds now, where a move has been.</summary>
    internal SubUnitBox FiledBounds { get; set; }

    /// <summary>
    /// The bounds as a query sees them once the broad phase has filed the moves: for a collider in
    /// its cells those it filed, read without walking the transforms again.
    /// </summary>
    internal SubUnitBox QueryBounds => Filed.InGrid ? FiledBounds : Bounds;

    /// <summary>Set while the collider waits to be refiled after it moved.</summary>
    internal bool Moved { get; set; }

    /// <summary>The sleep version at which the broad phase last found no one asleep in this collider's cells; -1 for never.</summary>
    internal int QuietForSleepers { get; set; } = -1;

    /// <summary>The last broad-phase query that met this collider, so one query meets it once.</summary>
    internal int Stamp { get; set; }

    /// <summary>The bounds may have changed (the object or a parent moved, the shape changed).</summary>
    internal void NoteMoved() => World?.NoteMoved(this);

    /// <summary>What the collider blocks may have changed (its layer, its shape).</summary>
    internal void NoteChanged() => World?.NoteChanged(this);

    public bool OverlapsBox(SubUnitBox box) => Overlaps(box);

    /// <summary>True when the point (world units) lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point) => ContainsPoint(point.X * SubUnits.PerUnit, point.Y * SubUnits.PerUnit);

    internal abstract bool Overlaps(in SubUnitBox box);

    /// <summary>
    /// True when <paramref name="to"/> overlaps a part of this collider that <paramref name="from"/>
    /// does not: a move from one box to the other would enter it. An actor already inside a solid
    /// (a door that closed on it) can thereby still walk out.
    /// </summary>
    internal abstract bool Enters(in SubUnitBox from, in SubUnitBox to);

    internal abstract bool ContainsPoint(float subX, float subY);

    internal abstract bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    protected override void OnEnable()
    {
        World = PhysicsWorld.For(Host);
        World.Register(this);
        Transform.Watch(this);
    }

    protected override void OnDisable()
    {
        Transform.Unwatch(this);
        World?.Unregister(this);
        World = null;
    }
}
