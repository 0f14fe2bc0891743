/*
 * Seeds stages 1 and 2 as finished, enters the speedrun through the menu's own button and lets
 * LevelSolution play the levels. The stored time is read only after the end event has fired, then
 * compared with the length of the replays.
 */
using Plumbix.Engine.Testing;
using Plumbix.Engine.Storage;
using Plumbix.Game.Level;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Menus;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Scenarios;

/// <summary>Stage 2's speedrun from the level list to its stored time, played with the levels' own replays.</summary>
[StartsEarly]
public sealed class ForestSpeedrunTests
{
    private const int Stage = 2;

    [Fact]
    public void The_forest_speedrun_plays_all_ten_levels_in_a_row_and_stores_its_time()
    {
        using var game = new HeadlessHost();
        MenuSceneBuilder.Register(game.Host);
        LevelScenes.Register(game.Host);
        GameServices.Ensure();
        for (int level = 1; level <= Stages.LevelCount(1); level++)
        {
            MenuGame.Finish(1, level);
        }

        int levels = Stages.LevelCount(Stage);
        for (int level = 1; level <= levels; level++)
        {
            MenuGame.Finish(Stage, level);
        }

        // Set before the menu scene loads, so that it comes up on stage 2's level list, where the
        // speedrun button is.
        DataManager.Instance!.exitToLevels = true;
        DataManager.Instance.currStage = Stage;
        game.Load(MenuSceneBuilder.SceneName);
        Assert.True(game.StepUntil(() => game.IsActive("Canvas/LevelsMenu/Speedrun"), maxSeconds: 3));
        game.StepSeconds(1);
        Assert.True(game.Click("Canvas/LevelsMenu/Speedrun"));

        double played = 0;
        bool ended = false;
        void OnEnd(CheckStarCollected tally) => ended = true;
        // Subscribed before play starts, so an end raised during the last level is not missed. The
        // event is static, so the finally block must detach the handler even when an assertion
        // fails.
        CheckStarCollected.SpeedrunWinMenuRequested += OnEnd;
        try
        {
            played = LevelSolution.PlayStage(game, Stage);
            Assert.True(game.StepUntil(() => ended, maxSeconds: 5));
        }
        finally
        {
            CheckStarCollected.SpeedrunWinMenuRequested -= OnEnd;
        }

        float stored = Prefs.GetFloat(DataManager.SpeedrunKey(Stage));
        // The upper bound allows three seconds a level for hand-overs: ten levels with 60 s of
        // replays may store 54 to 90 s.
        Assert.InRange(stored, played * 0.9, played + (levels * 3));
    }
}
