/*
 * Writes 200 numbered lines through one of the three file writers into a temporary folder, then
 * checks what rotation left on disk. WriteNumberedLines drives the static Log for the log's name
 * and an EventLineFile for the two event files. The test reads the live file and its two rotated
 * ones back, and Number recovers each line's index, so that lost or doubled lines show up as a gap
 * or repeat.
 */
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Services;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Logging;

/// <summary>
/// Log and DataDirectory hold static state that this test changes; xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection("Global")]
public sealed class FileRotationTests
{
    private const long Cap = 2000;
    /// <summary>
    /// Log text alone is over 40 bytes a line, so 200 lines pass 8,000 bytes, more than three files
    /// of 2,000 hold: the oldest must be dropped.
    /// </summary>
    private const int Lines = 200;

    [Theory]
    [InlineData(Log.FileName)]
    [InlineData(FileTelemetryService.EventsFileName)]
    [InlineData(FileAnalyticsService.FileName)]
    public void A_log_or_event_file_rotates_at_its_size_keeping_the_last_two(string name)
    {
        using var folder = new TempFolder();
        string path = folder.File(name);
        WriteNumberedLines(name, path, folder.Path);

        var kept = new[] { path, FileRotation.Rotated(path, 1), FileRotation.Rotated(path, 2) };
        Assert.All(kept, file => Assert.InRange(new FileInfo(file).Length, 1, Cap));
        Assert.False(File.Exists(FileRotation.Rotated(path, 3)));
        Assert.Single(Directory.GetFiles(folder.Path), file => file == path);
        Assert.Equal(3, Directory.GetFiles(folder.Path).Length);

        // Oldest first, the kept lines are the newest ones, each whole and none twice.
        var numbers = kept.Reverse().SelectMany(File.ReadAllLines).Select(Number).ToList();
        Assert.Equal(Lines - 1, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);

        // Rotated at the size, not before: each older file was filled to within a line of it.
        Assert.All(kept.Skip(1), file => Assert.InRange(new FileInfo(file).Length, Cap - 200, Cap));
    }

    private static void WriteNumberedLines(string name, string path, string folder)
    {
        if (name == Log.FileName)
        {
            bool toFile = Log.WriteToFile, toConsole = Log.WriteToConsole;
            long cap = Log.MaxFileBytes;
            try
            {
                DataDirectory.Override(folder);
                (Log.WriteToFile, Log.WriteToConsole, Log.MaxFileBytes) = (true, false, Cap);
                for (int i = 0; i < Lines; i++)
                {
                    Log.Info($"line #{i}# of the log, padded to a fair length");
                }
            }
            finally
            {
                (Log.WriteToFile, Log.WriteToConsole, Log.MaxFileBytes) = (toFile, toConsole, cap);
                // Undone even when a write throws, or later tests would log into a deleted folder.
                DataDirectory.Override(null);
            }

            return;
        }

        var file = new EventLineFile(path, new ManualClock(), maxBytes: Cap);
        for (int i = 0; i < Lines; i++)
        {
            file.Append($"event #{i}#", [AnalyticsParameter.Text("value", "padded to a fair length")]);
        }
    }

    /// <summary>
    /// The text between the first two # signs: "event #57#" gives 57.
    /// </summary>
    private static int Number(string line) => int.Parse(line.Split('#')[1], System.Globalization.CultureInfo.InvariantCulture);
}
