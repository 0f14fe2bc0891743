using Plumbix.Engine.Core;

namespace Plumbix.Kit.Controllers;

/// <summary>
/// A box a character can push: its own controller gives it gravity and makes other actors stop at
/// it; a character walking into it with a push force moves it along, and stops behind it when it
/// cannot go further.
/// </summary>
public class Pushable : Behaviour
{
    private CharacterController2D? body;

    public bool CanBePushed { get; set; } = true;

    public CharacterController2D Body => body ??= GetComponent<CharacterController2D>()
        ?? throw new InvalidOperationException($"the Pushable '{Name}' needs a CharacterController2D on its object");

    /// <summary>Moves the box across by up to <paramref name="units"/>; returns how many sub-units it went.</summary>
    public virtual int Push(float units)
    {
        if (!CanBePushed || !IsActiveAndEnabled)
        {
            return 0;
        }

        int before = Body.SubUnitPosition.X;
        Body.MoveX(units);
        return Body.SubUnitPosition.X - before;
    }

    /// <summary>True when the box is free to move a sub-unit that way (-1 left, 1 right).</summary>
    public bool CanGiveWay(int direction) => CanBePushed && IsActiveAndEnabled && !Body.TouchesWall(direction);

    /// <summary>Set at start rather than on waking, so the controller may be added after this component.</summary>
    protected override void Start()
    {
        Body.BlocksActors = true;

        // A box slides flat: were it to climb lips, a box sunk in a slot could be pushed out again.
        Body.StepHeight = 0;
    }
}
