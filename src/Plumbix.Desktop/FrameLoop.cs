using System.Diagnostics;
using Plumbix.Desktop.Backends;
using Plumbix.Engine.Input;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Progression;

namespace Plumbix.Desktop;

/// <summary>
/// Runs frames until the window closes or the frame budget of --frames is spent, handles F11, and
/// writes the --screenshot of the last frame.
/// </summary>
public sealed class FrameLoop
{
    public const int Success = 0;
    public const int Failure = 1;

    private readonly GameHost host;
    private readonly RaylibWindowBackend window;
    private readonly DesktopOptions options;
    // The exit summary covers the last minute or so at 60 Hz; a long session keeps no more than that.
    private const int FramesSummarised = 3600;
    private readonly double[] frameMilliseconds = new double[FramesSummarised];
    private int framesTimed;

    public FrameLoop(GameHost host, RaylibWindowBackend window, DesktopOptions options)
    {
        this.host = host;
        this.window = window;
        this.options = options;
    }

    public int FramesRun { get; private set; }

    public int Run()
    {
        while (!window.CloseRequested && !host.QuitRequested)
        {
            bool last = options.Frames is int limit && FramesRun + 1 >= limit;
            if (last && options.ScreenshotPath is not null)
            {
                window.SaveScreenshot(options.ScreenshotPath);
            }

            RunFrame();
            if (last)
            {
                return Finish();
            }
        }

        if (options.ScreenshotPath is not null)
        {
            // Closed by the player: the frame on screen is already gone, so draw one more to keep.
            window.SaveScreenshot(options.ScreenshotPath);
            RunFrame();
        }

        return Finish();
    }

    private void RunFrame()
    {
        long start = Stopwatch.GetTimestamp();
        if (options.Replay is not null)
        {
            // A replay holds its keys for one physics step per frame: every frame is exactly one step, at 60 a second.
            host.RunFrame(GameTime.FixedStep);
            HoldFramePace(start);
        }
        else
        {
            host.Tick();
        }
        if (FramesRun > 0)
        {
            // The first frame rasterises the scene's art; the rest show the steady cost.
            double present = (host.Renderer as RaylibRenderBackend)?.LastPresentMilliseconds ?? 0;
            frameMilliseconds[framesTimed % FramesSummarised] = Stopwatch.GetElapsedTime(start).TotalMilliseconds - present;
            framesTimed++;
        }

        FramesRun++;
        if (FramesRun == 1)
        {
            Log.Info($"first frame after {MillisecondsSinceProcessStart():F0} ms");
        }

        if (host.Input.GetKeyDown(Key.F11))
        {
            // The choice is the player's setting, as if made on the settings screen.
            PlayerOptions.Fullscreen = !window.IsFullscreen;
            window.SetFullscreen(PlayerOptions.Fullscreen);
        }
    }

    private static void HoldFramePace(long start)
    {
        var left = TimeSpan.FromSeconds(GameTime.FixedStep) - Stopwatch.GetElapsedTime(start);
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }

    private string FrameTimeSummary()
    {
        int count = Math.Min(framesTimed, FramesSummarised);
        if (count == 0)
        {
            return string.Empty;
        }

        double[] sorted = frameMilliseconds[..count];
        Array.Sort(sorted);
        double median = sorted[count / 2];
        double p95 = sorted[(int)(count * 0.95)];
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"; frame time median {median:0.00} ms, p95 {p95:0.00} ms (without the hand-over to the GPU)");
    }

    private int Finish()
    {
        if (options.ScreenshotPath is not null && window.ScreenshotsSaved == 0)
        {
            Log.Error($"the screenshot {options.ScreenshotPath} was not written");
            return Failure;
        }

        Log.Info($"stopped after {FramesRun} frames{FrameTimeSummary()}");
        return Success;
    }

    private static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
