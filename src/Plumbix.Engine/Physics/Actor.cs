using System.Numerics;
using Plumbix.Engine.Core;

namespace Plumbix.Engine.Physics;

/// <summary>
/// A body that moves by itself (the hero, a box, an enemy): one sub-unit at a time, stopping flush
/// at solids of layers it collides with. Solids are the colliders that are neither triggers nor
/// actors (solid components, static boxes, tilemap colliders); actors pass through each other
/// unless one sets <see cref="BlocksActors"/>. Needs a non-trigger <see cref="Physics.BoxCollider"/> on its object.
/// </summary>
public class Actor : PhysicsBody
{
    private readonly List<Collider> blockers = new();
    private List<Actor>? nudgeActors;

    /// <summary>How far, in units, a body clipped at its edge by a moving solid is slid aside instead of being squished.</summary>
    public const float SquishNudgeReach = 0.45f;

    private static readonly int NudgeReachSubUnits = SubUnits.FromUnits(SquishNudgeReach);

    private bool blocksActors;

    /// <summary>When set, other actors stop at this one as at a solid (a pushable box).</summary>
    public bool BlocksActors
    {
        get => blocksActors;
        set
        {
            if (blocksActors != value)
            {
                blocksActors = value;
                if (FindBox() is { } box)
                {
                    box.World?.NoteChanged(box);
                }
            }
        }
    }

    /// <summary>Set while the actor rests and skips its steps (see <see cref="PhysicsWorld.Sleep"/>): it has not moved since.</summary>
    public bool Asleep { get; internal set; }

    /// <summary>Set while asleep once its trigger contacts were found and nothing near has moved since.</summary>
    internal bool ContactsSettled { get; set; }

    /// <summary>The cells whose changes wake the actor.</summary>
    internal ColliderGrid.CellRange SleepRange { get; set; }

    /// <summary>The world's <see cref="PhysicsWorld.FallenAsleep"/> count when the actor last fell asleep.</summary>
    internal long FellAsleepAt { get; set; }

    /// <summary>What the actor rests on (its box and the sub-unit under it): only a change there wakes it.</summary>
    internal SubUnitBox SleepSupport { get; set; }

    /// <summary>
    /// Skips the coming steps of an actor at rest on what lies in <paramref name="support"/> until
    /// a collider there is added, removed, moved or changed (the actor's own box included).
    /// </summary>
    protected void Rest(in SubUnitBox support) => FindBox()?.World?.Sleep(this, support);

    /// <summary>True while the actor rests and nothing near it changed; false once woken.</summary>
    protected bool StillResting() => Asleep && FindBox()?.World is { } world && world.StillAsleep(this);

    protected void WakeUp()
    {
        if (Asleep)
        {
            FindBox()?.World?.Wake(this);
        }
    }

    /// <summary>True when a solid lies directly below (one sub-unit down would enter it).</summary>
    public bool IsGrounded => CollideAt(0, -1) is not null;

    /// <summary>Moves by <paramref name="units"/> horizontally; true when a solid stopped the move (its remainder is then cleared).</summary>
    public bool MoveX(float units, Action<CollisionInfo>? onCollide = null) => MoveExact(horizontal: true, TakeWholeSubUnits(true, units), onCollide, null);

    public bool MoveY(float units, Action<CollisionInfo>? onCollide = null) => MoveExact(horizontal: false, TakeWholeSubUnits(false, units), onCollide, null);

    /// <summary>Moves a whole number of sub-units horizontally, leaving the remainder alone.</summary>
    public bool MoveXExact(int subUnits, Action<CollisionInfo>? onCollide = null) => MoveExact(horizontal: true, subUnits, onCollide, null);

    public bool MoveYExact(int subUnits, Action<CollisionInfo>? onCollide = null) => MoveExact(horizontal: false, subUnits, onCollide, null);

    /// <summary>
    /// The solid the actor would run into if it were moved by the offset (sub-units), or null. With
    /// (0, -1) this asks "standing on something?", with (±1, 0) "touching a wall?".
    /// </summary>
    public Collider? CollideAt(int offsetX, int offsetY)
    {
        var own = FindBox();
        if (own?.World is not { } world)
        {
            return null;
        }

        SubUnitBox from = own.WorldBox;
        SubUnitBox to = from.Offset(offsetX, offsetY);
        world.CollectBlockers(this, from.Union(to), blockers);
        return FirstEntered(from, to);
    }

