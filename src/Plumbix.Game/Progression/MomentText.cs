using System.Globalization;

namespace Plumbix.Game.Progression;

/// <summary>
/// The one text form of a stored moment (timer expiries, the rating prompt's start): local date
/// and time to the second with its UTC offset, written and read with the invariant culture. The
/// player's regional format never enters it, so a save written under one language reads back
/// under another. Spans are added and measured in UTC and the text carries its offset, so a timer
/// that runs across a daylight-saving change still lasts as long as it was set for. The zone is
/// the machine's unless a caller names one.
/// </summary>
public static class MomentText
{
    public const string Pattern = "yyyy-MM-dd'T'HH:mm:sszzz";

    public static string Format(DateTime localMoment) => Format(localMoment, TimeZoneInfo.Local);

    public static string Format(DateTime moment, TimeZoneInfo zone) =>
        ToOffset(moment, zone).ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>The text of the moment <paramref name="seconds"/> after the local clock reading <paramref name="now"/>.</summary>
    public static string After(DateTime now, double seconds) => After(now, seconds, TimeZoneInfo.Local);

    public static string After(DateTime now, double seconds, TimeZoneInfo zone) =>
        Format(AddClamped(ToOffset(now, zone).UtcDateTime, seconds), zone);

    /// <summary>Reads a text written by <see cref="Format"/>; false for anything else (empty, another pattern, garbage).</summary>
    public static bool TryParse(string? text, out DateTimeOffset moment) =>
        DateTimeOffset.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    /// <summary>How long from <paramref name="now"/> until the moment in <paramref name="text"/>; zero once it has passed or when the text does not read.</summary>
    public static TimeSpan Remaining(string? text, DateTime now) => Remaining(text, now, TimeZoneInfo.Local);

    public static TimeSpan Remaining(string? text, DateTime now, TimeZoneInfo zone)
    {
        if (!TryParse(text, out DateTimeOffset moment))
        {
            return TimeSpan.Zero;
        }

        TimeSpan left = Until(moment, now, zone);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>How long from <paramref name="now"/> until <paramref name="moment"/>: negative once it has passed.</summary>
    public static TimeSpan Until(DateTimeOffset moment, DateTime now) => Until(moment, now, TimeZoneInfo.Local);

    public static TimeSpan Until(DateTimeOffset moment, DateTime now, TimeZoneInfo zone) => moment - ToOffset(now, zone);

    /// <summary><paramref name="moment"/> moved by <paramref name="seconds"/>, held at the ends of the calendar like <see cref="AddClamped(DateTime, double)"/>.</summary>
    public static DateTimeOffset AddClamped(DateTimeOffset moment, double seconds) =>
        new(AddClamped(moment.UtcDateTime, seconds), TimeSpan.Zero);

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

    private static DateTimeOffset ToOffset(DateTime moment, TimeZoneInfo zone)
    {
        // A UTC moment is shown in the zone's time; any other is taken as a reading of the zone's clock.
        DateTime wall = moment.Kind == DateTimeKind.Utc ? TimeZoneInfo.ConvertTimeFromUtc(moment, zone) : moment;
        wall = DateTime.SpecifyKind(wall, DateTimeKind.Unspecified);
        return new DateTimeOffset(wall, zone.GetUtcOffset(wall));
    }
}
