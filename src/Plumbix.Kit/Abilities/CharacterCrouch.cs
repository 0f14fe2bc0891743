using System.Numerics;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Abilities;

/// <summary>
/// Crouching on the ground while down is held, crawling when it moves as well. The collider
/// shrinks from the top, so the character fits under low ceilings; it stands up again only
/// where there is room for its head.
/// </summary>
public class CharacterCrouch : CharacterAbility
{
    private Vector2 standingSize;
    private Vector2 standingOffset;
    private bool shrunk;

    public float CrouchHeightFactor { get; set; } = HeroFeel.CrouchHeightFactor;

    public bool ResizeCollider { get; set; } = true;

    public bool CrouchHeld { get; private set; }

    public bool IsCrouched => Character.MovementState is CharacterMovementState.Crouching or CharacterMovementState.Crawling;

    /// <summary>Holds or lets go of crouching, as the down button would.</summary>
    public void SetCrouch(bool held) => CrouchHeld = held;

    public override void ProcessAbility()
    {
        if (!AbilityAuthorized)
        {
            return;
        }

        var state = Character.MovementState;
        bool canCrouch = Controller.IsGrounded && state is CharacterMovementState.Idle or CharacterMovementState.Walking
            or CharacterMovementState.Running or CharacterMovementState.Crouching or CharacterMovementState.Crawling;
        bool stayLow = CrouchHeld && canCrouch;
        if (stayLow)
        {
            Shrink();
        }
        else if (shrunk && !TryStandUp())
        {
            // No room for the head: it stays low until it is out from under the ceiling.
            stayLow = canCrouch;
        }

        if (stayLow)
        {
            Character.ChangeMovementState(Controller.Speed.X != 0 ? CharacterMovementState.Crawling : CharacterMovementState.Crouching);
        }
        else if (IsCrouched)
        {
            Character.ChangeMovementState(CharacterMovementState.Idle);
        }
    }

    public override void StopAbility()
    {
        base.StopAbility();
        CrouchHeld = false;
    }

    public override void ResetAbility()
    {
        base.ResetAbility();
        if (shrunk)
        {
            Restore();
        }
    }

    protected override void HandleInput() => CrouchHeld = InputManager!.Vertical < 0;

    private void Shrink()
    {
        if (shrunk || !ResizeCollider)
        {
            return;
        }

        var box = Controller.BoxCollider;
        standingSize = box.Size;
        standingOffset = box.Offset;
        float height = standingSize.Y * CrouchHeightFactor;
        box.Size = new Vector2(standingSize.X, height);
        box.Offset = new Vector2(standingOffset.X, standingOffset.Y - ((standingSize.Y - box.Size.Y) / 2));
        shrunk = true;
    }

    /// <summary>Grows back if nothing solid is where the head would be; false while it must stay low.</summary>
    private bool TryStandUp()
    {
        if (!shrunk)
        {
            return true;
        }

        int headroom = SubUnits.FromUnits(standingSize.Y - Controller.BoxCollider.Size.Y);
        if (Controller.CollideAt(0, headroom) is not null)
        {
            return false;
        }

        Restore();
        return true;
    }

    private void Restore()
    {
        var box = Controller.BoxCollider;
        box.Size = standingSize;
        box.Offset = standingOffset;
        shrunk = false;
    }
}
