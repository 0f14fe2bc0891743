/*
 * Starts a program as a child process for the end-to-end tests and returns its exit code with its
 * captured text. A caller gets the path of the built game from GameAssembly and passes it as an
 * argument to Start, which blocks until the process ends or the time runs out.
 */
using System.Diagnostics;

namespace Plumbix.Tests.Desktop;

/// <summary>Runs the built game as its own process, as a player's shell would start it.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static (int ExitCode, string Output) Start(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            // Adding arguments one at a time leaves the quoting to the platform, so a folder with
            // spaces stays one argument.
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        // Both pipes are drained while the process runs. Waiting first could hang, because a child
        // blocks once a pipe nobody reads is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // The whole tree is killed so that processes started by the child do not outlive the
            // test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} still running after {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The game's own build output, next to this test build and in the same configuration.</summary>
    public static string GameAssembly()
    {
        // The last two folder names of the test output are read as configuration and framework, so
        // a test build under Release looks for the game under Release too.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        var root = output;
        // Climbs until the folder holding the solution file; passing the drive's root leaves null,
        // which the assertion below reports.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Plumbix.sln")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        string game = Path.Combine(root.FullName, "src", "Plumbix.Desktop", "bin", configuration, framework, "Plumbix.dll");
        Assert.True(File.Exists(game), $"the game is not built at {game}");
        return game;
    }

    /// <summary>
    /// Gives the first match in PATH order, or null when PATH is unset or no folder holds the file.
    /// The name is tried exactly as given, with no extension added.
    /// </summary>
    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
