using System.Numerics;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Physics;

/// <summary>
/// The physics of one host: the live colliders (enabled, on active objects), the collision matrix
/// of the 32 layers, ray casts and overlap queries, and the trigger contacts worked out after each
/// fixed step's FixedUpdate. Everything is visited in collider creation order, so results never
/// depend on hashing or timing.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    public const int AllLayers = ~0;

    private const int LayerCount = 32;

    private readonly List<Collider> colliders = new();
    private readonly List<Collider> nearby = new(64);
    private readonly List<Collider> actorsNear = new(64);
    private readonly List<Collider> actorColliders = new();
    private readonly uint[] collisionMasks = new uint[LayerCount];
    private readonly TriggerTracker triggers;
    private readonly ColliderGrid grid;
    private (int Registry, int Bodies) actorCollidersVersion = (-1, -1);

    public PhysicsWorld()
    {
        Array.Fill(collisionMasks, uint.MaxValue);
        grid = new ColliderGrid(this);
        triggers = new TriggerTracker(this, grid);
    }

    public override int Order => -100;

    /// <summary>The live colliders in creation order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Bumped whenever a collider joins or leaves.</summary>
    internal int RegistryVersion { get; private set; }

    /// <summary>Bumped whenever the bodies colliders belong to may have changed.</summary>
    internal int BodyVersion { get; private set; }

    /// <summary>The solid moving right now: the actors it carries or pushes do not stop at it.</summary>
    internal Solid? Pusher { get; set; }

    /// <summary>
    /// The boxes the moving solid carries, each with what stands on it: while it moves them they pass
    /// through each other, since each ends where the one under it went.
    /// </summary>
    internal List<(Actor Carrier, Actor Rider)>? CarriedStacks { get; set; }

    /// <summary>
    /// How many colliders the queries and the trigger contacts have looked at so far: a measure of
    /// the work a step does that does not depend on the machine.
    /// </summary>
    public long CollidersExamined { get; private set; }

    /// <summary>How many grid and tile map cells the queries have looked at so far.</summary>
    public long CellsExamined { get; private set; }

    public static PhysicsWorld For(GameHost host) => host.Systems.Get<PhysicsWorld>();

    /// <summary>A layer mask with the given layers set.</summary>
    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            CheckLayer(layer);
            mask |= 1 << layer;
        }

        return mask;
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            collisionMasks[a] |= 1u << b;
            collisionMasks[b] |= 1u << a;
        }
        else
        {
            collisionMasks[a] &= ~(1u << b);
            collisionMasks[b] &= ~(1u << a);
        }

        grid.WakeAll();
    }

    public bool LayersCollide(int a, int b) => (collisionMasks[a] & (1u << b)) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int CollisionMaskOf(int layer)
    {
        CheckLayer(layer);
        return (int)collisionMasks[layer];
    }

    /// <summary>
    /// The first collider on a layer of <paramref name="layerMask"/> that a ray from
    /// <paramref name="origin"/> meets within <paramref name="distance"/> units; triggers only when asked.
    /// A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = AllLayers, bool includeTriggers = false)
    {
        float length = direction.Length();
        if (length == 0 || distance < 0)
        {
            return null;
        }

        Vector2 unit = direction / length;
        Collider? best = null;
        float bestDistance = 0;
        Vector2 bestNormal = default;
        foreach (var collider in Near(RayArea(origin, unit * distance)))
        {
            if (Accepts(collider, layerMask, includeTriggers)
                && collider.Raycast(origin, unit, distance, out float hitDistance, out Vector2 normal)
                && (best is null || hitDistance < bestDistance))
            {
                best = collider;
                bestDistance = hitDistance;
                bestNormal = normal;
            }
        }

        return best is null ? null : new RaycastHit(best, origin + (unit * bestDistance), bestDistance, bestNormal);
    }

    /// <summary>The first collider (in creation order) overlapping the box given by centre and size in units.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, int layerMask = AllLayers, bool includeTriggers = false)
    {
        SubUnitBox box = SubUnitBox.FromCenterSize(center, size);
        foreach (var collider in Near(box))
        {
            if (Accepts(collider, layerMask, includeTriggers) && collider.Overlaps(box))
            {
                return collider;
            }
        }

        return null;
    }

    /// <summary>Puts every collider overlapping the box into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        results.Clear();
        SubUnitBox box = SubUnitBox.FromCenterSize(center, size);
        foreach (var collider in Near(box))
        {
            if (Accepts(collider, layerMask, includeTriggers) && collider.Overlaps(box))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool includeTriggers = false)
    {
        float x = point.X * SubUnits.PerUnit;
        float y = point.Y * SubUnits.PerUnit;
        int cellX = (int)MathF.Floor(x);
        int cellY = (int)MathF.Floor(y);
        foreach (var collider in Near(new SubUnitBox(cellX - 1, cellY - 1, cellX + 2, cellY + 2)))
        {
            if (Accepts(collider, layerMask, includeTriggers) && collider.ContainsPoint(x, y))
            {
                return collider;
            }
        }

        return null;
    }

    public override void AfterFixedUpdate() => triggers.Step();

    internal void Register(Collider collider)
    {
        int index = FindIndex(collider.Id);
        if (index >= 0)
        {
            return;
        }

        colliders.Insert(~index, collider);
        grid.Add(collider);
        RegistryVersion++;
        BodyVersion++;
    }

    internal void Unregister(Collider collider)
    {
        int index = FindIndex(collider.Id);
        if (index >= 0)
        {
            colliders.RemoveAt(index);
            grid.Remove(collider);

            // A collider leaving changes no other collider's body, and the actors' colliders lose at
            // most this one: a picked coin does not make the next step look up every body again.
            bool actorsCurrent = actorCollidersVersion == (RegistryVersion, BodyVersion);
            RegistryVersion++;
            if (actorsCurrent)
            {
                actorColliders.Remove(collider);
                actorCollidersVersion = (RegistryVersion, BodyVersion);
            }
        }
    }

    internal void NoteBodiesChanged() => BodyVersion++;

    internal void NoteMoved(Collider collider) => grid.NoteMoved(collider);

    internal void NoteChanged(Collider collider) => grid.NoteChanged(collider);

    /// <summary>The actors at rest that skip their steps now.</summary>
    public int Sleeping => grid.SleeperCount;

    /// <summary>How many times an actor at rest was woken to step again: what the sleepers of a map cost.</summary>
    public long Wakings { get; private set; }

    /// <summary>
    /// Lets an actor at rest skip its steps: it stays asleep until a collider in
    /// <paramref name="support"/> (where it stands) is added, removed, moved or changed, or it moves itself.
    /// </summary>
    internal void Sleep(Actor actor, in SubUnitBox support)
    {
        if (!actor.Asleep)
        {
            actor.FellAsleepAt = ++FallenAsleep;
        }

        grid.Sleep(actor, support);
    }

    /// <summary>How many times an actor fell asleep: a mark to ask later which sleepers are new since.</summary>
    public long FallenAsleep { get; private set; }

    /// <summary>True while the actor sleeps; false once anything near it changed (it is then awake).</summary>
    internal bool StillAsleep(Actor actor)
    {
        if (!actor.Asleep)
        {
            return false;
        }

        if (grid.StillAsleep(actor))
        {
            return true;
        }

        Wakings++;
        return false;
    }

    internal void Wake(Actor actor) => grid.Wake(actor);

    internal void CountColliders(int count) => CollidersExamined += count;

    internal void CountCells(int count) => CellsExamined += count;

    /// <summary>The colliders of actors (their boxes and the triggers they carry), in creation order.</summary>
    internal List<Collider> ActorColliders
    {
        get
        {
            if (actorCollidersVersion != (RegistryVersion, BodyVersion))
            {
                actorCollidersVersion = (RegistryVersion, BodyVersion);
                actorColliders.Clear();
                CountColliders(colliders.Count);
                foreach (var collider in colliders)
                {
                    if (collider.Body is Actor)
                    {
                        actorColliders.Add(collider);
                    }
                }
            }

            return actorColliders;
        }
    }

    /// <summary>The colliders that stop <paramref name="actor"/> and could lie in <paramref name="area"/>.</summary>
    internal void CollectBlockers(Actor actor, in SubUnitBox area, List<Collider> into)
    {
        int layer = actor.Layer;
        grid.Gather(area, into);
        int kept = 0;
        for (int i = 0; i < into.Count; i++)
        {
            if (IsBlocker(actor, layer, into[i], area))
            {
                into[kept++] = into[i];
            }
        }

        into.RemoveRange(kept, into.Count - kept);
    }

    private bool IsBlocker(Actor actor, int layer, Collider collider, in SubUnitBox area)
    {
        if (collider.IsTrigger || !LayersCollide(layer, collider.Layer) || !collider.QueryBounds.Overlaps(area))
        {
            return false;
        }

        var body = collider.Body;
        return body != actor && (body is null || body != Pusher) && (body is not Actor other || (other.BlocksActors && !BothCarried(actor, other)));
    }

    /// <summary>Every actor whose moving box is live, in creation order of their colliders.</summary>
    public void CollectActors(List<Actor> into) => CollectActors(into, 0);

    /// <summary>
    /// Every actor whose moving box is live, in creation order of their colliders, but those asleep
    /// since before <paramref name="fallenAsleepMark"/> (an earlier <see cref="FallenAsleep"/>):
    /// they have not moved since then.
    /// </summary>
    public void CollectActors(List<Actor> into, long fallenAsleepMark)
    {
        into.Clear();
        var candidates = ActorColliders;
        CountColliders(candidates.Count);
        foreach (var collider in candidates)
        {
            if (collider.Body is Actor actor && !(actor.Asleep && actor.FellAsleepAt <= fallenAsleepMark) && !actor.IsDestroyed && actor.FindBox() == collider)
            {
                into.Add(actor);
            }
        }
    }

    /// <summary>
    /// Every actor whose moving box is live and overlaps <paramref name="area"/>, in creation order
    /// of their colliders: what a moving solid can push or carry, found without looking at every actor.
    /// </summary>
    public void CollectActorsIn(in SubUnitBox area, List<Actor> into)
    {
        into.Clear();
        grid.Gather(area, actorsNear);
        foreach (var collider in actorsNear)
        {
            if (collider.Body is Actor actor && !actor.IsDestroyed && actor.FindBox() == collider)
            {
                into.Add(actor);
            }
        }

        actorsNear.Clear();
    }

    private static bool InStack(List<(Actor Carrier, Actor Rider)> stacks, Actor actor)
    {
        foreach (var (carrier, rider) in stacks)
        {
            if (carrier == actor || rider == actor)
            {
                return true;
            }
        }

        return false;
    }

    private bool BothCarried(Actor actor, Actor other) => CarriedStacks is { } stacks && InStack(stacks, actor) && InStack(stacks, other);

    // The colliders that could meet a query over the area; every collider when the area is huge.
    private List<Collider> Near(in SubUnitBox area)
    {
        if (ColliderGrid.CellCount(area) > colliders.Count)
        {
            CountColliders(colliders.Count);
            return colliders;
        }

        grid.Gather(area, nearby);
        return nearby;
    }

    // The box a ray sweeps, one sub-unit wider all round so a box it ends on is not missed.
    private static SubUnitBox RayArea(Vector2 origin, Vector2 reach)
    {
        Vector2 end = origin + reach;
        static int Clamp(float subUnits) => (int)Math.Clamp(subUnits, int.MinValue / 4, int.MaxValue / 4);
        return new SubUnitBox(
            Clamp(MathF.Floor(Math.Min(origin.X, end.X) * SubUnits.PerUnit)) - 1,
            Clamp(MathF.Floor(Math.Min(origin.Y, end.Y) * SubUnits.PerUnit)) - 1,
            Clamp(MathF.Ceiling(Math.Max(origin.X, end.X) * SubUnits.PerUnit)) + 1,
            Clamp(MathF.Ceiling(Math.Max(origin.Y, end.Y) * SubUnits.PerUnit)) + 1);
    }

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger) && (layerMask & (1 << collider.Layer)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }
    }

    private int FindIndex(int id)
    {
        int low = 0;
        int high = colliders.Count - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            int other = colliders[middle].Id;
            if (other == id)
            {
                return middle;
            }

            if (other < id)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return ~low;
    }
}
