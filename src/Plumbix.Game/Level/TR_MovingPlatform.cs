/*
 * Runs the base platform's trigger handling first, then plays an optional feedback at the
 * platform's own position, one for entering and one for leaving.
 */
using Plumbix.Engine.Physics;
using Plumbix.Kit.Feedbacks;
using Plumbix.Kit.Platforms;

namespace Plumbix.Game.Level;

/// <summary>A moving platform that plays a feedback when something steps on and off.</summary>
public sealed class TR_MovingPlatform : MovingPlatform
{
    public FeedbackPlayer? PlatformActivatedFeedback;
    public FeedbackPlayer? PlatformDeActivatedFeedback;

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        // Colliders are neither filtered nor counted here, so two bodies stepping on request this
        // feedback twice.
        PlatformActivatedFeedback?.PlayFeedbacks(Transform.Position, 1f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        PlatformDeActivatedFeedback?.PlayFeedbacks(Transform.Position, 1f);
    }
}
