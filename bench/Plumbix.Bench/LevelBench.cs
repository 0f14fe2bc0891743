using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Replays;
using Plumbix.Game.Scenes;

namespace Plumbix.Bench;

/// <summary>
/// Every shipped level played under its replay, and the largest map repeated to 4×, 16× and 64×
/// its area: build time, first frame, the median and p95 of a headless fixed step (no drawing)
/// over many runs, and the bytes a steady step allocates. Every map is played a counted number of
/// times before any is measured, until the runtime compiles nothing new; then the maps are measured
/// in rounds, each round playing every map once, so no map is timed earlier in the process than another.
/// </summary>
public static class LevelBench
{
    private const double BuildBudgetMilliseconds = 20;
    private const double StepBudgetMicroseconds = 200;
    private const double ScaledStepBudgetMicroseconds = 30;
    private const int MinWarmupRounds = 3;
    private const int MaxWarmupRounds = 12;
    private const int Rounds = 9;
    private const int MinSteps = 600;

    // The runtime recompiles hot code with full optimisation on a background thread, a little after it got hot.
    private static readonly TimeSpan TieringPause = TimeSpan.FromMilliseconds(250);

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
            var benches = new List<Bench>();
            for (int i = 0; i < maps.Count; i++)
            {
                benches.Add(new Bench($"level.{names[i]}", maps[i], replays[i], StepBudgetMicroseconds, JudgeMedian: false));
            }

            // The widest map, repeated: growth with area is measured every run.
            int largest = Enumerable.Range(0, maps.Count).MaxBy(i => maps[i].Width * maps[i].Height);
            var scaled = new List<Bench>();
            foreach (var (across, up) in Scales)
            {
                var map = LevelMapRepeater.Repeat(maps[largest], across, up);
                scaled.Add(new Bench($"level.{names[largest]}x{across * up} ({map.Width}x{map.Height}, {map.Placements.Count} objects)", map, replays[largest], ScaledStepBudgetMicroseconds, JudgeMedian: true));
            }

            benches.AddRange(scaled);

            // The first build in a process reads the text table and data files and compiles the
            // code; in the game that happens behind the menu. Reported apart.
            var cold = benches[0].Play();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level.first-build-in-process {names[0]}  {cold.BuildMilliseconds + cold.FirstFrameMilliseconds:0.0} ms"));

            var (warmupRounds, compiledInLastRound) = WarmUp(benches);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level.warm-up  {warmupRounds} rounds of every map before any was measured ({warmupRounds * benches.Count} plays); {compiledInLastRound} methods compiled in the last"));

            for (int round = 0; round < Rounds; round++)
            {
                foreach (var bench in benches)
                {
                    bench.Runs.Add(bench.Play());
                }
            }

            foreach (var bench in benches)
            {
                Report(output, bench);
            }

            var medians = scaled.Select(b => BenchStats.Percentile(b.SortedSteps(), 0.5)).ToList();
            var growth = medians.Skip(1).Select((m, i) => (m / medians[i]).ToString("0.0", CultureInfo.InvariantCulture));
            output.WriteLine($"level.{names[largest]} step growth per 4x area: x{string.Join(", x", growth)} (median to median)");
        }
        finally
        {
            Log.MinimumLevel = level;
        }
    }

    // Whole rounds over every map, at least a few, until a round compiles next to nothing.
    private static (int Rounds, long CompiledInLast) WarmUp(List<Bench> benches)
    {
        long compiledInLast = 0;
        for (int round = 1; ; round++)
        {
            long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
            foreach (var bench in benches)
            {
                bench.Play();
            }

            Thread.Sleep(TieringPause);
            compiledInLast = System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore;
            if ((round >= MinWarmupRounds && compiledInLast <= 2) || round == MaxWarmupRounds)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                return (round, compiledInLast);
            }
        }
    }

    private static void Report(TextWriter output, Bench bench)
    {
        var runs = bench.Runs;
        double[] steps = bench.SortedSteps();
        double median = BenchStats.Percentile(steps, 0.5);
        double p95 = BenchStats.Percentile(steps, 0.95);
        double[] builds = runs.Select(run => run.BuildMilliseconds).Order().ToArray();
        double build = BenchStats.Percentile(builds, 0.5);
        double buildP95 = BenchStats.Percentile(builds, 0.95);
        double firstFrame = BenchStats.Median(runs.Select(run => run.FirstFrameMilliseconds));
        long steadySteps = runs.Sum(run => (long)run.SteadySteps);
        long bytesPerStep = steadySteps == 0 ? 0 : runs.Sum(run => run.AllocatedBytes) / steadySteps;
        bool stepMet = (bench.JudgeMedian ? median : p95) <= bench.StepBudget;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{bench.Name}  build median {build:0.0} ms p95 {buildP95:0.0} ms (goal median {BuildBudgetMilliseconds:0} ms {BenchStats.Verdict(build <= BuildBudgetMilliseconds)})  first frame {firstFrame:0.0} ms  step median {median:0.0} µs  p95 {p95:0.0} µs  ({runs.Count} runs, {steps.Length} steps; goal {(bench.JudgeMedian ? "median" : "p95")} ≤ {bench.StepBudget:0} µs {BenchStats.Verdict(stepMet)})  {bytesPerStep} B/step with the run's pickups and deaths"));
    }

    /// <summary>One map under test: what it plays and the runs measured.</summary>
    private sealed record Bench(string Name, LevelMap Map, InputReplay Replay, double StepBudget, bool JudgeMedian)
    {
        public List<LevelRun> Runs { get; } = new();

        public LevelRun Play() => LevelRun.Play(Map, Replay, Math.Max(MinSteps, Replay.StepCount));

        public double[] SortedSteps() => Runs.SelectMany(run => run.StepMicroseconds).Order().ToArray();
    }
}
