/*
 * Runs the analytics manager in a headless host and checks what reaches disk: reports in one file
 * of JSON lines, telemetry in another. The constructor sets the player's position, StartManagers
 * adds both managers with file services and steps the host until they run, and a test then reports
 * events and reads the files back through EventLines. Other tests cover reports made before the
 * dependency check has answered, a second manager, and the name given to the screen an ad was
 * watched from.
 */
using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.Services;
using Plumbix.Engine.Testing;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost game = new();
    private readonly DataManager data;

    /// <summary>
    /// Field initialisers have already run, so the host exists before the first GameObject is made.
    /// Stage 3 and level 12 supply the "level=3_12" of the ad telemetry, since AdsEvent is given no
    /// level.
    /// </summary>
    public AnalyticsManagerTests()
    {
        data = new GameObject("DataManager").AddComponent<DataManager>();
        data.currStage = 3;
        data.currLevel = 12;
    }

    private string AnalyticsFile => folder.File(FileAnalyticsService.FileName);

    private string TelemetryFile => folder.File(FileTelemetryService.EventsFileName);

    /// <summary>
    /// The host goes first, because its components hold services that write into the folder.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ReportsLandAsJsonLinesWithTheirNamesAndParametersInOrder()
    {
        var analytics = StartManagers(priceCoin: 50);

        analytics.StartLevel("3_12");
        analytics.FinishLevel("3_12");
        // With priceCoin at 50 only a gain above it is reported: 50 coins leave no line, 51 leave
        // one.
        Progress.AddCoins(50);
        Progress.AddCoins(51);
        analytics.SpendCoins(300, "hat", "Wardrobe");
        analytics.AdsEvent("ADS_Inter", "state", "Restart");
        analytics.AdsEvent("ADS_Rewarded", "gift", "coinBag");
        analytics.LevelSession("4");
        analytics.TutorialStep(2);
        analytics.SkipLevel("3_12");

        Assert.Equal(
            [
                ("login", "{}"),
                ("Level_3_12_Start", "{}"),
                ("Level_3_12_Finish", "{}"),
                ("earn_virtual_currency", """{"value":51,"virtual_currency_name":"coins"}"""),
                ("spend_virtual_currency", """{"value":300,"virtual_currency_name":"coins","item_name":"hat"}"""),
                ("ADS_Inter", """{"state":"Restart"}"""),
                ("ADS_Rewarded", """{"gift":"coinBag"}"""),
                ("Progression", """{"sessions":"4"}"""),
                ("Level_3_12_Skipped", "{}"),
            ],
            EventLines.Read(AnalyticsFile));
        Assert.Equal(
            [
                ("progression", """{"status":"start","group":"LEVELS","level":"3_12"}"""),
                ("progression", """{"status":"complete","group":"LEVELS","level":"3_12"}"""),
                ("AdWatch", """{"value":"level=3_12;location=LevelMenu;unlock=Restart;type=INTER;"}"""),
                ("AdWatch", """{"value":"level=3_12;location=LevelMenu;unlock=coinBag;type=REWARDED;"}"""),
            ],
            EventLines.Read(TelemetryFile));
        Assert.Equal(game.Clock.Now.ToString("O", CultureInfo.InvariantCulture), EventLines.Timestamp(AnalyticsFile, 1));
    }

    [Fact]
    public void AnUnavailableServiceCollectsNothingWhileTelemetryStillHearsTheLevel()
    {
        // A folder at the file's path makes the dependency check fail, so it must exist before the
        // managers start and ask.
        Directory.CreateDirectory(AnalyticsFile);
        // This component reports the level start by itself, which gives the first telemetry row;
        // LoseLevel gives the second.
        new GameObject("Level").AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Start);
        var analytics = StartManagers(priceCoin: 0);

        analytics.LoseLevel("3_12");

        Assert.True(Directory.Exists(AnalyticsFile));
        Assert.Equal(
            [
                ("progression", """{"status":"start","group":"LEVELS","level":"3_12"}"""),
                ("progression", """{"status":"fail","group":"LEVELS","level":"3_12"}"""),
            ],
            EventLines.Read(TelemetryFile));
    }

    [Fact]
    public void ReportsOfTheFirstFrameWaitForTheDependencyCheckAndKeepTheirMoment()
    {
        string loggedAt = game.Clock.Now.ToString("O", CultureInfo.InvariantCulture);
        var analytics = new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>(a => a.service = new FileAnalyticsService(AnalyticsFile, game.Clock));
        analytics.service!.CheckAndFixDependencies(_ => { });
        // No frame has run, so the event is held. It is written ahead of the login and carries the
        // time of this call, not the time one second later when the host steps.
        analytics.SpendCoins(10, "spin", "WheelFortune");
        game.Clock.Advance(1);
        game.Step();

        Assert.Equal(["spend_virtual_currency", "login"], EventLines.Read(AnalyticsFile).Select(e => e.Name));
        Assert.Equal(loggedAt, EventLines.Timestamp(AnalyticsFile, 0));
    }

    [Fact]
    public void TheDependencyCheckAnswersAtTheNextDispatch()
    {
        var writable = new FileAnalyticsService(AnalyticsFile, game.Clock);
        var blocked = new FileAnalyticsService(folder.File("blocked"), game.Clock);
        Directory.CreateDirectory(blocked.Path);
        var answers = new List<DependencyStatus>();
        writable.CheckAndFixDependencies(answers.Add);
        blocked.CheckAndFixDependencies(answers.Add);

        Assert.Empty(answers);
        writable.DispatchPending();
        blocked.DispatchPending();
        // A check is answered once: this second dispatch must add nothing, or the list would hold
        // three answers.
        blocked.DispatchPending();

        Assert.Equal([DependencyStatus.Available, DependencyStatus.Unavailable], answers);
    }

    [Fact]
    public void ALaterManagerRemovesItselfAndTheFirstStopsHearingCoinsOnceGone()
    {
        var first = StartManagers(priceCoin: 0);
        var late = new GameObject("Late").AddComponent<AnalyticsManager>(m => m.service = new FileAnalyticsService(folder.File("late.jsonl"), game.Clock));
        game.Step();
        Progress.AddCoins(10);
        Assert.True(first.GameObject.SurvivesSceneLoad);
        // The 10 coins were reported while the first manager lived. Once the step has carried out
        // its destruction, the 20 coins must leave no line, so a single earn event shows that it
        // stopped listening.
        GameObject.Destroy(first.GameObject);
        game.Step();
        Progress.AddCoins(20);

        Assert.True(late.GameObject.IsDestroyed);
        Assert.Null(AnalyticsManager.Instance);
        Assert.Equal(["login", "earn_virtual_currency"], EventLines.Read(AnalyticsFile).Select(e => e.Name));
    }

    /// <summary>
    /// Each row removes the winner of the row before, which fixes the precedence: result panel,
    /// speedrun result, pause screen, then LevelMenu when nothing is showing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "WinMenu")]
    [InlineData(false, true, true, "WinMenu_Speedrun")]
    [InlineData(false, false, true, "PauseMenu")]
    [InlineData(false, false, false, "LevelMenu")]
    public void AnAdIsPlacedOnTheScreenItWasWatchedFrom(bool result, bool speedrunResult, bool paused, string location)
    {
        var screens = new GameObject("Screens");
        screens.AddComponent<FakeWinScreen>(w => (w.ResultShown, w.SpeedrunResultShown) = (result, speedrunResult));
        screens.AddComponent<FakePauseScreen>(p => p.Shown = paused);

        Assert.Equal(location, AnalyticsManager.AdLocation());
    }

    /// <summary>
    /// Price and service are set in the AddComponent callbacks, before the first step starts the
    /// managers. Two steps leave time for the dependency check to be answered, so the login is
    /// already on file when a test makes its own reports.
    /// </summary>
    private AnalyticsManager StartManagers(int priceCoin)
    {
        File.WriteAllText(folder.File("defaults.json"), "{}");
        new GameObject("TelemetryManager").AddComponent<TelemetryManager>(t =>
            t.service = new FileTelemetryService(game.Clock, TelemetryFile, folder.File("defaults.json"), folder.File("overrides.json")));
        var analytics = new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>(a =>
        {
            a.priceCoin = priceCoin;
            a.service = new FileAnalyticsService(AnalyticsFile, game.Clock);
        });
        game.Step(2);
        return analytics;
    }
}
