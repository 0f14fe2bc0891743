using Plumbix.Engine.Logging;

namespace Plumbix.Tests;

/// <summary>Collects the warning and error lines written while it is alive, with the console and file sinks quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = [];
    private readonly List<string> errors = [];
    private readonly bool wasWritingToConsole = Log.WriteToConsole;
    private readonly bool wasWritingToFile = Log.WriteToFile;

    // Tests run side by side: by default a capture keeps only the lines its own test's thread wrote.
    private readonly int? thread;

    public LogCapture(bool anyThread = false)
    {
        thread = anyThread ? null : Environment.CurrentManagedThreadId;
        Log.WriteToConsole = false;
        Log.WriteToFile = false;
        Log.LineWritten += Record;
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToArray();
            }
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        Log.WriteToConsole = wasWritingToConsole;
        Log.WriteToFile = wasWritingToFile;
    }

    private void Record(LogLevel level, string message)
    {
        var into = level switch
        {
            LogLevel.Warning => lines,
            LogLevel.Error => errors,
            _ => null,
        };
        if (into is null || (thread is int own && own != Environment.CurrentManagedThreadId))
        {
            return;
        }

        lock (into)
        {
            into.Add(message);
        }
    }
}
