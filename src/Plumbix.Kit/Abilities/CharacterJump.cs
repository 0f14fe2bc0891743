using Plumbix.Kit.Characters;
using Plumbix.Kit.Input;

namespace Plumbix.Kit.Abilities;

/// <summary>
/// Jumping with the forgiving details: the height follows how long the button is held, gravity
/// halves at the apex while it is held, a jump still works shortly after walking off a ledge
/// (coyote time), and a press shortly before landing fires on landing (jump buffer). All timers
/// count whole fixed steps.
/// </summary>
public class CharacterJump : CharacterAbility
{
    private int bufferSteps;
    private int coyoteSteps;
    private int variableSteps;
    private float launchSpeed;

    public float JumpSpeed { get; set; } = HeroFeel.JumpSpeed;

    public float VariableJumpTime { get; set; } = HeroFeel.VariableJumpTime;

    public float HalfGravityThreshold { get; set; } = HeroFeel.HalfGravityThreshold;

    public float HalfGravityFactor { get; set; } = HeroFeel.HalfGravityFactor;

    public float CoyoteTime { get; set; } = HeroFeel.CoyoteTime;

    public float JumpBufferTime { get; set; } = HeroFeel.JumpBufferTime;

    /// <summary>Whether the jump button (or the brain's wish) is held this step.</summary>
    public bool JumpHeld { get; private set; }

    /// <summary>True while a held jump is still gaining height.</summary>
    public bool IsRising => variableSteps > 0;

    public event Action? Jumped;

    /// <summary>Asks for a jump: now if the character can, else as soon as it can within the buffer time.</summary>
    public void JumpStart()
    {
        JumpHeld = true;
        // The press step and the landing step both count, hence the one extra.
        bufferSteps = ToSteps(JumpBufferTime) + 1;
    }

    /// <summary>Lets go of the jump: the rise ends and the apex no longer floats.</summary>
    public void JumpStop() => JumpHeld = false;

    public override void ProcessAbility()
    {
        if (!AbilityAuthorized)
        {
            Controller.GravityScale = 1f;
            return;
        }

        if (Controller.IsGrounded)
        {
            coyoteSteps = ToSteps(CoyoteTime);
        }

        if (bufferSteps > 0 && CanJumpNow())
        {
            Jump();
        }

        if (variableSteps > 0)
        {
            if (JumpHeld && !Controller.CollidingAbove)
            {
                Controller.SetVerticalForce(MathF.Max(Controller.Speed.Y, launchSpeed));
                variableSteps--;
            }
            else
            {
                variableSteps = 0;
            }
        }

        bool floatsAtApex = JumpHeld && !Controller.IsGrounded && MathF.Abs(Controller.Speed.Y) < HalfGravityThreshold;
        Controller.GravityScale = floatsAtApex ? HalfGravityFactor : 1f;

        if (bufferSteps > 0)
        {
            bufferSteps--;
        }

        if (!Controller.IsGrounded && coyoteSteps > 0)
        {
            coyoteSteps--;
        }
    }

    public override void StopAbility()
    {
        base.StopAbility();
        bufferSteps = 0;
        variableSteps = 0;
        JumpHeld = false;
        Controller.GravityScale = 1f;
    }

    protected override void HandleInput()
    {
        var input = InputManager!;
        if (input.IsDown(InputButton.Jump))
        {
            JumpStart();
        }

        JumpHeld = input.IsHeld(InputButton.Jump);
    }

    /// <summary>On the ground or just off it, and not already on the way up from a jump.</summary>
    protected virtual bool CanJumpNow() => coyoteSteps > 0 && variableSteps == 0;

    /// <summary>Leaves the ground; a jump off a moving platform takes the platform's speed along.</summary>
    protected virtual void Jump()
    {
        var lift = Controller.LiftSpeed();
        launchSpeed = JumpSpeed + MathF.Max(0, lift.Y);
        Controller.SetVerticalForce(launchSpeed);
        Controller.AddHorizontalForce(lift.X);
        variableSteps = ToSteps(VariableJumpTime);
        coyoteSteps = 0;
        bufferSteps = 0;
        Character.ChangeMovementState(CharacterMovementState.Jumping);
        PlayAbilityStartFeedback();
        Jumped?.Invoke();
    }
}
