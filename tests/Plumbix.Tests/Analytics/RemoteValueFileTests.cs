/*
 * Checks how the telemetry service builds its remote values from a defaults file and an overrides
 * file laid over it, and when it tells subscribers. PollFor moves the manual clock and dispatches,
 * so file changes are noticed without real waiting, and heard counts the notifications. The last
 * test switches inline reading off and waits for a background read in real time.
 */
using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Services;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Analytics;

public sealed class RemoteValueFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    // These tests drive the reading logic step by step; reads off the frame loop are tested on their own.
    private readonly IDisposable inlineReads = BackgroundReads.InlineOnThisThread();
    private readonly ManualClock clock = new();
    private readonly FileTelemetryService service;
    private int heard;

    /// <summary>
    /// The defaults must be on disk before a test calls Initialize. They hold a string, a boolean
    /// and a number, and all of them are later read back as text.
    /// </summary>
    public RemoteValueFileTests()
    {
        File.WriteAllText(folder.File("defaults.json"), """{ "ads_delay": "30", "ads_banner_active": false, "stars_world2": 25 }""");
        service = new FileTelemetryService(clock, folder.File("telemetry.jsonl"), folder.File("defaults.json"), folder.File("overrides.json"));
    }

    public void Dispose()
    {
        inlineReads.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ASubscriberHearsTheValuesOnceAfterSubscribingAndAgainOnlyWhenTheFileChanges()
    {
        service.Initialize();
        PollFor(3);
        service.RemoteValuesUpdated += () => heard++;
        // Subscribing does not call the handler at once. The values come with a later dispatch,
        // and further polls of unchanged files add no call.
        Assert.Equal(0, heard);

        PollFor(3);
        Assert.Equal((1, "30", "false", "25"), (heard, Value("ads_delay"), Value("ads_banner_active"), Value("stars_world2")));

        WriteOverrides("""{ "ads_delay": "45" }""");
        PollFor(3);
        Assert.Equal((2, "45", "25"), (heard, Value("ads_delay"), Value("stars_world2")));

        // Removing the overrides counts as a change too, and ads_delay falls back from 45 to the
        // 30 of the defaults.
        File.Delete(folder.File("overrides.json"));
        PollFor(3);
        Assert.Equal((3, "30"), (heard, Value("ads_delay")));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void AnOverrideThatDoesNotParseIsIgnoredWithALogLineAndTheValuesStay()
    {
        WriteOverrides("""{ "ads_delay": "45" }""");
        service.Initialize();
        service.RemoteValuesUpdated += () => heard++;
        PollFor(1);

        WriteOverrides("""{ "ads_delay": "60", """);
        // Three polls see the same broken file, yet one warning is expected, so a refused version
        // is not reported again at each poll.
        PollFor(3);

        Assert.Equal((1, "45"), (heard, Value("ads_delay")));
        Assert.Single(log.Warnings, line => line.Contains("overrides.json", StringComparison.Ordinal) && line.Contains("not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingDefaultsAreLoggedAndEveryKeyAnswersWithTheCallersDefault()
    {
        File.Delete(folder.File("defaults.json"));
        service.Initialize();

        Assert.Equal("3", service.GetRemoteValue("ads_first_time_level", "3"));
        Assert.Single(log.Warnings, line => line.Contains("defaults.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// The subscriber still hears once, with the defaults, because a refused override does not hold
    /// back the other values. Six polls must give one warning, and the time limit catches a read
    /// that waits on the FIFO or the device.
    /// </summary>
    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    [InlineData("device", "is a device, not a regular file")]
    [InlineData("huge", "larger than the 1,048,576 a data file may be")]
    public void AnOverrideThatIsNotASmallRegularFileIsRefusedWithOneLineAndTheValuesStay(string kind, string reason)
    {
        string path = folder.File("overrides.json");
        DataFileSamples.Make(kind, path);
        service.RemoteValuesUpdated += () => heard++;

        var started = System.Diagnostics.Stopwatch.StartNew();
        service.Initialize();
        PollFor(6);

        Assert.InRange(started.Elapsed.TotalSeconds, 0, 5);
        Assert.Equal((1, "30", "25"), (heard, Value("ads_delay"), Value("stars_world2")));
        string line = Assert.Single(log.Warnings);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void OffTheFrameLoopTheValuesArriveAtADispatchAfterTheReadAndTheFirstDispatchDoesNotWait()
    {
        // Ends inline reading early, so the service reads in the background from here on.
        inlineReads.Dispose();
        WriteOverrides("""{ "ads_delay": "45" }""");
        service.RemoteValuesUpdated += () => heard++;

        service.Initialize();
        service.DispatchPending();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The manual clock stands still, so the first values must arrive without a poll interval
        // passing. The ten-second limit keeps a lost read from looping forever.
        while (heard == 0 && waited.Elapsed.TotalSeconds < 10)
        {
            Thread.Sleep(1);
            service.DispatchPending();
        }

        Assert.Equal((1, "45", "25"), (heard, Value("ads_delay"), Value("stars_world2")));
    }

    private string Value(string key) => service.GetRemoteValue(key, "missing");

    /// <summary>
    /// Each round advances by exactly one poll interval, so each dispatch finds a poll due.
    /// </summary>
    private void PollFor(int polls)
    {
        for (int i = 0; i < polls; i++)
        {
            clock.Advance(FileTelemetryService.PollSeconds);
            service.DispatchPending();
        }
    }

    private void WriteOverrides(string json)
    {
        string path = folder.File("overrides.json");
        File.WriteAllText(path, json);
        // The write time is set ahead and grows with heard, so a rewrite after a notification
        // differs from the file before it: five seconds ahead at heard 0, six at heard 1.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(heard + 5));
    }
}
