/*
 * Checks how the remote configuration service uses its two files, the fetched one and the cached
 * copy, and how the settings manager treats a response that is partly unreadable. Launch stands
 * for one start of the game: it builds a new service over the same paths, fetches, and dispatches
 * once for the answer. What survives from one launch to the next is therefore only what lies on
 * disk.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Services;
using Plumbix.Engine.Testing;
using Plumbix.Game.Analytics;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Analytics;

public sealed class RemoteConfigFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    // These tests drive the reading logic step by step; reads off the frame loop are tested on their own.
    private readonly IDisposable inlineReads = BackgroundReads.InlineOnThisThread();

    private string Fetched => folder.File(FileRemoteConfigService.FetchedFileName);

    private string Cache => folder.File(FileRemoteConfigService.CacheFileName);

    public void Dispose()
    {
        inlineReads.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void AFetchIsKeptForTheNextLaunchWhichStartsFromItAsCached()
    {
        File.WriteAllText(Fetched, """{ "testName": "B", "coinsInLevel": true }""");
        var first = Launch();
        // With the fetched file gone, the second launch can get "B" only from the copy the first
        // one stored.
        File.Delete(Fetched);
        var second = Launch();

        Assert.Equal((RemoteConfigOrigin.Fetched, "B"), (first.Origin, Text(first, "testName")));
        Assert.Equal((RemoteConfigOrigin.Cached, "B"), (second.Origin, Text(second, "testName")));
        Assert.Equal(RemoteConfigOrigin.Default, LaunchWithout().Origin);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void AFetchedFileThatIsNotJsonIsIgnoredWithALogLineAndTheCachedRecordStays()
    {
        File.WriteAllText(Fetched, """{ "testName": "B" }""");
        Launch();
        // The JSON is cut off, so the file exists but cannot be parsed.
        File.WriteAllText(Fetched, """{ "testName": "C", """);

        using var game = new HeadlessHost();
        var settings = new GameObject("RemoteSettingsManager").AddComponent<RemoteSettingsManager>(s =>
        {
            s.service = new FileRemoteConfigService(Fetched, Cache);
            s.testName = "scene";
        });
        game.Step(2);

        // The cached "B" is not applied either: the manager takes over fetched responses alone, so
        // the scene's value stays.
        Assert.Equal("scene", settings.testName);
        Assert.Single(log.Warnings, line => line.Contains(Fetched, StringComparison.Ordinal) && line.Contains("not valid JSON", StringComparison.Ordinal));
        // Still "B" after the broken fetch, so the failed read did not overwrite the cache.
        Assert.Equal((RemoteConfigOrigin.Cached, "B"), (Launch().Origin, Text(Launch(), "testName")));
    }

    /// <summary>
    /// The value is cut off, an array instead of an object, or has one entry that is not a boolean.
    /// In the last case level_2_5 is readable by itself but is still not applied: a switch table is
    /// taken whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "level_2_5": true, """)]
    [InlineData("""[ "level_2_5" ]""")]
    [InlineData("""{ "level_2_5": true, "level_2_6": "yes" }""")]
    public void ACoinSwitchValueThatDoesNotParseKeepsThePreviousRecordWithALogLine(string coinBag)
    {
        using var game = new HeadlessHost();
        var settings = new GameObject("RemoteSettingsManager").AddComponent<RemoteSettingsManager>(s => s.service = new FileRemoteConfigService(Fetched, Cache));
        settings.coinBagLevels[1, 4] = true;
        var response = new Dictionary<string, object> { ["coinBag"] = coinBag, ["coinMagnet"] = """{ "level_1_1": true, "level_9_1": true }""", ["testName"] = "B" };
        File.WriteAllText(Fetched, System.Text.Json.JsonSerializer.Serialize(response));

        game.Step(2);

        Assert.Equal("B", settings.testName);
        Assert.Equal((true, false), (settings.coinBagLevels[1, 4], settings.coinBagLevels[2, 5]));
        Assert.True(settings.coinMagnetLevels[1, 1]);
        // One warning is for the refused coinBag, the other for level_9_1 in coinMagnet. That
        // unknown level does not stop level_1_1 beside it from being applied.
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains(log.Warnings, line => line.StartsWith("remote setting coinBag:", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, line => line.Contains("level_9_1", StringComparison.Ordinal));
    }

    private static string Text(RemoteConfigResponse response, string key) => response.TryGetString(key, out string value) ? value : "missing";

    private RemoteConfigResponse Launch() => Answer(new FileRemoteConfigService(Fetched, Cache));

    private RemoteConfigResponse LaunchWithout() => Answer(new FileRemoteConfigService(folder.File("none.json"), folder.File("none.cached.json")));

    /// <summary>
    /// Reads run inline here, so one dispatch after the fetch must bring the answer; if none comes,
    /// the test fails at this point instead of on a null later.
    /// </summary>
    private static RemoteConfigResponse Answer(IRemoteConfigService service)
    {
        RemoteConfigResponse? answer = null;
        service.Fetch(response => answer = response);
        service.DispatchPending();
        return answer ?? throw new InvalidOperationException("no answer at the dispatch");
    }
}
