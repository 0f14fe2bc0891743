/*
 * Turns the desktop shell's arguments into a DesktopOptions record plus a help request or a
 * one-line problem. Parse walks the list once: it handles switches itself and passes each flag
 * that takes a value to Apply, which checks the text and replaces the options. The first mistake
 * ends the walk through Fail, so a result carries at most one problem. Report then prints that
 * result to the writers it is given, and CommandLineResult.ExitCode tells the caller whether to
 * run. No state is kept between calls.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Plumbix.Game.Localisation;

namespace Plumbix.Desktop;

/// <summary>Reads the flags of the desktop shell. It only looks at the disk to check the screenshot's folder; printing is left to <see cref="Report"/>.</summary>
public static partial class CommandLine
{
    /// <summary>
    /// Also the smallest size the open window can be dragged to, since RaylibWindowBackend.Open
    /// passes both minimums to the library.
    /// </summary>
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;
    private const string FlagPrefix = "--";

    /// <summary>The codes the game speaks, lower case, for the usage and the error of a bad --lang.</summary>
    private static readonly string LanguageList = string.Join(", ",
        Enum.GetValues<LocalisationManager.Language>().Select(language => LocalisationManager.NameOf(language).ToLowerInvariant()));

    /// <summary>
    /// Has to stay below LanguageList: static fields are initialised in textual order, and a list
    /// not yet built would appear here as empty text.
    /// </summary>
    public static readonly string Usage = string.Join(
        Environment.NewLine,
        "Usage: Plumbix [options]",
        "  --data-dir DIR      keep the save, logs and caches in DIR",
        $"  --scene NAME        start in scene NAME (default: {DesktopScenes.DefaultScene})",
        $"  --size WxH          window size in pixels (default: {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight})",
        "  --fullscreen        start in full screen (F11 switches at any time)",
        $"  --lang CODE         language of the texts: {LanguageList} (a locale such as pt-BR works too)",
        "  --frames N          quit after N frames",
        "  --screenshot FILE   save the last frame as a PNG file at exit",
        "  --record            record a level's inputs; finishing it saves LEVEL.replay in the data directory",
        "  --replay LEVEL      watch LEVEL (a level name or a .replay file) played by its replay, on to the win screen",
        "  --watch             rebuild the running level when its map or a tile set is saved (for level makers)",
        "  --debug             allow the developer tools (the settings screen's debug menu, debug mode)",
        "  --help              show this text and quit");

    /// <summary>
    /// Expects the arguments without the program name, because anything that is neither a flag nor
    /// a flag's value is refused. An empty list gives the defaults.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Ordinal comparison makes flags case-sensitive: --Debug is an unknown option, not a
        // second --debug.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (!flag.StartsWith(FlagPrefix, StringComparison.Ordinal))
            {
                return Fail(options, $"unexpected argument '{flag}'");
            }

            if (!seen.Add(flag))
            {
                return Fail(options, $"{flag} is given more than once");
            }

            if (flag is "--help" or "--fullscreen" or "--record" or "--debug" or "--watch")
            {
                // Help doesn't end the loop, so a later mistake still counts: "--help --bogus"
                // reports the unknown option and exits with 2, not 0.
                help |= flag == "--help";
                options = flag switch
                {
                    "--fullscreen" => options with { Fullscreen = true },
                    "--record" => options with { Record = true },
                    "--debug" => options with { Debug = true },
                    "--watch" => options with { Watch = true },
                    _ => options,
                };
                continue;
            }

            if (!TakesValue(flag))
            {
                return Fail(options, $"unknown option '{flag}'");
            }

            // A following flag is not swallowed as the value: "--scene --debug" says that --scene
            // needs one. A single dash gets through, so "--frames -5" is turned down later by
            // Apply.
            if (i + 1 >= args.Count || args[i + 1].StartsWith(FlagPrefix, StringComparison.Ordinal))
            {
                return Fail(options, $"{flag} needs a value");
            }

            // Stepping i here consumes the value; otherwise the next round would refuse it as an
            // unexpected argument.
            string value = args[++i];
            string? problem = Apply(ref options, flag, value);
            if (problem is not null)
            {
                return Fail(options, problem);
            }
        }

        // Checked after the loop so that the order of the two flags doesn't matter.
        if (options.Replay is not null && options.Scene is not null)
        {
            return Fail(options, "--replay and --scene both choose the level to start in; give one");
        }

        return new CommandLineResult(options, help);
    }

    /// <summary>Prints what the result calls for: usage on stdout for --help, usage and the problem on stderr for a mistake.</summary>
    public static void Report(CommandLineResult result, TextWriter stdout, TextWriter stderr)
    {
        // A problem wins over a help request, as in ExitCode. The error is written after the long
        // usage text so that it ends up as the last line.
        if (result.Problem is not null)
        {
            stderr.WriteLine(Usage);
            stderr.WriteLine($"error: {result.Problem}");
        }
        else if (result.HelpRequested)
        {
            stdout.WriteLine(Usage);
        }
    }

    /// <summary>
    /// Keep in step with the cases of Apply: a flag listed here without a case there falls into the
    /// default branch and is treated as --screenshot.
    /// </summary>
    private static bool TakesValue(string flag) =>
        flag is "--data-dir" or "--scene" or "--size" or "--lang" or "--frames" or "--screenshot" or "--replay";

    /// <summary>
    /// Returns null once the value is stored, or the message for the player, in which case options
    /// is left as it was.
    /// </summary>
    private static string? Apply(ref DesktopOptions options, string flag, string value)
    {
        switch (flag)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value))
                {
                    return "--data-dir needs a folder";
                }

                options = options with { DataDirectory = value };
                return null;
            case "--scene":
                // Only the form is checked here; whether the scene exists is settled by
                // DesktopScenes.ResolveStartScene, which falls back to the default scene.
                if (!SceneNamePattern().IsMatch(value))
                {
                    return $"--scene '{value}' is not a scene name (letters, digits, '_' and '-')";
                }

                options = options with { Scene = value };
                return null;
            case "--size":
                if (!TryParseSize(value, out int width, out int height))
                {
                    return $"--size '{value}' is not WxH between {MinWindowWidth}x{MinWindowHeight} and {MaxWindowSide}x{MaxWindowSide}";
                }

                options = options with { Width = width, Height = height };
                return null;
            case "--lang":
                if (!LanguagePattern().IsMatch(value) || !LanguageCodes.TryParse(value, out _))
                {
                    return $"--lang '{value}' is not a language of the game ({LanguageList})";
                }

                options = options with { Language = value };
                return null;
            case "--replay":
                if (!SceneNamePattern().IsMatch(value) && !value.EndsWith(".replay", StringComparison.OrdinalIgnoreCase))
                {
                    return $"--replay '{value}' is neither a level name nor a .replay file";
                }

                options = options with { Replay = value };
                return null;
            case "--frames":
                // NumberStyles.None accepts digits alone, so "+5", " 5" and "1,000" fail, as does
                // a number too large for an int.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    return $"--frames '{value}' is not a whole number of at least 1";
                }

                options = options with { Frames = frames };
                return null;
            default:
                // The length test refuses a bare ".png", which has no name before the extension.
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length <= ".png".Length)
                {
                    return $"--screenshot '{value}' is not a .png file name";
                }

                // The folder is the player's to make: a mistyped path must not leave new folders about.
                if (ScreenshotFolderFault(value) is { } fault)
                {
                    return $"--screenshot '{value}': {fault}";
                }

                options = options with { ScreenshotPath = value };
                return null;
        }
    }

    /// <summary>Why the screenshot's folder cannot take it (missing, or not a folder), or null when it can.</summary>
    private static string? ScreenshotFolderFault(string value)
    {
        string full;
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a file path ({e.Message})";
        }

        // Catches an existing folder whose own name ends in .png.
        if (Directory.Exists(full))
        {
            return "is a folder, not a file";
        }

        // GetDirectoryName gives null for a root, which is then tested itself.
        string folder = Path.GetDirectoryName(full) ?? full;
        return Directory.Exists(folder) ? null
            : File.Exists(folder) ? $"'{folder}' is a file, not a folder"
            : $"the folder '{folder}' does not exist (it is not made for you)";
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Both outs need a value before the && chain can stop early. Use them only when the result
        // is true: "1280x100" returns false with width already 1280.
        width = height = 0;
        var match = SizePattern().Match(value);
        return match.Success
            && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowWidth and <= MaxWindowSide
            && height is >= MinWindowHeight and <= MaxWindowSide;
    }

    /// <summary>
    /// The options read before the mistake travel along, but the problem makes ExitCode non-null.
    /// </summary>
    private static CommandLineResult Fail(DesktopOptions options, string problem) => new(options, problem: problem);

    /// <summary>
    /// Five digits at most keep int.TryParse from overflowing; 99999 parses and is then stopped by
    /// the range check. \z, unlike $, doesn't allow a trailing newline.
    /// </summary>
    [GeneratedRegex("^([0-9]{1,5})[xX]([0-9]{1,5})\\z")]
    private static partial Regex SizePattern();

    /// <summary>
    /// Dots and path separators are excluded, so a replay given as a file has to qualify by its
    /// extension instead.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}\\z")]
    private static partial Regex SceneNamePattern();

    /// <summary>
    /// Matches "en", "pt-BR" and "pt_BR"; LanguageCodes.TryParse then decides whether the game has
    /// that language.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})?\\z")]
    private static partial Regex LanguagePattern();
}
