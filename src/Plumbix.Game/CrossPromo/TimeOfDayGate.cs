using System.Globalization;
using Plumbix.Engine.Storage;
using Plumbix.Game.Progression;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// A short wait kept as a time of day ("HH:mm:ss", culture-independent) under a key: closed until
/// that time comes. The stored time is read as the nearest such moment around now (a time just
/// past midnight, stored late in the evening, is tomorrow's). A moment further ahead than the
/// gate's length cannot have been set by this gate (the clock was turned back, or the text was
/// written on another day), so it reads as passed; so does a text that does not read.
/// </summary>
public static class TimeOfDayGate
{
    public const string Pattern = "HH:mm:ss";

    private static readonly TimeSpan HalfDay = TimeSpan.FromHours(12);

    /// <summary>True while the moment stored under <paramref name="key"/> is still ahead, by no more than <paramref name="lengthSeconds"/>.</summary>
    public static bool IsClosed(string key, double lengthSeconds)
    {
        if (!TimeSpan.TryParseExact(Prefs.GetString(key), @"hh\:mm\:ss", CultureInfo.InvariantCulture, out TimeSpan timeOfDay))
        {
            return false;
        }

        DateTime now = WallClock.Now;
        DateTime moment = now.Date + timeOfDay;
        if (moment < now - HalfDay)
        {
            moment = moment.AddDays(1);
        }
        else if (moment > now + HalfDay)
        {
            moment = moment.AddDays(-1);
        }

        TimeSpan ahead = moment - now;
        return ahead > TimeSpan.Zero && ahead.TotalSeconds <= lengthSeconds;
    }

    /// <summary>False while nothing is stored under <paramref name="key"/>.</summary>
    public static bool IsSet(string key) => Prefs.GetString(key).Length > 0;

    /// <summary>Closes the gate for <paramref name="seconds"/> from now.</summary>
    public static void Close(string key, double seconds) =>
        Prefs.SetString(key, MomentText.AddClamped(WallClock.Now, seconds).ToString(Pattern, CultureInfo.InvariantCulture));
}
