/*
 * Checks how the telemetry manager spreads remote values over the ad controller, the remote
 * settings and the star thresholds of the stages. StartTelemetry writes the defaults, adds the
 * manager and runs one frame; the values are applied about two seconds later, so tests step 2.1
 * seconds before they look. Overrides written beforehand count from the first read, later ones at
 * the next poll. A threshold named stars_worldN belongs to index N-1 of starsOpenStages.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Services;
using Plumbix.Engine.Testing;
using Plumbix.Game.Analytics;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Analytics;

public sealed class TelemetryManagerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly HeadlessHost game = new();
    private readonly DataManager data;
    private readonly RemoteSettingsManager settings;

    /// <summary>
    /// The 9s and the false differ from the built-in defaults of 3, 0, 2 and true, so a test can
    /// see whether a value was applied or left alone.
    /// </summary>
    public TelemetryManagerTests()
    {
        data = new GameObject("DataManager").AddComponent<DataManager>();
        settings = new GameObject("RemoteSettingsManager").AddComponent<RemoteSettingsManager>(s =>
        {
            s.service = new FileRemoteConfigService(folder.File("fetched.json"), folder.File("cached.json"));
            (s.firstAdsInLevel, s.firstAdsOnRestartInLevel, s.countOfRestartsBeforeSkip, s.hideStageCoinUnlock) = (9, 9, 9, false);
        });
    }

    private string Overrides => folder.File(FileTelemetryService.OverridesFileName);

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void RemoteValuesArriveTwoSecondsAfterStartAndAgainWhenTheirFileChanges()
    {
        var ads = new GameObject("AdsManager").AddComponent<FakeAdSettings>();
        StartTelemetry("""{ "ads_delay": "45", "stars_world2": "30", "unlock_stages_by_coins": "false" }""");

        game.StepSeconds(1.9);
        Assert.Equal((60, 20, false), (ads.AdsDelay, data.starsOpenStages[1], settings.hideStageCoinUnlock));

        // 1.9 and 0.2 seconds step across the two-second mark. Stage 3 gets 55 although the file
        // does not name it, as missing keys use the built-in default. The coin key is inverted:
        // "false" for unlocking by coins sets hideStageCoinUnlock to true.
        game.StepSeconds(0.2);
        Assert.Equal((45, 30, 55, true), (ads.AdsDelay, data.starsOpenStages[1], data.starsOpenStages[2], settings.hideStageCoinUnlock));

        WriteOverrides("""{ "ads_delay": "abc", "stars_world3": 60, "unlock_stages_by_coins": "True" }""");
        game.StepSeconds(FileTelemetryService.PollSeconds + 0.1);

        // "abc" is not a number, so the delay stays at 45, while the other two overrides in the
        // same file are applied; "True" is accepted in spite of its capital.
        Assert.Equal((45, 30, 60, false), (ads.AdsDelay, data.starsOpenStages[1], data.starsOpenStages[2], settings.hideStageCoinUnlock));
        Assert.Contains(log.Warnings, line => line.Contains("ads_delay", StringComparison.Ordinal) && line.Contains("'abc'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(5)]
    public void WithNoRemoteValuesTheDefaultsApplyAndOnlyExistingThresholdsTakeThem(int stages)
    {
        data.starsOpenStages = Enumerable.Repeat(1, stages).ToArray();
        var ads = new GameObject("AdsManager").AddComponent<FakeAdSettings>();
        StartTelemetry("{}");

        game.StepSeconds(2.1);

        Assert.Equal((30, false), (ads.AdsDelay, ads.UseBanner));
        Assert.Equal((3, 0, 2, true), (settings.firstAdsInLevel, settings.firstAdsOnRestartInLevel, settings.countOfRestartsBeforeSkip, settings.hideStageCoinUnlock));
        // The first entry keeps its 1, since no remote value covers stage 1. With five stages the
        // result ends at 145, and the defaults for stages that do not exist are dropped without a
        // warning.
        Assert.Equal(new[] { 1, 25, 55, 100, 145, 190, 235, 280, 325, 370 }.Take(stages), data.starsOpenStages);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void WithoutAnAdControllerItsTargetsAreSkippedAndTheRestApplied()
    {
        StartTelemetry("""{ "ads_first_time_level": "6" }""");

        game.StepSeconds(2.1);

        Assert.Equal(6, settings.firstAdsInLevel);
    }

    [Fact]
    public void AStageThePlayerGotIntoStaysOpenWhenItsThresholdRisesAboveTheirMarks()
    {
        // Seven levels with three stars each make 21, enough for the thresholds of stages 2 and 3
        // at this point.
        for (int level = 1; level <= 7; level++)
        {
            Progress.SaveLevel(1, level, true, 1, 1, 1, 0, 0);
        }

        // A finished level without stars puts the player into stage 2 and leaves the total at 21.
        Progress.SaveLevel(2, 1, true, 0, 0, 0, 0, 0);
        data.starsOpenStages[2] = 20;
        Assert.True(StageLock.IsOpen(2) && StageLock.IsOpen(3));

        StartTelemetry("""{ "stars_world2": "25" }""");
        game.StepSeconds(2.1);

        Assert.Equal((21, 25, 55), (Progress.TotalStars(0), data.starsOpenStages[1], data.starsOpenStages[2]));
        // With 21 stars both new thresholds, 25 and 55, are out of reach. Stage 2 stays open
        // because a level was saved in it; stage 3 has none and closes.
        Assert.True(StageLock.IsOpen(2));
        Assert.False(StageLock.IsOpen(3));
        Assert.False(StageLock.IsOpen(data.starsOpenStages.Length + 1));
    }

    /// <summary>
    /// A refused value leaves what was there before, not the built-in default: a bad ads_delay
    /// stays at 60 and not 30, a bad stars_world2 at 20 and not 25. The 60 for stage 5 is within
    /// its ceiling but fails against the 100 that stage 4 has just received, so 105 stays.
    /// </summary>
    [Theory]
    [InlineData("""{ "stars_world2": "-1" }""", "stars_world2", "-1 is negative", 30, 3, 2, 20, 145)]
    [InlineData("""{ "stars_world2": "0" }""", "stars_world2", "rising order", 30, 3, 2, 20, 145)]
    [InlineData("""{ "stars_world2": "-2147483648" }""", "stars_world2", "is negative", 30, 3, 2, 20, 145)]
    [InlineData("""{ "stars_world2": "2147483647" }""", "stars_world2", "above the ceiling of 30", 30, 3, 2, 20, 145)]
    [InlineData("""{ "stars_world5": "151" }""", "stars_world5", "above the ceiling of 150", 30, 3, 2, 25, 105)]
    [InlineData("""{ "stars_world5": "60" }""", "stars_world5", "stage 5 needs 60 stars, not more than stage 4 (100)", 30, 3, 2, 25, 105)]
    [InlineData("""{ "ads_delay": "-30" }""", "ads_delay", "is negative", 60, 3, 2, 25, 145)]
    [InlineData("""{ "ads_delay": "86400" }""", "ads_delay", "above the ceiling of 3600", 60, 3, 2, 25, 145)]
    [InlineData("""{ "ads_first_time_level": "-2147483648" }""", "ads_first_time_level", "is negative", 30, 9, 2, 25, 145)]
    [InlineData("""{ "count_restarts_before_skip": "2147483647" }""", "count_restarts_before_skip", "above the ceiling", 30, 3, 9, 25, 145)]
    public void ARemoteValueOutsideTheRulesOfTheTablesKeepsWhatWasThereWithOneLogLine(
        string overrides, string key, string reason, int adsDelay, int firstAds, int restarts, int stage2, int stage5)
    {
        data.starsOpenStages = [0, 20, 42, 72, 105, 136, 168, 200, 230, 260];
        var ads = new GameObject("AdsManager").AddComponent<FakeAdSettings>();
        WriteOverrides(overrides);
        StartTelemetry("{}");

        game.StepSeconds(2.1);

        Assert.Equal((adsDelay, firstAds, restarts), (ads.AdsDelay, settings.firstAdsInLevel, settings.countOfRestartsBeforeSkip));
        Assert.Equal((stage2, stage5), (data.starsOpenStages[1], data.starsOpenStages[4]));
        string line = Assert.Single(log.Warnings);
        Assert.Contains($"remote value {key}: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // Pairs each threshold with the next one, so the table must rise strictly even after a
        // refusal.
        Assert.True(data.starsOpenStages.Zip(data.starsOpenStages.Skip(1)).All(pair => pair.First < pair.Second), string.Join(", ", data.starsOpenStages));
    }

    /// <summary>
    /// Thresholds are judged from the lower stage up. 28 is more than the 25 of stage 2 and is
    /// taken; 27 is then not more than 28, so stage 4 keeps its 72, which still fits below the 145
    /// of stage 5.
    /// </summary>
    [Fact]
    public void OfTwoRemoteThresholdsOutOfOrderTheLaterKeepsItsValueAndTheStagesStillRise()
    {
        data.starsOpenStages = [0, 20, 42, 72, 105, 136, 168, 200, 230, 260];
        WriteOverrides("""{ "stars_world3": "28", "stars_world4": "27" }""");
        StartTelemetry("{}");

        game.StepSeconds(2.1);

        Assert.Equal(new[] { 0, 25, 28, 72, 145, 190, 235, 280, 325, 370 }, data.starsOpenStages);
        string line = Assert.Single(log.Warnings);
        Assert.StartsWith("remote value stars_world4: stage 4 needs 27 stars, not more than stage 3 (28)", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The single step starts the manager, so the seconds a test steps afterwards are counted from
    /// its start. The overrides file need not exist.
    /// </summary>
    private void StartTelemetry(string defaults)
    {
        File.WriteAllText(folder.File("defaults.json"), defaults);
        new GameObject("TelemetryManager").AddComponent<TelemetryManager>(t => t.service =
            new FileTelemetryService(game.Clock, folder.File(FileTelemetryService.EventsFileName), folder.File("defaults.json"), Overrides));
        game.Step();
    }

    private void WriteOverrides(string json)
    {
        File.WriteAllText(Overrides, json);
        // The poll compares write times; a coarse file system must still see a change.
        File.SetLastWriteTimeUtc(Overrides, DateTime.UtcNow.AddSeconds(5));
    }
}
