/*
 * Checks that a span is measured in elapsed time and not by the wall clock, and that an oversized
 * span stops at the last calendar year.
 */
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Progression;

public sealed class MomentTextTests
{
    /// <summary>
    /// A named zone keeps the expected offsets independent of the machine's own time zone.
    /// </summary>
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    [Theory]
    [InlineData("2026-03-28T23:00:00", "2026-03-29T05:00:00+02:00")] // the clocks go forward at 02:00
    [InlineData("2026-10-24T23:00:00", "2026-10-25T03:00:00+01:00")] // and back at 03:00
    [InlineData("2026-07-01T12:00:00", "2026-07-01T17:00:00+02:00")]
    public void A_span_lasts_as_long_as_it_was_set_for_across_a_daylight_saving_change(string now, string expected)
    {
        var start = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        // In the first row, 23:00 at +01:00 plus five hours is 04:00 at +01:00, which reads 05:00
        // at +02:00 after the change.
        string text = MomentText.After(start, 5 * 3600, Berlin);

        Assert.Equal(expected, text);
        Assert.Equal(TimeSpan.FromHours(5), MomentText.Remaining(text, start, Berlin));
    }

    [Fact]
    public void A_span_past_the_end_of_the_calendar_is_held_there_and_still_reads()
    {
        string text = MomentText.After(new DateTime(2026, 12, 23, 8, 0, 0), double.MaxValue, Berlin);

        Assert.True(MomentText.TryParse(text, out DateTimeOffset moment));
        Assert.Equal(9999, moment.Year);
    }
}
