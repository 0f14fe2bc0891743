using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Drawing;
using SkiaSharp;

namespace Plumbix.Bench;

/// <summary>
/// The game against the bare Raylib window of bench/Plumbix.BareWindow, both release builds
/// started the same way on the display of this run (run the bench under xvfb-run): process start
/// to first frame over paired runs (fresh data directory for the game), and peak memory at
/// 1280×720 and 1920×1080 in the main menu and in Level_1_10 (the median of a few runs, with what
/// was resident at the peak). Run as "published", both are published as a release is (ReadyToRun:
/// their code compiled ahead, not by the JIT at start).
/// </summary>
public static class StartBench
{
    private const int PairedRuns = 10;
    private const double StartGoal = 1.5;
    private const double MemoryGoal = 1.2;
    private const int MemoryFrames = 120;
    private const int MemoryRuns = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <param name="start">False measures the peak memory alone, without the paired start runs.</param>
    public static void Run(TextWriter output, bool published = false, bool start = true)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("start: no display; run the bench under xvfb-run to measure start and memory");
            return;
        }

        string root = Path.GetDirectoryName(AssetPaths.Root) ?? ".";
        string game = Build(output, Path.Combine(root, "src", "Plumbix.Desktop", "Plumbix.Desktop.csproj"), "Plumbix.dll", published);
        string bare = Build(output, Path.Combine(root, "bench", "Plumbix.BareWindow", "Plumbix.BareWindow.csproj"), "Plumbix.BareWindow.dll", published);
        string floor = Build(output, Path.Combine(root, "bench", "Plumbix.LibraryFloor", "Plumbix.LibraryFloor.csproj"), "Plumbix.LibraryFloor.dll", published);
        string label = published ? " published" : "";
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("plumbix-start-");
        try
        {
            string picture = WritePicture(scratch.FullName);
            string font = AssetPaths.Resolve(Path.Combine("fonts", "Comfortaa-Bold.ttf"));
            string[] Bare(string size, int frames) => [bare, font, picture, "--size", size, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
            string svg = AssetPaths.Resolve(Path.Combine("art", "star.svg"));
            string texts = AssetPaths.Resolve("localisation.json");
            string[] Floor(string size, int frames) => [floor, font, svg, texts, scratch.FullName, "--size", size, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
            string[] Game(string size, int frames, string scene) =>
                [game, "--data-dir", Directory.CreateDirectory(Path.Combine(scratch.FullName, Guid.NewGuid().ToString("N"))).FullName, "--size", size, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture)];

            // One of each first, so both read their files from the page cache like every later run.
            Launch(Bare("1280x720", 2));
            Launch(Game("1280x720", 2, "Game"));
            if (start)
            {
                MeasureStart(output, label, Bare, Game);
            }

            MeasureMemory(output, label, Bare, Floor, Game);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static void MeasureStart(TextWriter output, string label, Func<string, int, string[]> bareProgram, Func<string, int, string, string[]> gameProgram)
    {
        var gameStarts = new List<double>();
        var bareStarts = new List<double>();
        var ratios = new List<double>();
        for (int i = 0; i < PairedRuns; i++)
        {
            // Alternating which goes first keeps a drift of the machine out of the ratio.
            bool gameFirst = i % 2 == 0;
            double first = Launch(gameFirst ? gameProgram("1280x720", 2, "Game") : bareProgram("1280x720", 2)).FirstFrameMs;
            double second = Launch(gameFirst ? bareProgram("1280x720", 2) : gameProgram("1280x720", 2, "Game")).FirstFrameMs;
            double g = gameFirst ? first : second;
            double b = gameFirst ? second : first;
            gameStarts.Add(g);
            bareStarts.Add(b);
            ratios.Add(g / b);
        }

        double ratio = BenchStats.Median(ratios);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"start.first-frame{label}  game median {BenchStats.Median(gameStarts):0} ms  bare median {BenchStats.Median(bareStarts):0} ms  ratio {ratio:0.00} (median of {PairedRuns} pairs; goal ≤ {StartGoal:0.0}) {BenchStats.Verdict(ratio <= StartGoal)}"));
    }

    // Runs alternate between the programs, and each figure is the median run's, so one slow or
    // swollen run does not decide it. The floor is the bare window using the game's libraries once:
    // what the game holds before any code, picture or text of its own.
    private static void MeasureMemory(TextWriter output, string label, Func<string, int, string[]> bareProgram, Func<string, int, string[]> floorProgram, Func<string, int, string, string[]> gameProgram)
    {
        string[] scenes = ["Game", "Level_1_10"];
        foreach (string size in new[] { "1280x720", "1920x1080" })
        {
            var bareRuns = new List<PeakMemory>();
            var floorRuns = new List<PeakMemory>();
            var gameRuns = scenes.ToDictionary(scene => scene, _ => new List<PeakMemory>());
            for (int run = 0; run < MemoryRuns; run++)
            {
                bareRuns.Add(Launch(bareProgram(size, MemoryFrames)).Peak);
                floorRuns.Add(Launch(floorProgram(size, MemoryFrames)).Peak);
                foreach (string scene in scenes)
                {
                    gameRuns[scene].Add(Launch(gameProgram(size, MemoryFrames, scene)).Peak);
                }
            }

            PeakMemory bare = MedianRun(bareRuns);
            PeakMemory floor = MedianRun(floorRuns);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"memory.floor{label} {size}  the bare window with the game's libraries used once (Svg.Skia, Skia text, SQLite, JSON) {floor.Megabytes:0} MB  ratio {floor.Megabytes / bare.Megabytes:0.00} to the bare window (median of {MemoryRuns})"));
            foreach (string scene in scenes)
            {
                PeakMemory game = MedianRun(gameRuns[scene]);
                double memoryRatio = game.Megabytes / bare.Megabytes;
                string place = scene == "Game" ? "main menu" : scene;
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"memory.peak{label} {size} {place}  game {game.Megabytes:0} MB  bare {bare.Megabytes:0} MB  ratio {memoryRatio:0.00} (median of {MemoryRuns}; goal ≤ {MemoryGoal:0.0}) {BenchStats.Verdict(memoryRatio <= MemoryGoal)}"));
                output.WriteLine($"memory.held{label} {size} {place}  game {game.Breakdown()}  bare {bare.Breakdown()}");
            }
        }
    }

    private static PeakMemory MedianRun(List<PeakMemory> runs) => runs.OrderBy(run => run.Megabytes).ElementAt(runs.Count / 2);

    // A published copy goes below the project's bin folder, where the game still finds the assets folder above it.
    private static string Build(TextWriter output, string project, string assembly, bool published)
    {
        string folder = Path.Combine(Path.GetDirectoryName(project)!, "bin", "Release", published ? "published" : "net10.0");
        var build = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args = published
            ? ["publish", project, "-c", "Release", "-p:PublishReadyToRun=true", "-o", folder, "-v", "q", "-nologo"]
            : ["build", project, "-c", "Release", "-v", "q", "-nologo"];
        foreach (string arg in args)
        {
            build.ArgumentList.Add(arg);
        }

        using var process = Process.Start(build)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            output.WriteLine($"start: {Path.GetFileName(project)} does not build");
        }

        return Path.Combine(folder, assembly);
    }

    /// <summary>Runs one program to its end: wall time from the start to its "first frame" line, and its peak resident memory.</summary>
    private static (double FirstFrameMs, PeakMemory Peak) Launch(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        double firstFrame = double.NaN;
        var peak = default(PeakMemory);
        // The game logs to the error stream, the bare window prints: both are watched.
        var gate = new object();
        void Watch(StreamReader stream)
        {
            while (stream.ReadLine() is { } line)
            {
                lock (gate)
                {
                    if (double.IsNaN(firstFrame) && line.Contains("first frame after", StringComparison.Ordinal))
                    {
                        firstFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    }
                }
            }
        }

        var reader = Task.WhenAll(Task.Run(() => Watch(process.StandardOutput)), Task.Run(() => Watch(process.StandardError)));

        // The peak the kernel keeps (VmHWM) only grows, so the last reading before the end is the peak.
        while (!process.WaitForExit(10))
        {
            peak = PeakMemory.Follow(peak, process.Id);
            if (Stopwatch.GetElapsedTime(start) > Patience)
            {
                process.Kill();
                break;
            }
        }

        reader.Wait(Patience);
        return (firstFrame, peak);
    }

    // The bare window loads a PNG: the game's star, rasterised once here.
    private static string WritePicture(string folder)
    {
        using var svg = SvgPicture.FromFile(AssetPaths.Resolve(Path.Combine("art", "star.svg")));
        RgbaImage image = svg.Rasterize(256, 256);
        var infoRgba = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(infoRgba);
        Marshal.Copy(image.Pixels, 0, bitmap.GetPixels(), image.Pixels.Length);
        string path = Path.Combine(folder, "star.png");
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }
}
