using System.Diagnostics;
using System.Globalization;
using Plumbix.Engine.Logging;
using Plumbix.Game.Scenes;

namespace Plumbix.Bench;

/// <summary>
/// Every shipped level played under its replay several times after a warm-up, and the largest
/// map repeated to 4×, 16× and 64× its area: build time, first frame, the median and p95 of a
/// headless fixed step (no drawing) over all runs, and the bytes a steady step allocates.
/// </summary>
public static class LevelBench
{
    private const double BuildBudgetMilliseconds = 20;
    private const double StepBudgetMicroseconds = 200;
    private const double ScaledStepBudgetMicroseconds = 30;
    private const int Runs = 7;
    private const int ScaledRuns = 5;
    private const int MinSteps = 600;

    // Long enough for the runtime to recompile the hot paths with full optimisation.
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);

    private static readonly (int Across, int Up)[] Scales = [(1, 1), (2, 2), (4, 4), (8, 8)];

    public static void Run(TextWriter output)
    {
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Error;
        try
        {
            var names = LevelScenes.Available();
            if (names.Count == 0)
            {
                return;
            }

            var maps = names.Select(name => LevelScenes.TryRead(name) ?? throw new InvalidOperationException($"{name} does not load")).ToList();
            var replays = names.Select(LevelRun.ReplayOf).ToList();

            // The first build in a process reads the text table and data files and compiles the
            // code; in the game that happens behind the menu. Reported apart, then warmed up.
            var cold = LevelRun.Play(maps[0], replays[0], 1);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level.first-build-in-process {names[0]}  {cold.BuildMilliseconds + cold.FirstFrameMilliseconds:0.0} ms"));
            long warmupStart = Stopwatch.GetTimestamp();
            for (int i = 0; Stopwatch.GetElapsedTime(warmupStart) < WarmupTime; i = (i + 1) % maps.Count)
            {
                LevelRun.Play(maps[i], replays[i], MinSteps);
            }

            for (int i = 0; i < maps.Count; i++)
            {
                int limit = Math.Max(MinSteps, replays[i].StepCount);
                var runs = Enumerable.Range(0, Runs).Select(_ => LevelRun.Play(maps[i], replays[i], limit)).ToList();
                Report(output, $"level.{names[i]}", runs, StepBudgetMicroseconds, judgeMedian: false);
            }

            // The widest map, repeated: growth with area is measured every run.
            int largest = Enumerable.Range(0, maps.Count).MaxBy(i => maps[i].Width * maps[i].Height);
            foreach (var (across, up) in Scales)
            {
                var map = LevelMapRepeater.Repeat(maps[largest], across, up);
                int limit = Math.Max(MinSteps, replays[largest].StepCount);
                LevelRun.Play(map, replays[largest], MinSteps);
                var runs = Enumerable.Range(0, ScaledRuns).Select(_ => LevelRun.Play(map, replays[largest], limit)).ToList();
                Report(output, $"level.{names[largest]}x{across * up} ({map.Width}x{map.Height}, {map.Placements.Count} objects)", runs, ScaledStepBudgetMicroseconds, judgeMedian: true);
            }
        }
        finally
        {
            Log.MinimumLevel = level;
        }
    }

    private static void Report(TextWriter output, string name, List<LevelRun> runs, double stepBudget, bool judgeMedian)
    {
        double[] steps = runs.SelectMany(run => run.StepMicroseconds).Order().ToArray();
        double median = BenchStats.Percentile(steps, 0.5);
        double p95 = BenchStats.Percentile(steps, 0.95);
        double build = BenchStats.Median(runs.Select(run => run.BuildMilliseconds));
        double firstFrame = BenchStats.Median(runs.Select(run => run.FirstFrameMilliseconds));
        long steadySteps = runs.Sum(run => (long)run.SteadySteps);
        long bytesPerStep = steadySteps == 0 ? 0 : runs.Sum(run => run.AllocatedBytes) / steadySteps;
        bool stepMet = (judgeMedian ? median : p95) <= stepBudget;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name}  build {build:0.0} ms (goal {BuildBudgetMilliseconds:0} ms {BenchStats.Verdict(build <= BuildBudgetMilliseconds)})  first frame {firstFrame:0.0} ms  step median {median:0.0} µs  p95 {p95:0.0} µs  ({runs.Count} runs, {steps.Length} steps; goal {(judgeMedian ? "median" : "p95")} ≤ {stepBudget:0} µs {BenchStats.Verdict(stepMet)})  {bytesPerStep} B/step with the run's pickups and deaths"));
    }
}
