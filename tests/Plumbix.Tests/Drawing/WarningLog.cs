/*
 * Listens to the process-wide Log and keeps only messages of Warning level. The constructor
 * remembers both sink switches before turning them off, and Dispose unsubscribes and puts them
 * back, so an instance that is not disposed leaves logging quiet for later code.
 */
using Plumbix.Engine.Logging;

namespace Plumbix.Tests.Drawing;

/// <summary>Collects the warnings written while it is alive, with the console and file sinks quiet.</summary>
internal sealed class WarningLog : IDisposable
{
    private readonly List<string> lines = [];
    private readonly bool wasWritingToConsole = Log.WriteToConsole;
    private readonly bool wasWritingToFile = Log.WriteToFile;

    public WarningLog()
    {
        Log.WriteToConsole = false;
        Log.WriteToFile = false;
        Log.LineWritten += Record;
    }

    /// <summary>
    /// Each read returns a copy, so a list taken earlier does not grow with later warnings.
    /// </summary>
    public IReadOnlyList<string> Lines => lines.ToArray();

    public void Dispose()
    {
        Log.LineWritten -= Record;
        Log.WriteToConsole = wasWritingToConsole;
        Log.WriteToFile = wasWritingToFile;
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            lines.Add(message);
        }
    }
}
