using System.Diagnostics;
using SkiaSharp;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Desktop;

/// <summary>Starts the built game under a virtual display and looks at what it drew.</summary>
[StartsEarly(rank: 0)]
public sealed class DesktopEndToEndTests : IDisposable
{
    private const string VirtualDisplay = "xvfb-run";
    private const int FramesToRun = 120;
    private const int MinimumDistinctColours = 8;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("plumbix-e2e-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("Level_1_2")]
    public void The_game_runs_its_frames_and_leaves_a_screenshot_that_is_not_blank(string? scene)
    {
        string xvfbRun = FindOnPath(VirtualDisplay)
            ?? throw new InvalidOperationException($"{VirtualDisplay} is missing: install the xvfb and xauth packages to run the desktop test");
        string shot = Path.Combine(folder, "shot.png");
        var arguments = new List<string> { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", GameAssembly(),
            "--frames", FramesToRun.ToString(), "--screenshot", shot, "--data-dir", folder };
        if (scene is not null)
        {
            arguments.AddRange(["--scene", scene]);
        }

        var run = Start(xvfbRun, [.. arguments]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("first frame after", run.Output);
        Assert.True(File.Exists(shot), $"no screenshot\n{run.Output}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        int colours = bitmap.Pixels.Distinct().Count();
        Assert.True(colours > MinimumDistinctColours, $"the screenshot has only {colours} colours");
        Assert.DoesNotContain("[error]", run.Output);
    }

    [Fact]
    public void A_malformed_size_stops_before_any_window_with_exit_code_2()
    {
        var run = Start("dotnet", GameAssembly(), "--size", "12x", "--data-dir", folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--size '12x'", run.Output);
        Assert.Contains("--screenshot FILE", run.Output);
    }

    private static (int ExitCode, string Output) Start(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} still running after {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The game's own build output, next to this test build and in the same configuration.</summary>
    private static string GameAssembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Plumbix.sln")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        string game = Path.Combine(root.FullName, "src", "Plumbix.Desktop", "bin", configuration, framework, "Plumbix.dll");
        Assert.True(File.Exists(game), $"the game is not built at {game}");
        return game;
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
