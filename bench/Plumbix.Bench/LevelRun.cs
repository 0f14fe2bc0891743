using System.Diagnostics;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Bench;

/// <summary>
/// One headless play of a level map under its replay: how long the build and the first frame took,
/// and the time and allocation of every fixed step (drawing left out) until the finish.
/// </summary>
public sealed class LevelRun
{
    private LevelRun(double buildMilliseconds, double firstFrameMilliseconds, double[] stepMicroseconds, long allocatedBytes)
    {
        BuildMilliseconds = buildMilliseconds;
        FirstFrameMilliseconds = firstFrameMilliseconds;
        StepMicroseconds = stepMicroseconds;
        AllocatedBytes = allocatedBytes;
    }

    public double BuildMilliseconds { get; }

    public double FirstFrameMilliseconds { get; }

    public double[] StepMicroseconds { get; }

    /// <summary>Bytes allocated by the timed steps after the first second of play.</summary>
    public long AllocatedBytes { get; }

    public int SteadySteps => Math.Max(0, StepMicroseconds.Length - SettleSteps);

    // The first second starts routines, tweens and sounds: the steady state comes after it.
    public const int SettleSteps = 60;

    public static LevelRun Play(LevelMap map, InputReplay replay, int maxSteps)
    {
        using var game = new HeadlessHost();
        game.Host.Scenes.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Host.InputBackend = new ReplayInputBackend(replay);

        long start = Stopwatch.GetTimestamp();
        game.Host.Scenes.LoadSceneNow(map.Name);
        double build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        game.Step();
        double firstFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // The step budget is for the simulation: drawing goes to the GPU in the window.
        game.Host.Renderer = null;
        var micros = new List<double>(maxSteps);
        long allocatedFrom = 0;
        while (micros.Count < maxSteps && CheckStarCollected.instance is not { once: true })
        {
            if (micros.Count == SettleSteps)
            {
                allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
            }

            start = Stopwatch.GetTimestamp();
            game.Step();
            micros.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }

        long allocated = micros.Count > SettleSteps ? GC.GetAllocatedBytesForCurrentThread() - allocatedFrom : 0;
        return new LevelRun(build, firstFrame, micros.ToArray(), allocated);
    }

    public static InputReplay ReplayOf(string levelName)
    {
        string path = LevelScenes.ReplayPath(levelName);
        return File.Exists(path) ? InputReplay.Load(path) : new InputReplay();
    }
}
