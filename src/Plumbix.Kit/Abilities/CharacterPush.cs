using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;

namespace Plumbix.Kit.Abilities;

/// <summary>
/// Pushing boxes. Each step it hands the controller its push force (none in the air when pushing
/// is for the ground only), looks ahead with a short ray for a <see cref="Pushable"/>, and switches
/// the character into and out of the pushing state with the start and stop feedbacks.
/// <see cref="ProcessAbility"/> is the whole per-step rule, for a game to replace.
/// </summary>
public class CharacterPush : CharacterAbility
{
    public bool CanPush { get; set; } = true;

    /// <summary>Given to the controller: the pushed box's speed as a share of the character's.</summary>
    public float PushForce { get; set; } = 1f;

    public bool GroundedOnly { get; set; } = true;

    /// <summary>Tiles ahead of the collider's face the ray looks for a pushable.</summary>
    public float DetectionLength { get; set; } = 0.1f;

    /// <summary>Pushing needs a horizontal speed above this (tiles/s).</summary>
    public float MinimumPushSpeed { get; set; } = 1f;

    public bool TouchingPushable { get; protected set; }

    /// <summary>First of the abilities, so it judges the speed the last move really had, before walking sets a new one.</summary>
    public override int StepOrder => -100;

    public Vector2 RayDirection { get; protected set; }

    public Vector2 RayOrigin { get; protected set; }

    /// <summary>
    /// The kit's own rule: on the ground, touching a pushable and moving, the character pushes;
    /// otherwise it does not. A game with finer rules (a minimum speed, states that forbid it)
    /// replaces this step and builds on <see cref="DetectPushable"/>.
    /// </summary>
    public override void ProcessAbility()
    {
        if (!CanPush || !AbilityAuthorized)
        {
            return;
        }

        bool grounded = Controller.IsGrounded;
        Controller.PushForce = GroundedOnly && !grounded ? 0 : PushForce;
        TouchingPushable = DetectPushable();
        bool pushing = grounded && TouchingPushable && Controller.Speed.X != 0;
        var state = Character.MovementState;
        if (pushing && state is CharacterMovementState.Idle or CharacterMovementState.Walking or CharacterMovementState.Running)
        {
            PlayAbilityStartFeedback();
            Character.ChangeMovementState(CharacterMovementState.Pushing);
        }
        else if (!pushing && state == CharacterMovementState.Pushing)
        {
            Character.ChangeMovementState(CharacterMovementState.Idle);
            StopStartFeedback();
            PlayAbilityStopFeedback();
        }
    }

    public override void StopAbility()
    {
        if (Character.MovementState == CharacterMovementState.Pushing)
        {
            Character.ChangeMovementState(CharacterMovementState.Idle);
        }

        if (IsStartFeedbackPlaying)
        {
            StopStartFeedback();
            PlayAbilityStopFeedback();
        }

        TouchingPushable = false;
    }

    /// <summary>Casts the push ray from the collider's face in the facing direction; true on a pushable.</summary>
    protected bool DetectPushable()
    {
        Vector2 right = Transform.Rotate(new Vector2(1, 0), Transform.Rotation);
        RayDirection = Character.IsFacingRight ? right : -right;
        RayOrigin = Controller.ColliderCenter + (RayDirection * (Controller.Width / 2));
        var hit = Controller.Raycast(RayOrigin, RayDirection, DetectionLength);
        return hit is { } h && h.Collider.GetComponentInParent<Pushable>() is not null;
    }
}
