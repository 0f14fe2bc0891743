using System.Globalization;

namespace Plumbix.Game.Progression;

/// <summary>
/// The one text form of a stored moment (timer expiries, the rating prompt's start): local date
/// and time to the second with its UTC offset, written and read with the invariant culture. The
/// player's regional format never enters it, so a save written under one language reads back
/// under another, and the offset keeps a difference right across a daylight-saving change.
/// </summary>
public static class MomentText
{
    public const string Pattern = "yyyy-MM-dd'T'HH:mm:sszzz";

    public static string Format(DateTime localMoment) =>
        ToOffset(localMoment).ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a text written by <see cref="Format"/>; false for anything else (empty, another pattern, garbage).</summary>
    public static bool TryParse(string? text, out DateTimeOffset moment) =>
        DateTimeOffset.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    /// <summary>How long from <paramref name="now"/> until the moment in <paramref name="text"/>; zero once it has passed or when the text does not read.</summary>
    public static TimeSpan Remaining(string? text, DateTime now)
    {
        if (!TryParse(text, out DateTimeOffset moment))
        {
            return TimeSpan.Zero;
        }

        TimeSpan left = moment - ToOffset(now);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary><paramref name="moment"/> moved by <paramref name="seconds"/>, held at the ends of the calendar instead of overflowing.</summary>
    public static DateTime AddClamped(DateTime moment, double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return moment;
        }

        double roomAhead = (DateTime.MaxValue - moment).TotalSeconds;
        double roomBehind = (moment - DateTime.MinValue).TotalSeconds;
        if (seconds >= roomAhead)
        {
            return DateTime.SpecifyKind(DateTime.MaxValue.AddDays(-1), moment.Kind);
        }

        if (-seconds >= roomBehind)
        {
            return DateTime.SpecifyKind(DateTime.MinValue.AddDays(1), moment.Kind);
        }

        return moment.AddSeconds(seconds);
    }

    private static DateTimeOffset ToOffset(DateTime moment)
    {
        // A UTC moment is shown in local time; an unspecified one is taken as local, as the clock gives it.
        DateTime local = moment.Kind == DateTimeKind.Utc ? moment.ToLocalTime() : DateTime.SpecifyKind(moment, DateTimeKind.Local);
        return new DateTimeOffset(local);
    }
}
