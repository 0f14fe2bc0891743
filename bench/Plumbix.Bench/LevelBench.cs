using System.Diagnostics;
using System.Globalization;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Bench;

/// <summary>
/// For every shipped level: how long building its scene takes, how long its first frame takes
/// (when its art is rasterised), and the median and p95 of a headless frame of one fixed step,
/// without drawing, while its replay plays.
/// </summary>
public static class LevelBench
{
    private const double LoadBudgetMilliseconds = 100;
    private const double StepBudgetMicroseconds = 200;

    public static void Run(TextWriter output)
    {
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Error;
        try
        {
            var levels = LevelScenes.Available();
            if (levels.Count == 0)
            {
                return;
            }

            // The first level built in a process also reads the text table and the data files and
            // compiles the code; in the game that happens behind the menu. Report it apart.
            double cold = Build(levels[0]);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level.first-build-in-process {levels[0]}  {cold:0.0} ms"));
            foreach (string name in levels)
            {
                Measure(output, name);
            }
        }
        finally
        {
            Log.MinimumLevel = level;
        }
    }

    private static double Build(string name)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        long start = Stopwatch.GetTimestamp();
        game.Host.Scenes.LoadSceneNow(name);
        game.Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Measure(TextWriter output, string name)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        string replayPath = LevelScenes.ReplayPath(name);
        var replay = File.Exists(replayPath) ? InputReplay.Load(replayPath) : new InputReplay();
        game.Host.InputBackend = new ReplayInputBackend(replay);

        long start = Stopwatch.GetTimestamp();
        game.Host.Scenes.LoadSceneNow(name);
        double loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        game.Step();
        double firstFrameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // The step budget is for the simulation: drawing is left out (it goes to the GPU in the window).
        game.Host.Renderer = null;

        // Timed until the run ends at the finish: after it the level leaves for the menus.
        int limit = Math.Max(600, replay.StepCount);
        var micros = new double[limit];
        int frames = 0;
        while (frames < limit && CheckStarCollected.instance is not { once: true })
        {
            int i = frames++;
            start = Stopwatch.GetTimestamp();
            game.Step();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(micros, 0, frames);
        double median = micros[frames / 2];
        double p95 = micros[(int)(frames * 0.95)];
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"level.{name}  build {loadMs:0.0} ms (budget {LoadBudgetMilliseconds:0} ms {(loadMs <= LoadBudgetMilliseconds ? "ok" : "OVER")})  first frame {firstFrameMs:0.0} ms  step median {median:0.0} µs  p95 {p95:0.0} µs  budget {StepBudgetMicroseconds:0} µs  {(p95 <= StepBudgetMicroseconds ? "ok" : "OVER")}"));
    }
}
