using Plumbix.Engine.Storage;
using Plumbix.Game.Level;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Menus;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Scenarios;

/// <summary>
/// The desert's speedrun, started from stage 3's level list and played with the levels' own replays:
/// each finished level leads straight into the next with the clock running, and the stage's last level
/// stores the time.
/// </summary>
[StartsEarly]
public sealed class DesertSpeedrunTests
{
    private const int Stage = 3;

    [Fact]
    public void The_stage_3_speedrun_plays_all_fifteen_levels_in_order_with_the_clock_running()
    {
        using var menus = new MenuGame();
        LevelScenes.Register(menus.Game.Host);
        var game = menus.Game;
        for (int level = 1; level <= Stages.LevelCount(Stage); level++)
        {
            MenuGame.Finish(Stage, level);
        }

        menus.Data.exitToLevels = true;
        menus.Data.currStage = Stage;
        menus.Open();
        Assert.True(game.Click("Canvas/LevelsMenu/Speedrun"));

        int levels = Stages.LevelCount(Stage);
        Assert.All(Enumerable.Range(1, levels), level => Assert.NotNull(LevelScenes.TryRead(SceneFlow.LevelScene(Stage, level))));

        // Only the stage's last level stops the clock.
        double played = LevelSolution.PlayStage(game, Stage, level => Assert.Equal(level < levels, menus.Data.isTimerRunning));

        // The last level stores the run: the replays' own time, plus each level's hand-over.
        Assert.True(game.StepUntil(() => !menus.Data.isTimerRunning, maxSeconds: 3));
        Assert.InRange(Prefs.GetFloat(DataManager.SpeedrunKey(Stage)), played * 0.9, played + (levels * 3));
    }
}
