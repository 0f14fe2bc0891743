using System.Numerics;

namespace Plumbix.Engine.Physics;

/// <summary>
/// A body that is moved by script (a platform, a crusher): it goes exactly where it is told,
/// carries the actors riding it and pushes the actors in its way; an actor that cannot get out of
/// the way is squished, unless the solid only clips its edge and it can be slid aside. What stands on a carried box rides along with the box. Solids pass through each other. Needs a non-trigger box collider on its object;
/// a solid that never moves can be just a collider.
/// </summary>
public class Solid : PhysicsBody
{
    private readonly List<Actor> actors = new();
    private readonly List<Actor> riders = new();
    private readonly List<Actor> standing = new();
    private readonly List<(Actor Carrier, Actor Rider)> stacked = new();
    private long pendingStep = -1;
    private (int X, int Y) pending;
    private long previousStep = -1;
    private (int X, int Y) previous;
    private bool moving;

    /// <summary>How far the solid moved during the last completed fixed step, in units (what a rider jumping off takes along).</summary>
    public Vector2 LastMove
    {
        get
        {
            long completed = Host.Time.InFixedStep ? Host.Time.FixedStepCount - 1 : Host.Time.FixedStepCount;
            (int X, int Y) delta = pendingStep == completed ? pending : previousStep == completed ? previous : (0, 0);
            return new Vector2(SubUnits.ToUnits(delta.X), SubUnits.ToUnits(delta.Y));
        }
    }

    /// <summary>Moves by a distance in units; fractions of a sub-unit are kept for the next move.</summary>
    public void Move(float dx, float dy) => MoveExact(TakeWholeSubUnits(true, dx), TakeWholeSubUnits(false, dy));

    /// <summary>Moves by whole sub-units: horizontally first, then vertically.</summary>
    public void MoveExact(int dx, int dy)
    {
        if (dx == 0 && dy == 0)
        {
            return;
        }

        var own = BoxCollider;
        Record(dx, dy);
        if (own.World is not { } world)
        {
            var (x, y) = SubUnitPosition;
            SetAxis(true, x + dx);
            SetAxis(false, y + dy);
            return;
        }

        // A squish handler may move this solid again; that inner move gets lists of its own.
        bool nested = moving;
        var everyone = nested ? new List<Actor>() : actors;
        var riding = nested ? new List<Actor>() : riders;
        var stacks = nested ? new List<(Actor Carrier, Actor Rider)>() : stacked;
        // Only what its move can reach: the box where it starts and ends, one sub-unit wider all round
        // so what stands on it or touches it is found.
        var (startX, startY) = SubUnitPosition;
        SubUnitBox from = own.BoxAt(startX, startY);
        SubUnitBox reach = from.Union(from.Offset(dx, dy));
        world.CollectActorsIn(new SubUnitBox(reach.Left - 1, reach.Bottom - 1, reach.Right + 1, reach.Top + 1), everyone);
        riding.Clear();
        foreach (var actor in everyone)
        {
            if (actor.IsRiding(this))
            {
                riding.Add(actor);
            }
        }

        CollectStacks(world, nested ? new List<Actor>() : standing, riding, stacks);

        // While it moves, the actors it carries or pushes pass through it and stop only at other solids.
        var outerPusher = world.Pusher;
        var outerStacks = world.CarriedStacks;
        world.Pusher = this;
        world.CarriedStacks = stacks.Count > 0 ? stacks : null;
        moving = true;
        try
        {
            MoveAxis(world, own, everyone, riding, stacks, horizontal: true, dx);
            MoveAxis(world, own, everyone, riding, stacks, horizontal: false, dy);
        }
        finally
        {
            world.Pusher = outerPusher;
            world.CarriedStacks = outerStacks;
            moving = nested;
        }
    }

