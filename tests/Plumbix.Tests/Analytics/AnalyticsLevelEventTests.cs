/*
 * Checks which events AnalyticsLevelEvent components send at a level's start, loss and finish, and
 * that losses are counted on the win screen. The constructor builds the data manager and a level
 * with a fake win screen, StartAnalytics adds a manager that writes to a temporary file, and the
 * tests read the event names back from it. The manager must be running before the components
 * start, or their reports are dropped.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Services;
using Plumbix.Engine.Testing;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;
using Plumbix.Tests.Storage;

namespace Plumbix.Tests.Analytics;

public sealed class AnalyticsLevelEventTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost game = new();
    private readonly DataManager data;
    private readonly FakeWinScreen winScreen;

    public AnalyticsLevelEventTests()
    {
        data = new GameObject("DataManager").AddComponent<DataManager>();
        // The scene is built by this callback on Load, so the win screen can be looked up only
        // afterwards.
        game.Register("Level", _ => new GameObject("WinMenu").AddComponent<FakeWinScreen>());
        game.Load("Level");
        winScreen = GameObject.FindObjectOfType<FakeWinScreen>()!;
    }

    private string AnalyticsFile => folder.File(FileAnalyticsService.FileName);

    public void Dispose()
    {
        // The host goes first, so the game is shut down before the folder it writes to is removed.
        game.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(1, 1, new[] { "Level_1_1_Start", "tutorial_begin" })]
    [InlineData(2, 7, new[] { "Level_2_7_Start" })]
    public void AStartComponentReportsTheLevelAndTheFirstLevelOpensTheTutorial(int stage, int level, string[] events)
    {
        StartAnalytics();
        (data.currStage, data.currLevel) = (stage, level);

        new GameObject("Start").AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Start);
        // Present to show that a Lose component writes nothing by merely starting. Only the Start
        // component adds rows after "login".
        new GameObject("Lose").AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Lose);
        game.Step();

        Assert.Equal(["login", .. events], EventLines.Read(AnalyticsFile).Select(e => e.Name));
    }

    [Fact]
    public void EveryLossCountsARestartButOnlyALoseComponentReportsIt()
    {
        StartAnalytics();
        (data.currStage, data.currLevel) = (4, 3);
        var start = new GameObject("Start").AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Start);
        var lose = new GameObject("Lose").AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Lose);
        game.Step();

        // This component has the Start state, so its loss adds a restart but no Fail row. The next
        // call, on the Lose component, does both.
        start.SendLose();
        lose.SendLose();
        // Finishing through a Lose component must leave no row, so the Fail event stays the last
        // one in the file.
        lose.SendFinish();

        Assert.Equal(2, winScreen.countOfRestarts);
        Assert.Equal(["login", "Level_4_3_Start", "Level_4_3_Fail"], EventLines.Read(AnalyticsFile).Select(e => e.Name));
    }

    [Fact]
    public void WithoutAManagerTheReportsAreDroppedAndTheRestartStillCounts()
    {
        var lose = new GameObject("Lose").AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Lose);
        new GameObject("Start").AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Start);
        game.Step();

        // With no manager to report to, the call must not throw and must still raise the restart
        // count.
        lose.SendLose();

        Assert.Equal(1, winScreen.countOfRestarts);
        Assert.Null(AnalyticsManager.Instance);
    }

    private void StartAnalytics()
    {
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>(a => a.service = new FileAnalyticsService(AnalyticsFile, game.Clock));
        // The step lets the manager start and write its "login" row, which is why the expected
        // lists begin with it.
        game.Step();
    }
}
