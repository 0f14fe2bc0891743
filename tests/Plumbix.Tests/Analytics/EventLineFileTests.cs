/*
 * Checks the writer behind the event files: how names and values turn into JSON lines, and what
 * happens when the path holds something other than a regular file. Both tests append directly to
 * an EventLineFile with a manual clock, then look at the file's text and bytes or at the captured
 * warnings.
 */
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Services;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Analytics;

[Collection("Global")]
public sealed class EventLineFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachKindOfValueIsWrittenAsItsJsonAndTextsAsTheyAreInUtf8()
    {
        var file = new EventLineFile(folder.File("events.jsonl"), new ManualClock());

        file.Append("Kauf <Hut>", [AnalyticsParameter.Text("item", "Mütze \"rot\""), AnalyticsParameter.Integer("value", 1500), AnalyticsParameter.Decimal("rate", 0.5)]);
        // JSON has no NaN, so the value is written as null and the line stays parseable.
        file.Append("broken", [AnalyticsParameter.Decimal("rate", double.NaN)]);

        string[] lines = File.ReadAllLines(file.Path);
        Assert.StartsWith("""{"name":"Kauf <Hut>","parameters":{"item":"Mütze \"rot\"","value":1500,"rate":0.5},"timestamp":""", lines[0]);
        Assert.Equal(("broken", """{"rate":null}"""), EventLines.Read(file.Path)[1]);
        // 0xEF would be the first byte of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, File.ReadAllBytes(file.Path)[0]);
    }

    [Theory]
    [InlineData("fifo", "is a FIFO")]
    [InlineData("folder", "is a folder")]
    public async Task AnEventFileThatIsNotARegularFileDropsTheEventsWithOneLineAndNeverWaits(string kind, string reason)
    {
        string path = folder.File("events.jsonl");
        DataFileSamples.Make(kind, path);
        // The lines come from a worker thread; the class runs alone, so all of them are this test's.
        using var log = new LogCapture(anyThread: true);
        var file = new EventLineFile(path, new ManualClock());

        // Opening a FIFO can block until its other end is opened, so the work runs on a worker and
        // the five-second limit turns a hang into a failure.
        await Task.Run(() =>
        {
            Assert.False(file.CanWrite());
            file.Append("first", []);
            file.Append("second", []);
        }).WaitAsync(TimeSpan.FromSeconds(5));

        string line = Assert.Single(log.Warnings, warning => warning.Contains(path, StringComparison.Ordinal));
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }
}
