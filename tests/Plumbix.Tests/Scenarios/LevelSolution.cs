using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenarios;

/// <summary>Plays an open level with its recorded solution, as a speedrun's levels are played one after another.</summary>
internal static class LevelSolution
{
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
