using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Completion;
using Plumbix.Game.Level;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenarios;

/// <summary>A perfect run of Level_1_1 by a player well into the first stage: the rating prompt stands before the result once the hold-back has passed.</summary>
public sealed class RatePromptOnWinTests
{
    private const string Prompt = "WinMenu/Rate/Prompt";
    private const string Result = "WinMenu/Result";

    [Theory]
    [InlineData(91, true)]
    [InlineData(30, false)]
    public void A_perfect_run_asks_for_a_rating_before_the_result_only_after_the_hold_back(int secondsSinceStart, bool asked)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        MenuSceneBuilder.Register(game.Host);
        for (int level = 2; level <= 9; level++)
        {
            Progress.SaveLevel(1, level, open: true, 1, 1, 1, 0, 0);
        }

        var data = GameServices.Ensure();
        data.currStage = 1;
        data.currLevel = 1;
        game.Load("Level_1_1");
        game.Clock.Advance(secondsSinceStart);
        game.Step();

        var solution = InputReplay.Load(LevelScenes.ReplayPath("Level_1_1"));
        game.Host.InputBackend = new ReplayInputBackend(solution);
        Assert.True(game.StepUntil(() => game.IsActive(Prompt) || game.IsActive(Result), maxSeconds: (solution.StepCount / 60.0) + 3));
        Assert.Equal(asked, game.IsActive(Prompt));
        Assert.Equal(!asked, game.IsActive(Result));
        if (!asked)
        {
            return;
        }

        // The close button gives way to the result, with its buttons to come.
        Assert.True(game.Click(Prompt + "/Panel/Close"));
        Assert.False(game.IsActive(Prompt));
        Assert.True(game.IsActive(Result));
        Assert.True(WinMenu.Instance!.ResultShown);
    }
}
