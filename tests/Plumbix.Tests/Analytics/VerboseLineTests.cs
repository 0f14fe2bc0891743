/*
 * Checks which diagnostic lines the analytics and telemetry managers write when verbose, and that
 * they write none otherwise. The constructor subscribes Record to the static Log.LineWritten
 * event, so lines of every level land in one list. Each test builds managers on a headless host,
 * steps it, and compares or searches that list. Dispose has to unsubscribe, because a static event
 * would keep this instance alive and go on feeding it.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Services;
using Plumbix.Engine.Testing;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Analytics;

[Collection("Global")]
public sealed class VerboseLineTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture quiet = new();
    private readonly List<string> lines = [];
    private readonly HeadlessHost game = new();

    public VerboseLineTests() => Log.LineWritten += Record;

    public void Dispose()
    {
        Log.LineWritten -= Record;
        game.Dispose();
        quiet.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(true, new[] { "<color=orange>Start level 2_7</color>", "<color=yellow>Start </color> LEVELS Level_2_7", "<color=orange>Earn coins 500</color>", "<color=yellow>AdWatched: </color>2_7 LevelMenu coinBag REWARDED", "<color=orange>Ads Event ADS_Rewarded coinBag</color>" })]
    [InlineData(false, new string[0])]
    public void VerboseManagersWriteTheirDiagnosticLinesAndQuietOnesNothing(bool verbose, string[] expected)
    {
        var data = new GameObject("DataManager").AddComponent<DataManager>();
        (data.currStage, data.currLevel) = (2, 7);
        // The defaults are an empty JSON object and overrides.json is not created, so the
        // telemetry service starts with nothing configured.
        File.WriteAllText(folder.File("defaults.json"), "{}");
        new GameObject("TelemetryManager").AddComponent<TelemetryManager>(t =>
        {
            t.isVerbose = verbose;
            t.service = new FileTelemetryService(game.Clock, folder.File("telemetry.jsonl"), folder.File("defaults.json"), folder.File("overrides.json"));
        });
        var analytics = new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>(a =>
        {
            a.isVerbose = verbose;
            a.service = new FileAnalyticsService(folder.File("analytics.jsonl"), game.Clock);
        });
        game.Step();
        // Drops whatever the managers logged while starting, so the exact comparison below sees
        // only the lines of the three calls that follow, in call order.
        lines.Clear();

        analytics.StartLevel("2_7");
        Progress.AddCoins(500);
        analytics.AdsEvent("ADS_Rewarded", "gift", "coinBag");

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void AVerboseManagerNamesTheStatusOfAnUnavailableService()
    {
        // A directory that already has the log file's name keeps the service from opening a file
        // there, which is what makes it Unavailable.
        Directory.CreateDirectory(folder.File("analytics.jsonl"));
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>(a =>
        {
            a.isVerbose = true;
            a.service = new FileAnalyticsService(folder.File("analytics.jsonl"), game.Clock);
        });
        game.Step(2);

        Assert.Contains("Could not resolve all analytics dependencies: Unavailable", lines);
    }

    private void Record(LogLevel level, string message) => lines.Add(message);
}
