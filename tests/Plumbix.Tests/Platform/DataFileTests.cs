/*
 * Checks how small data files are read and how a read in the background hands over its result.
 * DataFile.ReadText returns the text, or null with a reason, so each refusal is checked by both.
 * PendingRead is polled with TryTake, which reports whether the result is there instead of
 * blocking.
 */
using Plumbix.Engine.Platform;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Platform;

public sealed class DataFileTests
{
    /// <summary>
    /// The huge sample is 2 × 1,048,576 characters of padding plus 32 of JSON around it, which
    /// makes 2,097,184 bytes.
    /// </summary>
    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    [InlineData("device", "is a device, not a regular file")]
    [InlineData("huge", "is 2,097,184 bytes, larger than the 1,048,576 a data file may be")]
    public async Task Only_a_regular_file_of_at_most_a_mebibyte_is_read(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.File("remote_values.json");
        DataFileSamples.Make(kind, path);

        // A FIFO opened for reading would wait for a writer: the read must come back on its own.
        var (text, why) = await Task.Run(() => (DataFile.ReadText(path, out string why), why)).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Null(text);
        Assert.Equal(reason, why);
    }

    [Fact]
    public void A_small_regular_file_reads_whole_even_through_a_link()
    {
        using var folder = new TempFolder();
        string target = folder.File("values.json");
        File.WriteAllText(target, "{ \"ads_delay\": \"45\" }");
        // The check has to apply to the link's target: this link leads to a regular file and is
        // read, while the device sample is a link too and is refused.
        File.CreateSymbolicLink(folder.File("remote_values.json"), target);

        Assert.Equal("{ \"ads_delay\": \"45\" }", DataFile.ReadText(folder.File("remote_values.json"), out string reason));
        Assert.Empty(reason);
        // The same variable is passed again, so the reason must be written anew by each call.
        Assert.Null(DataFile.ReadText(folder.File("missing.json"), out reason));
        Assert.Equal("file not found", reason);
    }

    [Fact]
    public void A_pending_read_hands_over_its_result_only_once_the_work_is_done_and_never_waits()
    {
        using var release = new ManualResetEventSlim();
        // The event holds the work back, so the first TryTake is certain to come before the result
        // exists.
        var read = new PendingRead<int>(() =>
        {
            release.Wait();
            return 42;
        });

        Assert.False(read.TryTake(out _));
        release.Set();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        int result = 0;
        // TryTake returns at once, so the test polls; the ten-second limit turns a lost result
        // into a failed assertion instead of a hang.
        while (!read.TryTake(out result) && waited.Elapsed.TotalSeconds < 10)
        {
            Thread.Sleep(1);
        }

        Assert.Equal(42, result);
        // Inside this scope the work has already run by the first TryTake, with no polling needed.
        using (BackgroundReads.InlineOnThisThread())
        {
            Assert.True(new PendingRead<int>(() => 7).TryTake(out int inline));
            Assert.Equal(7, inline);
        }
    }
}
