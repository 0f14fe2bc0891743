/*
 * Checks that asking for stage 0 logs exactly one error yet still returns 1, with the static log
 * settings borrowed and then restored around the call.
 */
using Plumbix.Engine.Logging;
using Plumbix.Engine.Storage;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Progression;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters
/// because the log switches and event are static.
/// </summary>
[Collection("Global")]
public sealed class AvailableLevelLogTests
{
    [Fact]
    public void StageZeroIsReportedAndStillCountsItsFirstLevel()
    {
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // The old values are kept so the finally block can put them back even when the assertion
        // throws.
        bool console = Log.WriteToConsole;
        bool file = Log.WriteToFile;
        Log.WriteToConsole = false;
        Log.WriteToFile = false;
        Log.LineWritten += Record;
        try
        {
            using var store = new MemoryKeyValueStore();
            using var scope = Prefs.UseForCurrentThread(store);
            Assert.Equal(1, Progress.AvailableLevel(0));
        }
        finally
        {
            Log.LineWritten -= Record;
            Log.WriteToConsole = console;
            Log.WriteToFile = file;
        }

        Assert.Equal(new[] { "value 0 is not allowed for AvailableLevel method" }, errors);
    }
}
