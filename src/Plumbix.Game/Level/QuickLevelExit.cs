using Plumbix.Engine.Core;
using Plumbix.Engine.Transitions;
using Plumbix.Game.Analytics;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level;

/// <summary>
/// What ends a finished run while the game has no win screen: in normal play the three marks are
/// stored (which opens the next level) and the finish is reported; at the end of a speedrun the run
/// has already stored its time. Either way the player goes back to the level list of the menu
/// scene. A win screen that listens for the run's end takes over by switching this off.
/// </summary>
public sealed class QuickLevelExit : Behaviour
{
    protected override void OnEnable()
    {
        CheckStarCollected.WinMenuRequested += OnRunEnded;
        CheckStarCollected.SpeedrunWinMenuRequested += OnSpeedrunEnded;
    }

    protected override void OnDisable()
    {
        CheckStarCollected.WinMenuRequested -= OnRunEnded;
        CheckStarCollected.SpeedrunWinMenuRequested -= OnSpeedrunEnded;
    }

    private void OnRunEnded(CheckStarCollected tally)
    {
        var data = DataManager.Instance;
        if (data is null)
        {
            return;
        }

        AnalyticsManager.Instance?.FinishLevel(LevelText.Current());
        int star2 = tally.GetCollectedStarsCount() >= tally.starCount ? 1 : 0;
        int star3 = tally.crownCollected ? 1 : 0;
        Progress.SaveLevel(data.currStage, data.currLevel, open: true, star1: 1, star2, star3, bestScore: 0, coins: 0);
        ExitToLevelList(data);
    }

    private void OnSpeedrunEnded(CheckStarCollected tally)
    {
        if (DataManager.Instance is { } data)
        {
            ExitToLevelList(data);
        }
    }

    private void ExitToLevelList(DataManager data)
    {
        data.exitToLevels = true;
        data.exitToStage = data.currLevel >= Stages.LevelCount(data.currStage);
        Host.Systems.Get<ScreenTransition>().TransitionTo(SceneFlow.MenuScene);
    }
}
