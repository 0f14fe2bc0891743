namespace Plumbix.Desktop;

/// <summary>The outcome of reading the command line: options to run with, a help request, or the problem found.</summary>
public sealed class CommandLineResult
{
    public const int UsageErrorExitCode = 2;

    public CommandLineResult(DesktopOptions options, bool helpRequested = false, string? problem = null)
    {
        Options = options;
        HelpRequested = helpRequested;
        Problem = problem;
    }

    public DesktopOptions Options { get; }

    public bool HelpRequested { get; }

    /// <summary>One line naming what was wrong, or null when the arguments were fine.</summary>
    public string? Problem { get; }

    /// <summary>The code to exit with instead of running, or null to run the game.</summary>
    public int? ExitCode => Problem is not null ? UsageErrorExitCode : HelpRequested ? 0 : null;
}
