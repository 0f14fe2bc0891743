/*
 * Walks a host with an empty save through the menus into Level_1_1, plays the recorded solution
 * and leaves by the win screen. Each click waits until its target is active, because screens and
 * scenes change over several frames. The saved marks and the two event logs in the host's data
 * folder are checked last, once the whole trip has been written to them.
 */
using System.Text.Json;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenarios;

// The menu's pictures and tables load on a background thread in real time, and the solution
// must start on the level's first frame: on a machine busy with other tests it runs alone.
[Collection("Global")]
public sealed class FreshInstallTests
{
    [Fact]
    public void A_new_player_goes_from_the_main_menu_to_level_1_finishes_it_and_goes_back_to_the_level_list_from_the_win_screen()
    {
        using var game = new HeadlessHost();
        MenuSceneBuilder.Register(game.Host);
        LevelScenes.Register(game.Host);
        game.Load(MenuSceneBuilder.SceneName);
        Assert.True(game.IsActive("Canvas/MainMenu/Play"));

        Assert.True(game.Click("Canvas/MainMenu/Play"));
        Assert.True(game.StepUntil(() => game.IsActive("Canvas/StageMenu/Stages/Stage 1"), maxSeconds: 3));
        game.StepSeconds(1);
        Assert.True(game.Click("Canvas/StageMenu/Stages/Stage 1"));
        Assert.True(game.StepUntil(() => game.IsActive("Canvas/LevelsMenu/Levels/Level 1"), maxSeconds: 3));
        game.StepSeconds(1);
        Assert.True(game.Click("Canvas/LevelsMenu/Levels/Level 1"));
        Assert.True(game.StepUntil(() => game.ActiveSceneName == "Level_1_1", maxSeconds: 5));

        // The player plays the level's recorded solution from its first frame.
        var solution = InputReplay.Load(LevelScenes.ReplayPath("Level_1_1"));
        // Replaces the host's input from here on; the replay's first step has to meet the level's
        // first frame, so nothing may step the game between the scene wait and this line.
        game.Host.InputBackend = new ReplayInputBackend(solution);
        // The limit is the replay's own length at 60 steps a second plus two seconds: 600 steps
        // would allow 12 s. The pattern is also false while there is no instance.
        Assert.True(game.StepUntil(() => CheckStarCollected.instance is { once: true }, maxSeconds: (solution.StepCount / 60.0) + 2));
        var tally = CheckStarCollected.instance!;
        Assert.Equal(tally.starCount, tally.GetCollectedStarsCount());
        Assert.True(tally.crownCollected);

        // Finished: the win screen stores the marks and opens level 2; its exit brings back the level list.
        Assert.True(game.StepUntil(() => game.IsActive("WinMenu/Result/Panel/Buttons/Levels"), maxSeconds: 6));
        // The reward panel opens over the result and is collected before the Levels button is
        // pressed.
        Assert.True(game.StepUntil(() => game.IsActive("WinMenu/Result/Reward Coins/Panel/Collect"), maxSeconds: 3));
        game.StepSeconds(1);
        Assert.True(game.Click("WinMenu/Result/Reward Coins/Panel/Collect"));
        Assert.True(game.Click("WinMenu/Result/Panel/Buttons/Levels"));
        Assert.True(game.StepUntil(() => game.ActiveSceneName == MenuSceneBuilder.SceneName, maxSeconds: 5));
        Assert.True(game.StepUntil(() => game.IsActive("Canvas/LevelsMenu/Levels/Level 1"), maxSeconds: 3));
        // Leaving a level returns to the level list, not to the main menu that a first start
        // shows.
        Assert.False(game.IsActive("Canvas/MainMenu/Play"));
        Assert.Equal(3, Progress.LoadLevel(1, 1, "star1") + Progress.LoadLevel(1, 1, "star2") + Progress.LoadLevel(1, 1, "star3"));
        Assert.False(game.IsActive("Canvas/LevelsMenu/Levels/Level 2/Locker"));

        var analytics = EventNames(Path.Combine(game.DataFolder, "analytics.jsonl"));
        Assert.Contains("Level_1_1_Start", analytics);
        // IndexOf gives -1 for a missing Finish, which fails the comparison too, since Start is
        // known to be present. The message lists the names in logged order.
        Assert.True(analytics.IndexOf("Level_1_1_Start") < analytics.IndexOf("Level_1_1_Finish"), string.Join(", ", analytics));
        var progression = ProgressionSteps(Path.Combine(game.DataFolder, "telemetry.jsonl"));
        // Compares the whole list, so a repeated start or an extra step fails as well as a missing
        // one.
        Assert.Equal(new[] { "start 1_1", "complete 1_1" }, progression);
    }

    /// <summary>
    /// The log holds one JSON object a line, and file order is kept, which the order check relies
    /// on.
    /// </summary>
    private static List<string> EventNames(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToList();

    /// <summary>
    /// Keeps only progression events of the LEVELS group and joins status and level, so "start" and
    /// "1_1" become "start 1_1".
    /// </summary>
    private static List<string> ProgressionSteps(string path) =>
        File.ReadAllLines(path)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "progression" && e.GetProperty("parameters").GetProperty("group").GetString() == "LEVELS")
            .Select(e => $"{e.GetProperty("parameters").GetProperty("status").GetString()} {e.GetProperty("parameters").GetProperty("level").GetString()}")
            .ToList();
}
