/*
 * Checks timers that live on as a stored start moment, from which the time left is worked out
 * whenever it is asked for. A test makes a HeadlessHost, prepares the stored values, and then
 * calls Manager, since the manager reads those values as it is created. Moving the host's clock
 * stands for waiting, and a second host on the same store stands for a restart. The value under
 * DailyInfoKey decides whether timers start by themselves or wait behind the static isFinished
 * flag, so most tests set it to 1 first.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.Progression;
using Plumbix.Game.Timers;
using Timer = Plumbix.Game.Timers.TimerManager.TimerMap.Timer;
using Unit = Plumbix.Game.Timers.TimerManager.TimerMap.Unit;

namespace Plumbix.Tests.Timers;

public sealed class TimerManagerTests
{
    private static readonly DateTime Start = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);

    [Fact]
    public void OnAFreshInstallTheSharedFlagHoldsEveryTimerUntilOneIsReset()
    {
        // DailyInfoKey is left unset here, so the flag is up and no start moment is written until
        // ResetTimer does it.
        using var game = new HeadlessHost(start: Start);
        var manager = Manager(new Timer { name = "spin", time = 5, unit = Unit.Hour });

        Assert.True(TimerManager.isFinished);
        Assert.Equal("", game.GetString("timer_spin"));

        manager.ResetTimer("spin");
        Assert.Equal(MomentText.Format(Start), game.GetString("timer_spin"));
        Assert.Equal(5 * 3600, manager.GetTimeInSeconds("spin"));
    }

    [Fact]
    public void TheFiveHourSpinTimerRunsOnAcrossARestartAndFiresOnce()
    {
        var store = new MemoryKeyValueStore();
        int fired = 0;
        using (var first = new HeadlessHost(start: Start, store: store))
        {
            // Must be set before the manager is made; otherwise the timer would be held as on a
            // fresh install and no start would reach the store.
            Prefs.SetInt(TimerManager.DailyInfoKey, 1);
            var manager = Manager(Spin());
            Assert.Equal(5 * 3600, manager.GetTimeInSeconds("spin"));
        }

        using var second = new HeadlessHost(start: Start.AddHours(3), store: store);
        var again = Manager(Spin());
        // Listeners belong to the Timer object and are not stored, so the second run has to add
        // its own.
        again.timers[0].afterFinish.AddListener(() => fired++);
        // Five hours less the three that passed between the two hosts leaves two, or 7200 s.
        Assert.Equal(2 * 3600, again.GetTimeInSeconds("spin"));
        // Exactly two hours are left, with no milliseconds, and ConvertTimerToString gives "0" for
        // such a span.
        Assert.Equal("0", again.GetTimeTime("spin"));

        // Half a second is left: the text already reads 00:00:00, yet the timer must not count as
        // finished before the full five hours.
        second.Clock.Now = Start.AddHours(5).AddSeconds(-0.5);
        Assert.Equal("00:00:00", again.GetTimeTime("spin"));
        Assert.False(again.GetTimer("spin"));

        second.Clock.Now = Start.AddHours(5);
        Assert.True(again.GetTimer("spin"));
        Assert.Equal(1, fired);
        // Expired without auto-reset: it holds, and so does every other timer, until reset.
        Assert.True(again.GetTimer("spin"));
        Assert.Equal(1, fired);
    }

    [Fact]
    public void AnAutoResetTimerFoundLateRunsItsCallbacksAndStartsAgainAtTheNextUpdate()
    {
        using var game = new HeadlessHost(start: Start);
        Prefs.SetInt(TimerManager.DailyInfoKey, 1);
        // A start three hours ago with a length of two hours is one hour overdue, hence the cTime
        // of minus one hour below.
        Prefs.SetString("timer_gift", MomentText.Format(Start.AddHours(-3)));
        int fired = 0;
        var timer = new Timer { name = "gift", time = 2, unit = Unit.Hour, autoReset = true };
        // The listener has to be in place before Manager is called, because the overdue timer
        // fires while the manager is being created.
        timer.afterFinish.AddListener(() => fired++);
        var manager = Manager(timer);

        Assert.Equal(TimeSpan.FromHours(-1), timer.cTime);
        Assert.Equal(1, fired);
        Assert.Equal("", game.GetString("timer_gift"));
        Assert.False(TimerManager.isFinished);

        // Expiry left the stored start empty; this query is what writes a new one, so the full two
        // hours are back and the next line finds the current moment.
        Assert.Equal(2 * 3600, manager.GetTimeInSeconds("gift"));
        Assert.Equal(MomentText.Format(Start), game.GetString("timer_gift"));
    }

    [Theory]
    [InlineData("10/03/2026 06:00:00")]
    [InlineData("garbage")]
    [InlineData("2026-13-45T99:00:00+01:00")]
    public void AStartMomentThatDoesNotReadRestartsTheTimerFromNow(string stored)
    {
        // The three texts fail in different ways: another date layout, no date at all, and the
        // right shape with a month, day and hour out of range. Each is replaced by the present
        // moment, which gives the full five hours.
        using var game = new HeadlessHost(start: Start);
        Prefs.SetInt(TimerManager.DailyInfoKey, 1);
        Prefs.SetString("timer_spin", stored);
        var manager = Manager(Spin());

        Assert.Equal(MomentText.Format(Start), game.GetString("timer_spin"));
        Assert.Equal(5 * 3600, manager.GetTimeInSeconds("spin"));
        Assert.False(manager.GetTimer("spin"));
    }

    [Fact]
    public void QueriesForANameNoTimerHasAnswerNothing()
    {
        // An unknown name gives false, 0 and an empty text rather than an exception.
        using var game = new HeadlessHost(start: Start);
        Prefs.SetInt(TimerManager.DailyInfoKey, 1);
        var manager = Manager(Spin());
        Assert.Equal((false, 0, ""), (manager.GetTimer("none"), manager.GetTimeInSeconds("none"), manager.GetTimeTime("none")));
    }

    [Fact]
    public void SecondsLeftAreTruncatedTowardZero()
    {
        using var game = new HeadlessHost(start: Start);
        Prefs.SetInt(TimerManager.DailyInfoKey, 1);
        var manager = Manager(new Timer { name = "short", time = 91, unit = Unit.Second });
        // 91 s less 0.3 s leaves 90.7 s, which must read as 90, not be rounded to 91.
        game.Clock.Now = Start.AddSeconds(0.3);
        Assert.Equal(90, manager.GetTimeInSeconds("short"));
    }

    /// <summary>
    /// The first row, 1 h 2 min 3.5 s, drops its fraction. The others give "0": a span with zero
    /// milliseconds, one of a day or more, and a negative one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 3, 500, "01:02:03")]
    [InlineData(0, 1, 0, 0, 0, "0")]
    [InlineData(1, 1, 0, 0, 500, "0")]
    [InlineData(0, -1, 0, 0, 500, "0")]
    public void ClockTextShowsOnlySpansUnderADay(int days, int hours, int minutes, int seconds, int milliseconds, string expected) =>
        Assert.Equal(expected, TimerManager.ConvertTimerToString(new TimeSpan(days, hours, minutes, seconds, milliseconds)));

    /// <summary>
    /// A new Timer per call keeps the first run's state out of the second, so what survives a
    /// restart can come only from the store.
    /// </summary>
    private static Timer Spin() => new() { name = "spin", time = 5, unit = Unit.Hour };

    /// <summary>
    /// The timers are assigned in the AddComponent callback, before the manager starts, so overdue
    /// ones are handled by the time this returns.
    /// </summary>
    private static TimerManager Manager(params Timer[] timers) =>
        new GameObject("TimerManager").AddComponent<TimerManager>(m => m.timers = timers);
}
