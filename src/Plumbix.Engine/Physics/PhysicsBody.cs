using System.Numerics;
using Plumbix.Engine.Core;

namespace Plumbix.Engine.Physics;

/// <summary>
/// What actors and solids share: the box collider on their object that they move with, the part
/// of a move smaller than a sub-unit that is kept for the next one, and their position on the grid.
/// </summary>
public abstract class PhysicsBody : Behaviour
{
    private BoxCollider? box;
    private bool announced;

    /// <summary>Sub-unit fractions not yet moved, in sub-units.</summary>
    private protected Vector2 remainder;

    /// <summary>The first box collider on the object that is not a trigger: the box this body moves with.</summary>
    public BoxCollider BoxCollider =>
        FindBox() ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a BoxCollider that is not a trigger");

    public int Layer => GameObject.Layer;

    /// <summary>The part of the moves asked for that has not been moved yet, in units (always under half a sub-unit).</summary>
    public Vector2 Remainder => remainder * SubUnits.Size;

    /// <summary>The object's position on the sub-unit grid.</summary>
    public (int X, int Y) SubUnitPosition
    {
        get
        {
            Vector2 position = Transform.Position;
            return (SubUnits.FromUnits(position.X), SubUnits.FromUnits(position.Y));
        }
    }

    public void ClearRemainder() => remainder = Vector2.Zero;

    internal BoxCollider? FindBox()
    {
        if (box is not null && !box.IsDestroyed && box.GameObject == GameObject && !box.IsTrigger)
        {
            return box;
        }

        box = null;
        foreach (var behaviour in GameObject.Behaviours)
        {
            if (behaviour is BoxCollider candidate && !candidate.IsDestroyed && !candidate.IsTrigger)
            {
                box = candidate;
                break;
            }
        }

        if (!announced && box is not null)
        {
            // Colliders cache which body they belong to; a body that appeared after that is news.
            announced = true;
            PhysicsWorld.For(Host).NoteBodiesChanged();
        }

        return box;
    }

    /// <summary>Puts the object at a sub-unit coordinate on one axis, leaving the other as it is.</summary>
    private protected void SetAxis(bool horizontal, int subUnits)
    {
        Vector2 position = Transform.Position;
        Transform.Position = horizontal
            ? new Vector2(SubUnits.ToUnits(subUnits), position.Y)
            : new Vector2(position.X, SubUnits.ToUnits(subUnits));
    }

    /// <summary>Takes the whole sub-units out of the remainder after adding <paramref name="units"/> on one axis.</summary>
    private protected int TakeWholeSubUnits(bool horizontal, float units)
    {
        float pending = (horizontal ? remainder.X : remainder.Y) + (units * SubUnits.PerUnit);
        int whole = (int)MathF.Round(pending);
        pending -= whole;
        remainder = horizontal ? new Vector2(pending, remainder.Y) : new Vector2(remainder.X, pending);
        return whole;
    }
}
