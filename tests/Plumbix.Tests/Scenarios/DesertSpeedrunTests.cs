using Plumbix.Engine.Storage;
using Plumbix.Game.Level;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Menus;

namespace Plumbix.Tests.Scenarios;

/// <summary>
/// The desert's speedrun, started from stage 3's level list and played with the levels' own replays:
/// each finished level leads straight into the next with the clock running, and the stage's last level
/// stores the time. Only the desert levels that are built take part; the run needs all fifteen to end.
/// </summary>
public sealed class DesertSpeedrunTests
{
    private const int Stage = 3;

    [Fact]
    public void The_stage_3_speedrun_plays_its_built_levels_in_order_with_the_clock_running()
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

        var built = Enumerable.Range(1, Stages.LevelCount(Stage)).TakeWhile(level => LevelScenes.TryRead(SceneFlow.LevelScene(Stage, level)) is not null).ToList();
        Assert.True(built.Count >= 4, $"only {built.Count} desert levels load");
        double played = 0;
        foreach (int level in built)
        {
            string scene = SceneFlow.LevelScene(Stage, level);
            Assert.True(game.StepUntil(() => game.ActiveSceneName == scene && CheckStarCollected.instance is { once: false }, maxSeconds: 5), $"{scene} did not start");
            played += LevelSolution.Play(game, scene);

            // Only the stage's last level stops the clock.
            Assert.Equal(level < Stages.LevelCount(Stage), menus.Data.isTimerRunning);
        }

        if (built.Count == Stages.LevelCount(Stage))
        {
            // The last level stops the clock and stores the run: the replays' own time, plus each level's hand-over.
            Assert.True(game.StepUntil(() => !menus.Data.isTimerRunning, maxSeconds: 3));
            Assert.InRange(Prefs.GetFloat(DataManager.SpeedrunKey(Stage)), played * 0.9, played + (built.Count * 3));
        }
        else
        {
            // The run goes on to the first level not built yet.
            Assert.True(game.StepUntil(() => menus.Data.currLevel == built.Count + 1, maxSeconds: 3));
            Assert.True(menus.Data.UpdateTimer() > built.Count * 15f);
        }
    }
}
