using Plumbix.Desktop;

namespace Plumbix.Tests.Desktop;

public sealed class CommandLineTests
{
    private static readonly string[] Flags = { "--data-dir", "--scene", "--size", "--fullscreen", "--lang", "--frames", "--screenshot", "--record", "--replay", "--debug", "--help" };

    public static TheoryData<string[], DesktopOptions> ValidCases => new()
    {
        { Array.Empty<string>(), new DesktopOptions() },
        { new[] { "--size", "1920x1080", "--fullscreen" }, new DesktopOptions { Width = 1920, Height = 1080, Fullscreen = true } },
        { new[] { "--scene", "Level_1_2", "--record" }, new DesktopOptions { Scene = "Level_1_2", Record = true } },
        { new[] { "--debug" }, new DesktopOptions { Debug = true } },
        {
            new[] { "--frames", "120", "--screenshot", "/tmp/shot.png", "--data-dir", "/tmp/out" },
            new DesktopOptions { Frames = 120, ScreenshotPath = "/tmp/shot.png", DataDirectory = "/tmp/out" }
        },
        { new[] { "--scene", "Level_1_3", "--lang", "pt-BR" }, new DesktopOptions { Scene = "Level_1_3", Language = "pt-BR" } },
        { new[] { "--size", "320X180", "--lang", "de" }, new DesktopOptions { Width = 320, Height = 180, Language = "de" } },
        { new[] { "--replay", "Level_1_4", "--frames", "900" }, new DesktopOptions { Replay = "Level_1_4", Frames = 900 } },
        { new[] { "--replay", "/tmp/runs/Level_1_2.replay" }, new DesktopOptions { Replay = "/tmp/runs/Level_1_2.replay" } },
    };

    [Theory]
    [MemberData(nameof(ValidCases))]
    public void Reads_valid_flags_into_options(string[] args, DesktopOptions expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Problem);
        Assert.Null(result.ExitCode);
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData(new[] { "--size", "12x" }, "--size '12x'")]
    [InlineData(new[] { "--size", "100x100" }, "--size '100x100'")]
    [InlineData(new[] { "--size", "1280 x 720" }, "--size '1280 x 720'")]
    [InlineData(new[] { "--frames", "-1" }, "--frames '-1'")]
    [InlineData(new[] { "--frames", "0" }, "--frames '0'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames 'ten'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--scene", "--fullscreen" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "../secrets" }, "--scene '../secrets'")]
    [InlineData(new[] { "--lang", "english!" }, "--lang 'english!'")]
    [InlineData(new[] { "--lang", "xx" }, "--lang 'xx' is not a language of the game (en, ")]
    [InlineData(new[] { "--lang", "en-!!!" }, "--lang 'en-!!!' is not a language of the game")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot 'shot.jpg'")]
    [InlineData(new[] { "--screenshot", "/tmp/plumbix-no-such-folder/deeper/shot.png" }, "--screenshot '/tmp/plumbix-no-such-folder/deeper/shot.png': the folder '/tmp/plumbix-no-such-folder/deeper' does not exist")]
    [InlineData(new[] { "--screenshot", "/etc/hostname/shot.png" }, "'/etc/hostname' is a file, not a folder")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--turbo" }, "unknown option '--turbo'")]
    [InlineData(new[] { "level1" }, "unexpected argument 'level1'")]
    [InlineData(new[] { "--fullscreen", "--fullscreen" }, "--fullscreen is given more than once")]
    [InlineData(new[] { "--help", "--frames", "x" }, "--frames 'x'")]
    [InlineData(new[] { "--replay", "../run.txt" }, "--replay '../run.txt' is neither a level name nor a .replay file")]
    [InlineData(new[] { "--replay", "Level_1_1", "--scene", "Level_1_2" }, "--replay and --scene both choose")]
    public void A_mistake_prints_usage_and_the_problem_to_stderr_and_exits_2(string[] args, string problem)
    {
        var result = CommandLine.Parse(args);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        CommandLine.Report(result, stdout, stderr);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(problem, result.Problem);
        Assert.Empty(stdout.ToString());
        string[] lines = Lines(stderr.ToString());
        Assert.StartsWith(CommandLine.Usage, stderr.ToString());
        Assert.Equal($"error: {result.Problem}", lines[^1]);
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_is_refused_and_makes_no_folder()
    {
        string missing = Path.Combine(Path.GetTempPath(), $"plumbix-shots-{Guid.NewGuid():N}");

        var result = CommandLine.Parse(new[] { "--screenshot", Path.Combine(missing, "a", "shot.png") });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("does not exist", result.Problem);
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void Help_prints_usage_to_stdout_and_exits_0()
    {
        var result = CommandLine.Parse(new[] { "--size", "800x600", "--help" });
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        CommandLine.Report(result, stdout, stderr);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(CommandLine.Usage, stdout.ToString().TrimEnd());
        Assert.Empty(stderr.ToString());
    }

    [Fact]
    public void Usage_gives_every_flag_a_line_of_its_own()
    {
        string[] lines = Lines(CommandLine.Usage);

        foreach (string flag in Flags)
        {
            Assert.Single(lines, line => line.TrimStart().StartsWith(flag + " ", StringComparison.Ordinal) || line.Trim() == flag);
        }
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}