    /// <summary>
    /// Finds who stands on the carried actors that others stop at (a hero on a box on this
    /// platform), and on those in turn. Each actor is carried once, so the search ends; with no box
    /// among the riders it costs nothing.
    /// </summary>
    private static void CollectStacks(PhysicsWorld world, List<Actor> actors, List<Actor> riders, List<(Actor Carrier, Actor Rider)> stacks)
    {
        stacks.Clear();
        for (int i = 0; i < riders.Count + stacks.Count; i++)
        {
            var carrier = i < riders.Count ? riders[i] : stacks[i - riders.Count].Rider;
            if (!carrier.BlocksActors || carrier.FindBox() is not { } carrierBox)
            {
                continue;
            }

            // Who stands on the carrier touches its top: the actors around its box.
            SubUnitBox around = carrierBox.WorldBox;
            world.CollectActorsIn(new SubUnitBox(around.Left - 1, around.Bottom - 1, around.Right + 1, around.Top + 1), actors);
            foreach (var actor in actors)
            {
                if (!riders.Contains(actor) && !IsStacked(stacks, actor) && actor.IsStandingOn(carrier))
                {
                    stacks.Add((carrier, actor));
                }
            }
        }
    }

    private static bool IsStacked(List<(Actor Carrier, Actor Rider)> stacks, Actor actor)
    {
        foreach (var (_, rider) in stacks)
        {
            if (rider == actor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves what stands on <paramref name="carrier"/> by as far as the carrier actually went; lifted
    /// into something overhead, a rider is squished as if this solid pushed it.
    /// </summary>
    private void CarryStacks(List<(Actor Carrier, Actor Rider)> stacks, Actor carrier, bool horizontal, int moved)
    {
        if (moved == 0)
        {
            return;
        }

        foreach (var (under, rider) in stacks)
        {
            if (under == carrier && !rider.IsDestroyed)
            {
                int from = AxisOf(rider, horizontal);
                rider.MoveExact(horizontal, moved, null, !horizontal && moved > 0 ? this : null);
                CarryStacks(stacks, rider, horizontal, AxisOf(rider, horizontal) - from);
            }
        }
    }

    private static int AxisOf(Actor actor, bool horizontal) => horizontal ? actor.SubUnitPosition.X : actor.SubUnitPosition.Y;

    private void MoveAxis(PhysicsWorld world, BoxCollider own, List<Actor> actors, List<Actor> riders, List<(Actor Carrier, Actor Rider)> stacks, bool horizontal, int amount)
    {
        if (amount == 0)
        {
            return;
        }

        var (x, y) = SubUnitPosition;
        SubUnitBox before = own.BoxAt(x, y);
        SetAxis(horizontal, (horizontal ? x : y) + amount);
        SubUnitBox after = horizontal ? before.Offset(amount, 0) : before.Offset(0, amount);
        foreach (var actor in actors)
        {
            if (actor.IsDestroyed || actor.FindBox() is not { IsRegistered: true } actorBox || !world.LayersCollide(Layer, actorBox.Layer))
            {
                continue;
            }

            SubUnitBox box = actorBox.WorldBox;
            int from = AxisOf(actor, horizontal);
            if (box.Overlaps(after) && !box.Overlaps(before))
            {
                int push = horizontal
                    ? (amount > 0 ? after.Right - box.Left : after.Left - box.Right)
                    : (amount > 0 ? after.Top - box.Bottom : after.Bottom - box.Top);
                actor.MoveExact(horizontal, push, null, this);
            }
            else if (riders.Contains(actor))
            {
                actor.MoveExact(horizontal, amount, null, null);
            }
            else
            {
                continue;
            }

            if (stacks.Count > 0)
            {
                CarryStacks(stacks, actor, horizontal, AxisOf(actor, horizontal) - from);
            }
        }
    }

    private void Record(int dx, int dy)
    {
        long step = Host.Time.FixedStepCount;
        if (step != pendingStep)
        {
            previous = pending;
            previousStep = pendingStep;
            pending = (0, 0);
            pendingStep = step;
        }

        pending = (pending.X + dx, pending.Y + dy);
    }
}
