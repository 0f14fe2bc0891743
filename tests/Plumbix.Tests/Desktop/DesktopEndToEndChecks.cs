using Plumbix.Tests.Ordering;
using SkiaSharp;

namespace Plumbix.Tests.Desktop;

/// <summary>
/// Starts the built game under a virtual display and looks at what it drew. Each start takes
/// seconds, so the scenes are dealt over the classes of <see cref="DesktopEndToEndShares"/>, which
/// run side by side, each on virtual displays of its own numbers.
/// </summary>
[StartsEarly(rank: 0)]
public abstract class DesktopEndToEndChecks : IDisposable
{
    private const string VirtualDisplay = "xvfb-run";
    private const int FramesToRun = 120;
    private const int MinimumDistinctColours = 8;

    private readonly string folder = Directory.CreateTempSubdirectory("plumbix-e2e-").FullName;

    /// <summary>
    /// Where this class's search for a free display number starts: two searches started at once
    /// from the same number can both take it, and one game then finds no display.
    /// </summary>
    protected abstract int FirstDisplay { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Scenes")]
#pragma warning restore xUnit1015
    public void The_game_runs_its_frames_and_leaves_a_screenshot_that_is_not_blank(string? scene)
    {
        string xvfbRun = GameProcess.FindOnPath(VirtualDisplay)
            ?? throw new InvalidOperationException($"{VirtualDisplay} is missing: install the xvfb and xauth packages to run the desktop test");
        string shot = Path.Combine(folder, "shot.png");
        var arguments = new List<string> { "-a", "-n", FirstDisplay.ToString(), "-s", "-screen 0 1920x1080x24", "dotnet", GameProcess.GameAssembly(),
            "--frames", FramesToRun.ToString(), "--screenshot", shot, "--data-dir", folder };
        if (scene is not null)
        {
            arguments.AddRange(["--scene", scene]);
        }

        var run = GameProcess.Start(xvfbRun, [.. arguments]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("first frame after", run.Output);
        Assert.True(File.Exists(shot), $"no screenshot\n{run.Output}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        int colours = bitmap.Pixels.Distinct().Count();
        Assert.True(colours > MinimumDistinctColours, $"the screenshot has only {colours} colours");
        Assert.DoesNotContain("[error]", run.Output);
    }
}
