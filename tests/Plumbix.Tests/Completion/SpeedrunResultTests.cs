/*
 * Plays a whole speedrun of stage 1 in a headless game: it clicks through the menus to the
 * speedrun button, lets LevelSolution play the levels, then compares the result panel with the
 * stored time and the run's star counts. The steps depend on each other, as each menu must be
 * showing before its button can be clicked.
 */
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.Progression;
using Plumbix.Tests.Scenarios;

namespace Plumbix.Tests.Completion;

/// <summary>A speedrun started from the level list, played by the levels' own replays, through to its result (the level loop: <see cref="WinFlowTests"/>, beside which it runs).</summary>
public sealed class SpeedrunResultTests : IDisposable
{
    private readonly HeadlessHost game = AdFreeGame.Open();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_speedrun_of_stage_1_started_from_the_level_list_ends_on_its_result_with_the_time_stored()
    {
        // Saved before the Game scene loads, so the menus find ten open levels.
        for (int level = 1; level <= 10; level++)
        {
            Progress.SaveLevel(1, level, open: true, 1, 1, 1, bestScore: 0, coins: 1);
        }

        game.Load("Game");
        Assert.True(game.Click("Canvas/MainMenu/Play"));
        Assert.True(game.StepUntil(() => game.IsActive("Canvas/StageMenu/Stages/Stage 1"), maxSeconds: 3));
        game.StepSeconds(1);
        Assert.True(game.Click("Canvas/StageMenu/Stages/Stage 1"));
        Assert.True(game.StepUntil(() => game.IsActive("Canvas/LevelsMenu/Speedrun"), maxSeconds: 3));
        game.StepSeconds(1);
        Assert.True(game.Click("Canvas/LevelsMenu/Speedrun"));

        LevelSolution.PlayStage(game, stage: 1);

        Assert.True(game.StepUntil(() => game.IsActive("WinMenu/Speedrun"), maxSeconds: 2));
        var data = DataManager.Instance!;
        float stored = Prefs.GetFloat(DataManager.SpeedrunKey(1));
        // The range is wide because the time is the sum of the replays; it only rules out an empty
        // or runaway timer.
        Assert.InRange(stored, 10f, 600f);
        Assert.Equal(stored, data.currentTime);
        // The run is the first one timed here, so it counts as the new best.
        Assert.Equal("NEW BEST TIME: " + data.ConvertToStringTimer(stored), game.LabelText("WinMenu/Speedrun/Panel/Time"));
        Assert.Equal("<sprite=1>: " + data.sp_colectedStars + "/" + data.sp_totalStars, game.LabelText("WinMenu/Speedrun/Panel/Stars"));
        // A speedrun ends on its own panel, and the ordinary level result must stay hidden.
        Assert.False(game.IsActive("WinMenu/Result"));

        // The result's buttons answer at once.
        Assert.True(game.Click("WinMenu/Speedrun/Panel/Levels"));
        Assert.True(game.StepUntil(() => game.ActiveSceneName == "Game", maxSeconds: 5));
        Assert.True(data.exitToLevels);
    }
}
