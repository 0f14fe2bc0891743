/*
 * Names the stage a ScreenTransition is in; TransitionIn starts directly at Uncovering.
 */
namespace Plumbix.Engine.Transitions;

public enum TransitionPhase
{
    Idle,
    Covering,
    Swapping,
    Uncovering,
}
