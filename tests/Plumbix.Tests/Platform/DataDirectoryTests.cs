/*
 * Checks that the game's services keep working when the data directory cannot be created. The
 * directory is redirected for the current thread to a path taken by a plain file, and then
 * analytics, telemetry and the key-value store are used as usual.
 */
using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Services;
using Plumbix.Engine.Storage;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Platform;

public sealed class DataDirectoryTests
{
    [Fact]
    public void A_data_directory_that_cannot_be_made_is_said_once_and_the_game_runs_on_in_memory()
    {
        using var folder = new TempFolder();
        string blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var log = new LogCapture();
        using var scope = DataDirectory.UseForCurrentThread(blocked);

        var analytics = FileAnalyticsService.InDataDirectory(new ManualClock());
        analytics.SetCollectionEnabled(true);
        // Repeated use gives the failure several chances to be logged; the last assertion allows
        // one line naming the path.
        for (int frame = 0; frame < 3; frame++)
        {
            analytics.LogEvent(AnalyticsNames.EventLogin);
            _ = FileTelemetryService.InDataDirectory(new ManualClock());
        }

        // The database would lie beneath a plain file, so the value read back can only come from
        // memory.
        using var store = new SqliteKeyValueStore(Path.Combine(DataDirectory.Path, "plumbix.db"));
        store.SetInt("coins", 5);

        Assert.Equal(5, store.GetInt("coins"));
        // The file in the way must not be replaced or emptied.
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocked));
        Assert.Single(log.Errors, line => line.Contains(blocked, StringComparison.Ordinal));
    }
}
