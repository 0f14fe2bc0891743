/*
 * Checks the long-lived DataManager: one instance across scene loads, the rating prompt delay
 * written at start-up, bag prices, the speedrun clock and the tablet test. A manual clock, a
 * scripted random source and a memory store make elapsed time, draws and saved keys exact. Time
 * passes in two ways: clock.Advance moves the wall clock directly, while RunSeconds runs whole
 * frames, which the run clock counts. A speedrun test sets the stage, starts the timer, runs
 * frames, moves currLevel, stops the timer and then reads the saved record.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Progression;

public sealed class DataManagerTests : IDisposable
{
    // Six physics steps a frame.
    private const double Frame = 6 / 60.0;

    private readonly MemoryKeyValueStore store = new();
    private readonly IDisposable storeScope;
    /// <summary>
    /// One minute before midnight, so that a ninety-second delay ends at 00:00:30 on the next day.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 5, 1, 23, 59, 0, DateTimeKind.Local));
    private readonly ScriptedRandomSource random = new();
    private readonly GameHost host;

    public DataManagerTests()
    {
        storeScope = Prefs.UseForCurrentThread(store);
        host = new GameHost(clock, random) { ThrowHookErrors = true };
    }

    public void Dispose()
    {
        host.Dispose();
        storeScope.Dispose();
        store.Dispose();
    }

    [Fact]
    public void TheFirstManagerSurvivesSceneChangesAndALaterOneRemovesItsOwnObject()
    {
        var built = new List<DataManager>();
        // The factory runs on both loads, so the second load builds a rival manager that also
        // starts with a price of 99.
        host.Scenes.Register("Game", _ => built.Add(new GameObject("Managers").AddComponent<DataManager>(m => m.priceCoin = 99)));
        host.Scenes.LoadSceneNow("Game");
        var first = DataManager.Instance!;
        string rateTime = Prefs.GetString(DataManager.RateMenuTimeKey);
        // Values that differ from the initialiser's 99 show that the first manager's state
        // survived and was not rebuilt.
        first.priceCoin = 120;
        first.currStage = 4;

        // Moves the clock so that a second manager writing its own rating time would leave a
        // different text, which the last assertion would catch.
        clock.Advance(30);
        host.Scenes.LoadSceneNow("Game");

        Assert.Same(first, DataManager.Instance);
        Assert.True(first.GameObject.SurvivesSceneLoad);
        Assert.Equal((120, 4), (first.priceCoin, first.currStage));
        Assert.True(built[1].GameObject.IsDestroyed);
        var late = new GameObject("Late").AddComponent<DataManager>();
        Assert.True(late.GameObject.IsDestroyed);
        Assert.Single(GameObject.FindObjectsOfType<DataManager>());
        Assert.Equal(rateTime, Prefs.GetString(DataManager.RateMenuTimeKey));
    }

    [Fact]
    public void StartUpHoldsTheRatingPromptBackForNinetySecondsAsAFullMoment()
    {
        new GameObject("Managers").AddComponent<DataManager>();

        Assert.True(MomentText.TryParse(Prefs.GetString(DataManager.RateMenuTimeKey), out DateTimeOffset moment));
        Assert.Equal(clock.Now.AddSeconds(90), moment.LocalDateTime);
        // The stored text must carry its date: a time of day alone would read as earlier on the
        // same day once midnight is crossed.
        Assert.Equal(new DateTime(2026, 5, 2), moment.Date);
    }

    [Fact]
    public void TheManagerIsGoneWithItsHost()
    {
        new GameObject("Managers").AddComponent<DataManager>();
        // The fixture's Dispose disposes the host again afterwards, so GameHost.Dispose has to
        // tolerate a second call.
        host.Dispose();

        Assert.Null(DataManager.Instance);
    }

    [Fact]
    public void TheFirstBagPaysItsBaseAndLaterBagsADrawnFactorOfIt()
    {
        var manager = new GameObject("Managers").AddComponent<DataManager>(m => m.priceBagCoinConst = 1000);
        // Nothing has been queued in the random source yet: the first price is the base itself,
        // without a drawn factor.
        Assert.Equal(1000, manager.priceBagCoin);

        var payouts = new List<int>();
        for (int draw = 0; draw <= 12; draw++)
        {
            random.QueueInt(draw);
            manager.UpdatePrice();
            payouts.Add(manager.priceBagCoin);
        }

        // Payouts are taken from the base and do not build on the previous one: draw 3 gives 1120
        // and draw 4 falls back to 1060. Several draws share a factor, so the outcomes are
        // weighted; draws 10 to 12 all pay 1200.
        Assert.Equal(new[] { 1060, 1080, 1100, 1120, 1060, 1080, 1160, 1140, 1180, 1180, 1200, 1200, 1200 }, payouts);
    }

    [Theory]
    [InlineData(1, 5, 0f, 0f)] // a death or restart halfway: no record
    [InlineData(1, 11, 0f, 2f)] // first finished run of the stage
    [InlineData(1, 11, 3f, 2f)] // finished faster than the record
    [InlineData(1, 11, 1.5f, 1.5f)] // finished slower: the record stays
    [InlineData(2, 10, 3f, 3f)] // stopped on the last level itself, not past it: no record
    [InlineData(3, 11, 0f, 0f)] // a long stage is not finished after ten levels
    [InlineData(3, 16, 0f, 2f)]
    public void OnlyAFinishedRunCanBecomeTheStagesBestTime(int stage, int levelAtStop, float storedBefore, float storedAfter)
    {
        var manager = new GameObject("Managers").AddComponent<DataManager>(m => { m.speedrun = 1; m.currStage = stage; m.currLevel = 1; });
        if (storedBefore > 0)
        {
            // A stored 0 reads the same as no record, so the key is left absent for those rows.
            Prefs.SetFloat(DataManager.SpeedrunKey(stage), storedBefore);
        }

        manager.StartTimer();
        RunSeconds(2);
        // A run counts as finished once currLevel stands past the stage's last level: 11 for stage
        // 1, but 16 for stage 3. The value is moved by hand here because no levels are actually
        // played.
        manager.currLevel = levelAtStop;
        manager.StopTimer();

        Assert.Equal(storedAfter, Prefs.GetFloat(DataManager.SpeedrunKey(stage)), 3);
        // oldTime keeps the record from before the run even when it has just been beaten: with 3
        // stored and a run of 2, the store holds 2 and oldTime still holds 3.
        Assert.Equal(storedBefore, manager.oldTime);
    }

    [Fact]
    public void StoppingFreezesTheClockAtThatMomentAndASecondStopStoresNothing()
    {
        var manager = new GameObject("Managers").AddComponent<DataManager>(m => { m.speedrun = 2; m.currStage = 1; });
        int hides = 0;
        manager.BannerHideRequested += () => hides++;
        manager.StartTimer();
        RunSeconds(2);
        manager.currLevel = 11;

        manager.StopTimer(); // no timer label read the clock in between
        RunSeconds(1);
        // With the record removed, a second stop that stored anything would bring the key back.
        Prefs.DeleteKey(DataManager.SpeedrunKey(1));
        manager.StopTimer();

        // The extra second of frames after the first stop must not show, so the clock still reads
        // 2 and not 3.
        Assert.Equal(2f, manager.UpdateTimer(), 3);
        Assert.False(manager.isTimerRunning);
        Assert.False(Prefs.HasKey(DataManager.SpeedrunKey(1)));
        Assert.Equal(3, hides);
    }

    [Fact]
    public void AZeroTimeIsNeverStored()
    {
        var manager = new GameObject("Managers").AddComponent<DataManager>(m => { m.speedrun = 1; m.currStage = 1; });
        // No frame runs between start and stop, so the elapsed time is zero although the level
        // counts as finished.
        manager.StartTimer();
        manager.currLevel = 11;
        manager.StopTimer();

        Assert.False(Prefs.HasKey(DataManager.SpeedrunKey(1)));
    }

    [Fact]
    public void TheRunClockStandsStillWhileTheGameIsPaused()
    {
        var manager = new GameObject("Managers").AddComponent<DataManager>(m => m.speedrun = 1);
        manager.StartTimer();
        RunSeconds(1);
        // The run clock follows scaled time: five seconds of frames at scale 0 add nothing to the
        // one second already counted.
        host.Time.TimeScale = 0;
        RunSeconds(5);

        Assert.Equal(1f, manager.UpdateTimer(), 3);
    }

    [Theory]
    [InlineData(0f, "00:00:000")]
    [InlineData(83.25f, "01:23:250")]
    [InlineData(59.5f, "00:59:500")]
    [InlineData(6000f, "100:00:000")]
    public void TimerTextsShowMinutesSecondsAndMilliseconds(float seconds, string expected)
    {
        var manager = new GameObject("Managers").AddComponent<DataManager>();

        // 83.25 seconds splits into 1 minute, 23 seconds and 250 milliseconds. Minutes do not roll
        // over into hours, so 6000 seconds gives 100:00:000. The call also leaves its result in
        // timerText, which the next line relies on.
        Assert.Equal(expected, manager.ConvertToStringTimer(seconds));
        Assert.Equal(expected, manager.timerText);
    }

    [Theory]
    [InlineData("Android", 10.1f, true)]
    [InlineData("Android", 6.5f, false)]
    [InlineData("Android", float.PositiveInfinity, true)]
    [InlineData("Linux", 24f, false)]
    public void OnlyLargeAndroidScreensAreTablets(string platform, float diagonal, bool tablet)
    {
        // Platform and size must both fit: a 24-inch Linux screen is no tablet. An infinite
        // diagonal still counts as large.
        Assert.Equal(tablet, DataManager.IsTabletScreen(platform, diagonal));
    }

    [Fact]
    public void TheDesktopCountsAsAPhoneWithItsDiagonalMeasured()
    {
        var manager = new GameObject("Managers").AddComponent<DataManager>();

        Assert.True(manager.isSmartphone);
        Assert.False(manager.IsTablet());
        // A screen of 20 by 11.25 inches has a diagonal of about 22.95 inches by Pythagoras.
        Assert.Equal(MathF.Sqrt(20f * 20f + 11.25f * 11.25f), DataManager.DeviceDiagonalSizeInInches(), 3);
    }

    private void RunSeconds(double seconds)
    {
        // The quotient is rounded because a plain cast would drop a frame whenever the division
        // lands just below a whole number; 2 seconds at 0.1 a frame gives 20 frames.
        for (int frame = (int)Math.Round(seconds / Frame); frame > 0; frame--)
        {
            host.RunFrame(Frame);
        }
    }
}
