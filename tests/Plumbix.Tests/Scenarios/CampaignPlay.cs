using Plumbix.Engine.Testing;
using Plumbix.Game.Completion;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenarios;

/// <summary>
/// A player's way through the stages, only through the menus and the win screen: each level played
/// by its recorded solution, each stage opened by the marks of the ones before, the plate counting on.
/// </summary>
internal sealed class CampaignPlay(HeadlessHost game)
{
    private const string Result = "WinMenu/Result";
    private const string RatePrompt = "WinMenu/Rate/Prompt";
    private const string Stages = "Canvas/StageMenu/Stages/Stage ";
    private const string Levels = "Canvas/LevelsMenu/Levels/Level ";
    private const string Wheel = "WinMenu/" + WheelScreenBuilder.RootName;

    private int completed = Progress.CurrProgress;

    /// <summary>From the main menu to the stage list, once the remote thresholds of the shipped values are in force.</summary>
    public void OpenStageList()
    {
        game.Load(MenuSceneBuilder.SceneName);
        game.StepSeconds(2.5);
        Assert.True(game.Click("Canvas/MainMenu/Play"));
    }

    /// <summary>Plays all ten levels of the open stage from its first, which is running, and goes on from the last back to the stage list.</summary>
    public void PlayStage(int stage)
    {
        int opens = DataManager.Instance!.starsOpenStages[stage];
        for (int level = 1; level <= 10; level++)
        {
            bool wasOpen = StageLock.IsOpen(stage + 1);
            FinishWithEveryMark(stage, level);
            int marks = Progress.TotalStars(0);
            Assert.Equal(marks >= opens, StageLock.IsOpen(stage + 1));
            Assert.True(wasOpen || marks - 3 < opens, $"stage {stage + 1} was shut at {marks - 3} marks");

            // On to the next level, or after the stage's last level back to the stage list.
            game.StepSeconds(2.5);
            Assert.True(game.Click(Result + "/Panel/Buttons/Next"));
            if (level < 10)
            {
                Assert.True(game.StepUntil(() => game.ActiveSceneName == SceneFlow.LevelScene(stage, level + 1), maxSeconds: 5));
            }
        }

        Assert.True(game.StepUntil(() => game.IsActive(Stages + (stage + 1)), maxSeconds: 5));
    }

    /// <summary>On the stage list: the stage opens at a press, the one after it is still shut; then its first level.</summary>
    public void OpenFromStageList(int stage, int lockedAfter)
    {
        Assert.True(game.StepUntil(() => game.IsActive(Stages + stage), maxSeconds: 3));
        game.StepSeconds(1);
        Assert.False(game.IsActive(Stages + stage + "/Locker"));
        Assert.True(game.IsActive(Stages + lockedAfter + "/Locker"));
        Assert.True(game.Click(Stages + stage));
        Assert.True(game.StepUntil(() => game.IsActive(Levels + 1), maxSeconds: 3));
        game.StepSeconds(1);
        Assert.True(game.Click(Levels + 1));
        Assert.True(game.StepUntil(() => game.ActiveSceneName == SceneFlow.LevelScene(stage, 1), maxSeconds: 5));
    }

    /// <summary>Plays the level's solution to the win screen: all three marks, one more slot of the plate, its reward taken.</summary>
    public void FinishWithEveryMark(int stage, int level)
    {
        string scene = SceneFlow.LevelScene(stage, level);
        Assert.Equal(scene, game.ActiveSceneName);
        LevelSolution.Play(game, scene);

        // Now and then the game asks for a rating before the result: not now.
        Assert.True(game.StepUntil(() => game.IsActive(RatePrompt) || game.IsActive(Result), maxSeconds: 3));
        if (game.IsActive(RatePrompt))
        {
            Assert.True(game.Click(RatePrompt + "/Panel/Close"));
        }

        Assert.True(game.StepUntil(() => WinMenu.Instance is { ResultShown: true, Counting: false }, maxSeconds: 6), $"the count of {scene} did not end");
        Assert.Equal((1, 1, 1), (Progress.LoadLevel(stage, level, "star1"), Progress.LoadLevel(stage, level, "star2"), Progress.LoadLevel(stage, level, "star3")));
        Assert.Equal(++completed, Progress.CurrProgress);
        TakeReward(scene);
    }

    // Whichever reward the slot holds, the player takes it (or leaves one that asks for a video) and
    // declines wearing a new item now.
    private void TakeReward(string scene)
    {
        Assert.True(game.StepUntil(() => OpenReward() is not null, maxSeconds: 3), $"{scene} filled a slot with no reward");
        string panel = OpenReward()!;

        // A gift that asks for a video offers only its close button to a player with no ads.
        Assert.True(game.StepUntil(() => game.IsActive(panel + "/Panel/Collect") || game.IsActive(panel + "/Panel/Close"), maxSeconds: 3), $"{panel} of {scene} cannot be left");
        game.StepSeconds(0.5);
        string leave = game.IsActive(panel + "/Panel/Collect") ? "/Panel/Collect" : "/Panel/Close";
        Assert.True(game.Click(panel + leave), $"{panel} of {scene} did not answer {leave}");
        game.StepSeconds(0.5);
        foreach (var offer in new[] { "hat", "glasses", "suit", "vimoColors" }.Select(type => Result + "/New Item " + type))
        {
            if (game.IsActive(offer))
            {
                Assert.True(game.Click(offer + "/Panel/Later"));
            }
        }

        Assert.True(game.StepUntil(() => OpenReward() is null, maxSeconds: 2), $"{scene}'s reward stayed open");

        // A free spin taken opens the wheel over the result: the player leaves the spin for later.
        if (game.IsActive(Wheel))
        {
            Assert.True(game.Click(Wheel + "/Close"));
            Assert.False(game.IsActive(Wheel), $"the wheel over {scene} stayed open");
        }
    }

    private string? OpenReward() =>
        new[] { "Coins", "Chest", "Free Spin", "Costume1", "Costume2", "Costume3" }
            .Select(panel => Result + "/Reward " + panel)
            .FirstOrDefault(game.IsActive);
}
