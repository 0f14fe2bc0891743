using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenarios;

/// <summary>Plays an open level with its recorded solution, as a speedrun's levels are played one after another.</summary>
internal static class LevelSolution
{
    /// <summary>
    /// Plays every level of <paramref name="stage"/> in a row as a speedrun leads from one into the
    /// next: each is waited for, then played from its first frame; <paramref name="afterEach"/> runs
    /// once a level is finished. Returns the replays' length in seconds.
    /// </summary>
    public static double PlayStage(HeadlessHost game, int stage, Action<int>? afterEach = null)
    {
        double played = 0;
        for (int level = 1; level <= Stages.LevelCount(stage); level++)
        {
            string scene = SceneFlow.LevelScene(stage, level);
            Assert.True(game.StepUntil(() => game.ActiveSceneName == scene, maxSeconds: 5), $"{scene} did not open");
            played += Play(game, scene);
            afterEach?.Invoke(level);
        }

        return played;
    }

    /// <summary>Plays <paramref name="scene"/>'s replay from now until the level is finished; returns the replay's length in seconds.</summary>
    public static double Play(HeadlessHost game, string scene)
    {
        var solution = InputReplay.Load(LevelScenes.ReplayPath(scene));
        game.Host.InputBackend = new ReplayInputBackend(solution);
        double seconds = solution.StepCount * HeadlessHost.FrameSeconds;

        // The run is the rules' business: its frames draw nothing, and drawing comes back for what follows.
        using (game.WithoutDrawing())
        {
            Assert.True(
                game.StepUntil(() => CheckStarCollected.instance is { once: true }, maxSeconds: seconds + 2),
                $"{scene} was not finished by its replay");
        }

        return seconds;
    }
}
