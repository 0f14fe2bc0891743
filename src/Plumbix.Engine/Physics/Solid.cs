using System.Numerics;

namespace Plumbix.Engine.Physics;

/// <summary>
/// A body that is moved by script (a platform, a crusher): it goes exactly where it is told,
/// carries the actors riding it and pushes the actors in its way; an actor that cannot get out of
/// the way is squished. Solids pass through each other. Needs a non-trigger box collider on its object;
/// a solid that never moves can be just a collider.
/// </summary>
public class Solid : PhysicsBody
{
    private readonly List<Actor> actors = new();
    private readonly List<Actor> riders = new();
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
        world.CollectActors(everyone);
        riding.Clear();
        foreach (var actor in everyone)
        {
            if (actor.IsRiding(this))
            {
                riding.Add(actor);
            }
        }

        // While it moves, the actors it carries or pushes pass through it and stop only at other solids.
        var outerPusher = world.Pusher;
        world.Pusher = this;
        moving = true;
        try
        {
            MoveAxis(world, own, everyone, riding, horizontal: true, dx);
            MoveAxis(world, own, everyone, riding, horizontal: false, dy);
        }
        finally
        {
            world.Pusher = outerPusher;
            moving = nested;
        }
    }

    private void MoveAxis(PhysicsWorld world, BoxCollider own, List<Actor> actors, List<Actor> riders, bool horizontal, int amount)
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