    /// <summary>
    /// The position nearest to <paramref name="target"/> (units) where the actor's box would overlap
    /// no solid, looking at most <paramref name="reach"/> units away on each axis; at equal distance a
    /// higher spot wins, then one on the actor's own side. Null when every spot in reach is taken.
    /// Moves are blind to solids an actor already overlaps, so a placement must never start inside one.
    /// </summary>
    public Vector2? FindFreeSpot(Vector2 target, Vector2 reach)
    {
        var own = FindBox();
        int x = SubUnits.FromUnits(target.X);
        int y = SubUnits.FromUnits(target.Y);
        if (own?.World is not { } world)
        {
            return target;
        }

        int reachX = Math.Max(0, SubUnits.FromUnits(reach.X));
        int reachY = Math.Max(0, SubUnits.FromUnits(reach.Y));
        SubUnitBox at = own.BoxAt(x, y);
        world.CollectBlockers(this, at.Union(at.Offset(-reachX, -reachY)).Union(at.Offset(reachX, reachY)), blockers);
        int ownSide = Math.Sign(SubUnitPosition.X - x);
        var best = FreeSpotSearch.Nearest(reachX, reachY, (dx, dy) => !Overlaps(own.BoxAt(x + dx, y + dy)), ownSide);

        return best switch
        {
            null => null,
            (0, 0) => target,
            var (dx, dy) => new Vector2(SubUnits.ToUnits(x + dx), SubUnits.ToUnits(y + dy)),
        };
    }

    /// <summary>The moving solid this actor rides (the oldest, when it stands on two), or null.</summary>
    public Solid? FindRiddenSolid() => FindBelow<Solid>(static (self, solid) => self.IsRiding(solid));

    /// <summary>
    /// The moving solid that carries this actor, directly or through the boxes it stands on (a hero
    /// on a box on a platform), or null. A stack is followed a few boxes down at most.
    /// </summary>
    public Solid? FindCarryingSolid()
    {
        Actor? current = this;
        for (int depth = 0; current is not null && depth < MaxCarriedStack; depth++)
        {
            if (current.FindRiddenSolid() is { } solid)
            {
                return solid;
            }

            current = current.FindStoodOnActor();
        }

        return null;
    }

    /// <summary>True when the actor stands on top of the solid (and their layers collide); moving solids carry the actors riding them.</summary>
    public virtual bool IsRiding(Solid solid) => RestsOn(solid.FindBox());

    /// <summary>True when the actor stands on top of <paramref name="carrier"/>, an actor others stop at (a box): what carries the box carries it too.</summary>
    internal bool IsStandingOn(Actor carrier) => carrier != this && carrier.BlocksActors && RestsOn(carrier.FindBox());

    private const int MaxCarriedStack = 4;

    private Actor? FindStoodOnActor() => FindBelow<Actor>(static (self, carrier) => self.IsStandingOn(carrier));

