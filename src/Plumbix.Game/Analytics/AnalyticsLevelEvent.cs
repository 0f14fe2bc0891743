using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Analytics;

/// <summary>
/// Placed in a level scene to report the level's start (a component in state Start, when it
/// starts) and its losses (<see cref="SendLose"/>, bound to the hero's death). Every loss counts
/// as a restart on the win screen whatever the state, since that count brings up the skip portal.
/// Without an analytics manager the reports are dropped.
/// </summary>
public sealed class AnalyticsLevelEvent : Behaviour
{
    public State state;

    /// <summary>Which report this component makes.</summary>
    public enum State
    {
        Start = 0,
        Finish = 1,
        Lose = 2,
    }

    /// <summary>Finishes are reported by the win screen; kept so level callback lists can bind it.</summary>
    public void SendFinish()
    {
    }

    public void SendLose()
    {
        Level.LevelRestarts.Count();
        if (AnalyticsManager.Instance is { } analytics && state == State.Lose)
        {
            analytics.LoseLevel(LevelText.Current());
        }
    }

    protected override void Start()
    {
        if (AnalyticsManager.Instance is not { } analytics || state != State.Start)
        {
            return;
        }

        analytics.StartLevel(LevelText.Current());
        // Only the start report opens the tutorial, so a level with several of these logs it once.
        if (DataManager.Instance is { currStage: 1, currLevel: 1 })
        {
            analytics.TutorialStart();
        }
    }
}
