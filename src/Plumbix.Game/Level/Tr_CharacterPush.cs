using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;

namespace Plumbix.Game.Level;

/// <summary>
/// The game's pushing rule: pushing starts only on the ground, against a box, faster than the
/// minimum push speed and out of any jump or crouch; it ends as soon as the box is lost or the
/// hero slows to that speed, with the start and stop feedbacks kept in step with the state.
/// </summary>
public sealed class Tr_CharacterPush : CharacterPush
{
    public override void ProcessAbility()
    {
        if (!CanPush || !AbilityAuthorized)
        {
            return;
        }

        if (GroundedOnly && !Controller.IsGrounded)
        {
            Controller.PushForce = 0;
            return;
        }

        Controller.PushForce = PushForce;
        TouchingPushable = DetectPushable();

        float speed = MathF.Abs(Controller.Speed.X);
        var state = Character.MovementState;
        bool mayStart = state is not (CharacterMovementState.Pushing or CharacterMovementState.Jumping
            or CharacterMovementState.Crouching or CharacterMovementState.Crawling);
        if (Controller.IsGrounded && TouchingPushable && speed > MinimumPushSpeed && mayStart && !IsStartFeedbackPlaying)
        {
            PlayAbilityStartFeedback();
            Character.ChangeMovementState(CharacterMovementState.Pushing);
        }

        if (Character.MovementState == CharacterMovementState.Pushing && (!TouchingPushable || speed <= MinimumPushSpeed))
        {
            Character.ChangeMovementState(CharacterMovementState.Idle);
            StopStartFeedback();
            PlayAbilityStopFeedback();
        }

        if (Character.MovementState != CharacterMovementState.Pushing && IsStartFeedbackPlaying)
        {
            StopStartFeedback();
            PlayAbilityStopFeedback();
        }
    }
}