    /// <summary>The first body of kind <typeparamref name="T"/> touching this actor from below for which <paramref name="standsOn"/> holds.</summary>
    private T? FindBelow<T>(Func<Actor, T, bool> standsOn)
        where T : PhysicsBody
    {
        var own = FindBox();
        if (own?.World is not { } world)
        {
            return null;
        }

        SubUnitBox box = own.WorldBox;
        world.CollectBlockers(this, box.Union(box.Offset(0, -1)), blockers);
        foreach (var candidate in blockers)
        {
            if (candidate.Body is T body && body.FindBox() == candidate && standsOn(this, body))
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>A moving solid pushed this actor into another solid. The actor is left where it got to; override to react (lose a life).</summary>
    public virtual void Squish(CollisionInfo info)
    {
    }

    internal bool MoveExact(bool horizontal, int amount, Action<CollisionInfo>? onCollide, Solid? pusher)
    {
        if (amount == 0)
        {
            return false;
        }

        var own = BoxCollider;
        var (x, y) = SubUnitPosition;
        int start = horizontal ? x : y;
        if (own.World is not { } world)
        {
            // Without a live collider the actor cannot meet anything.
            SetAxis(horizontal, start + amount);
            return false;
        }

        int step = Math.Sign(amount);
        int stepX = horizontal ? step : 0;
        int stepY = horizontal ? 0 : step;
        SubUnitBox current = own.BoxAt(x, y);
        int moved = Sweep(world, current, horizontal, amount, out var hit);
        if (moved != 0)
        {
            SetAxis(horizontal, start + moved);
        }

        if (hit is null)
        {
            return false;
        }

        remainder = horizontal ? remainder with { X = 0 } : remainder with { Y = 0 };
        var info = new CollisionInfo(hit, stepX, stepY, moved, amount - moved, pusher);
        if (pusher is not null)
        {
            if (!TryNudgeClearOf(pusher, horizontal))
            {
                Squish(info);
            }
        }
        else
        {
            onCollide?.Invoke(info);
        }

        return true;
    }

    /// <summary>
    /// A body the moving solid only clips at its edge is slid out from under it, flush with its
    /// side, rather than squished: a lift grazing the hero's shoulder is not a fair death. The
    /// nearer side is tried first (the left one at a tie), then the other; each only when it is
    /// within <see cref="SquishNudgeReach"/> and nothing blocks the way.
    /// </summary>
    private bool TryNudgeClearOf(Solid pusher, bool pushedHorizontally)
    {
        if (pusher.FindBox() is not { IsRegistered: true } pusherBox || BoxCollider.World is not { } world)
        {
            return false;
        }

        SubUnitBox box = BoxCollider.WorldBox;
        SubUnitBox solid = pusherBox.WorldBox;
        if (!box.Overlaps(solid))
        {
            // Lifted into something by what it stands on: nothing of the pusher to get out from under.
            return false;
        }

        bool sideways = !pushedHorizontally;
        int towardsLow = sideways ? solid.Left - box.Right : solid.Bottom - box.Top;
        int towardsHigh = sideways ? solid.Right - box.Left : solid.Top - box.Bottom;
        bool lowFirst = -towardsLow <= towardsHigh;
        return TrySlide(world, box, sideways, lowFirst ? towardsLow : towardsHigh)
            || TrySlide(world, box, sideways, lowFirst ? towardsHigh : towardsLow);
    }

    private bool TrySlide(PhysicsWorld world, in SubUnitBox box, bool horizontal, int amount)
    {
        if (Math.Abs(amount) > NudgeReachSubUnits || Sweep(world, box, horizontal, amount, out _) != amount)
        {
            return false;
        }

        SubUnitBox to = horizontal ? box.Offset(amount, 0) : box.Offset(0, amount);
        if (BlocksActors && EntersAnActor(world, box, to))
        {
            return false;
        }

        var (x, y) = SubUnitPosition;
        SetAxis(horizontal, (horizontal ? x : y) + amount);
        return true;
    }

    /// <summary>
    /// True when the box would move onto another actor it does not already overlap: actors are blind
    /// to one they overlap, so a box slid onto the hero could never again be pushed by him.
    /// </summary>
    private bool EntersAnActor(PhysicsWorld world, in SubUnitBox from, in SubUnitBox to)
    {
        world.CollectActors(nudgeActors ??= new List<Actor>());
        foreach (var other in nudgeActors)
        {
            if (other != this && other.FindBox() is { } otherBox && world.LayersCollide(Layer, otherBox.Layer)
                && otherBox.WorldBox.Overlaps(to) && !otherBox.WorldBox.Overlaps(from))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far, in sub-units, the box gets along one axis before it would enter a blocker (<paramref name="hit"/>, else null).</summary>
    private int Sweep(PhysicsWorld world, SubUnitBox current, bool horizontal, int amount, out Collider? hit)
    {
        int step = Math.Sign(amount);
        int stepX = horizontal ? step : 0;
        int stepY = horizontal ? 0 : step;
        world.CollectBlockers(this, current.Union(current.Offset(stepX * Math.Abs(amount), stepY * Math.Abs(amount))), blockers);
        int moved = 0;
        hit = null;
        while (moved != amount)
        {
            SubUnitBox next = current.Offset(stepX, stepY);
            hit = FirstEntered(current, next);
            if (hit is not null)
            {
                break;
            }

            current = next;
            moved += step;
        }

        return moved;
    }

    private bool RestsOn(BoxCollider? other)
    {
        var own = FindBox();
        if (own?.World is not { } world || other is null || !other.IsRegistered || !world.LayersCollide(Layer, other.Layer))
        {
            return false;
        }

        SubUnitBox box = own.WorldBox;
        return other.Enters(box, box.Offset(0, -1));
    }

    private bool Overlaps(in SubUnitBox box)
    {
        foreach (var candidate in blockers)
        {
            if (candidate.Overlaps(box))
            {
                return true;
            }
        }

        return false;
    }

    private Collider? FirstEntered(in SubUnitBox from, in SubUnitBox to)
    {
        foreach (var candidate in blockers)
        {
            if (candidate.Enters(from, to))
            {
                return candidate;
            }
        }

        return null;
    }
}
