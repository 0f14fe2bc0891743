using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Timers;

/// <summary>
/// Named countdowns of wall-clock time that go on while the game is closed. Each timer keeps the
/// moment it started under "timer_" + its name (the culture-independent moment text), counts its
/// length from there on every query and runs its finish callbacks each time it is found expired.
/// One flag, "timer_isFinished", is shared by all timers and written by every update, so an expired
/// timer without auto-reset holds every timer until <see cref="ResetTimer"/> clears it.
/// </summary>
public sealed class TimerManager : Behaviour
{
    public const string KeyPrefix = "timer_";
    public const string FinishedKey = "timer_isFinished";
    public const string DailyInfoKey = "dailyInfo";

    // The constant time-span text of a span under one day with a fraction: "hh:mm:ss.fffffff".
    private const int ClockWithFractionLength = 16;

    [ThreadStatic]
    private static TimerManager? last;

    public TimerMap.Timer[] timers = [];

    /// <summary>The last manager created.</summary>
    public static TimerManager? instance => last is { IsDestroyed: false } ? last : null;

    public static bool isFinished
    {
        get => Prefs.GetInt(FinishedKey) != 0;
        set => Prefs.SetInt(FinishedKey, value ? 1 : 0);
    }

    /// <summary>
    /// The clock text of a span: hh:mm:ss while less than a day is left (and a fraction of a second
    /// remains, as it does for a span measured against the clock); "0" for anything else.
    /// </summary>
    public static string ConvertTimerToString(TimeSpan ts)
    {
        string text = ts.ToString("c", CultureInfo.InvariantCulture);
        return text.Length == ClockWithFractionLength ? text[..8] : "0";
    }

    public void ManualUpdate()
    {
        foreach (var timer in timers)
        {
            UpdateTimer(timer);
        }
    }

    public void UpdateTimer(TimerMap.Timer timer)
    {
        if (isFinished)
        {
            return;
        }

        string key = KeyPrefix + timer.name;
        DateTime now = WallClock.Now;
        if (!MomentText.TryParse(Prefs.GetString(key), out DateTimeOffset started))
        {
            // Never started, or a text this game cannot read (written by hand, damaged): it starts now.
            Prefs.SetString(key, MomentText.Format(now));
            MomentText.TryParse(Prefs.GetString(key), out started);
        }

        timer.timeProgress = started;
        DateTimeOffset end = MomentText.AddClamped(started, timer.time * SecondsPer(timer.unit));
        timer.cTime = MomentText.Until(end, now);

        if (timer.cTime <= TimeSpan.Zero)
        {
            isFinished = true;
            if (timer.autoReset)
            {
                Prefs.SetString(key, "");
                isFinished = false;
            }

            timer.afterFinish.Invoke();
        }
        else
        {
            isFinished = false;
        }
    }

    /// <summary>The shared finish flag after an update, when a timer of that name exists; false otherwise.</summary>
    public bool GetTimer(string name)
    {
        ManualUpdate();
        return Find(name) is not null && isFinished;
    }

    /// <summary>Whole seconds left on the timer (negative once expired); 0 when no timer has that name.</summary>
    public int GetTimeInSeconds(string name)
    {
        ManualUpdate();
        return Find(name) is { } timer ? (int)Math.Clamp(Math.Truncate(timer.cTime.TotalSeconds), int.MinValue, int.MaxValue) : 0;
    }

    /// <summary>The clock text of the time left; empty when no timer has that name.</summary>
    public string GetTimeTime(string name)
    {
        ManualUpdate();
        return Find(name) is { } timer ? ConvertTimerToString(timer.cTime) : "";
    }

    /// <summary>Starts every timer of that name again from now.</summary>
    public void ResetTimer(string name)
    {
        foreach (var timer in timers)
        {
            if (timer.name == name)
            {
                Prefs.SetString(KeyPrefix + name, "");
                isFinished = false;
            }
        }

        ManualUpdate();
    }

    protected override void Awake()
    {
        last = this;
        if (Prefs.GetInt(DailyInfoKey) == 0)
        {
            isFinished = true;
        }

        ManualUpdate();
    }

    protected override void OnDestroy()
    {
        if (last == this)
        {
            last = null;
        }
    }

    private static double SecondsPer(TimerMap.Unit unit) => unit switch
    {
        TimerMap.Unit.Day => 86400.0,
        TimerMap.Unit.Hour => 3600.0,
        TimerMap.Unit.Minite => 60.0,
        _ => 1.0,
    };

    private TimerMap.Timer? Find(string name) => Array.Find(timers, t => t.name == name);

    /// <summary>The editor table of timers.</summary>
    public static class TimerMap
    {
        public enum Unit
        {
            Day = 0,
            Hour = 1,
            Minite = 2,
            Second = 3,
        }

        public sealed class Timer
        {
            public string name = "";
            public int time;
            public Unit unit;
            public DateTimeOffset timeProgress;
            public bool autoReset;
            public TimeSpan cTime;
            public readonly ButtonClickEvent afterFinish = new();
        }
    }
}
