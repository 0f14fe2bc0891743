using Plumbix.Kit.Characters;

namespace Plumbix.Kit.Abilities;

/// <summary>
/// Walking left and right: speeds up fast, stops at once when let go (no slide), steers less in
/// the air, and turns the character to face where it goes. Players steer with the horizontal axis;
/// AI brains call <see cref="SetHorizontalMove"/>.
/// </summary>
public class CharacterHorizontalMovement : CharacterAbility
{
    public float MovementSpeed { get; set; } = HeroFeel.RunSpeed;

    public float Acceleration { get; set; } = HeroFeel.RunAcceleration;

    public float Deceleration { get; set; } = HeroFeel.RunDeceleration;

    /// <summary>Share of <see cref="Acceleration"/> and <see cref="Deceleration"/> kept in the air.</summary>
    public float AirControl { get; set; } = HeroFeel.AirControl;

    public float CrawlSpeedFactor { get; set; } = HeroFeel.CrawlSpeedFactor;

    /// <summary>When false the character keeps its facing whatever way it moves.</summary>
    public bool FlipWithMovement { get; set; } = true;

    /// <summary>The wanted direction this step, -1..1.</summary>
    public float HorizontalMovement { get; private set; }

    /// <summary>Sets the wanted direction (-1..1) for the coming steps, as a held stick would.</summary>
    public void SetHorizontalMove(float value) => HorizontalMovement = Math.Clamp(value, -1f, 1f);

    public override void ProcessAbility()
    {
        if (!AbilityAuthorized)
        {
            if (Character.Condition != CharacterCondition.Frozen)
            {
                Controller.SetHorizontalForce(Approach(Controller.Speed.X, 0f, Deceleration * StepSeconds));
            }

            return;
        }

        float target = HorizontalMovement * MovementSpeed * SpeedFactor();
        float current = Controller.Speed.X;
        bool speedingUp = target != 0 && (current == 0 || MathF.Sign(target) == MathF.Sign(current)) && MathF.Abs(target) >= MathF.Abs(current);
        float rate = (speedingUp ? Acceleration : Deceleration) * (Controller.IsGrounded ? 1f : AirControl);
        Controller.SetHorizontalForce(Approach(current, target, rate * StepSeconds));

        if (FlipWithMovement && HorizontalMovement != 0)
        {
            Character.Face(HorizontalMovement > 0 ? FacingDirection.Right : FacingDirection.Left);
        }

        UpdateWalkState();
    }

    public override void StopAbility()
    {
        base.StopAbility();
        HorizontalMovement = 0;
    }

    protected override void HandleInput() => SetHorizontalMove(InputManager!.Horizontal);

    /// <summary>Multiplier of the walking speed for the current state (crouched, the character crawls).</summary>
    protected virtual float SpeedFactor() =>
        Character.MovementState is CharacterMovementState.Crouching or CharacterMovementState.Crawling ? CrawlSpeedFactor : 1f;

    private void UpdateWalkState()
    {
        if (!Controller.IsGrounded)
        {
            return;
        }

        var state = Character.MovementState;
        if (state == CharacterMovementState.Idle && HorizontalMovement != 0)
        {
            Character.ChangeMovementState(CharacterMovementState.Walking);
        }
        else if (state == CharacterMovementState.Walking && HorizontalMovement == 0)
        {
            Character.ChangeMovementState(CharacterMovementState.Idle);
        }
    }

    private static float Approach(float value, float target, float maxDelta) =>
        value < target ? MathF.Min(value + maxDelta, target) : MathF.Max(value - maxDelta, target);
}
