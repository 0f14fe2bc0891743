/*
 * Percentiles are picked by index from samples the caller has already sorted ascending; only
 * Median sorts, into its own copy.
 */
using System.Globalization;

namespace Plumbix.Bench;

/// <summary>Percentiles of sorted samples and how the benches print times and verdicts.</summary>
public static class BenchStats
{
    public static double Percentile(double[] sorted, double fraction) => Percentile(sorted, sorted.Length, fraction);

    /// <summary>
    /// Truncates to an index without interpolating: 10 samples at 0.95 give index 9, and Min keeps
    /// fraction 1 in range.
    /// </summary>
    public static double Percentile(double[] sorted, int count, double fraction) =>
        count == 0 ? 0 : sorted[Math.Min(count - 1, (int)(fraction * count))];

    public static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        // An even count yields the upper middle value, index 2 of four.
        return Percentile(sorted, 0.5);
    }

    public static string Verdict(bool met) => met ? "ok" : "OVER";

    /// <summary>
    /// 1500 prints as "1.5 ms", 12 as "12 µs".
    /// </summary>
    public static string Micros(double microseconds) => microseconds >= 1_000
        ? (microseconds / 1_000).ToString("0.##", CultureInfo.InvariantCulture) + " ms"
        : microseconds.ToString(microseconds == Math.Floor(microseconds) ? "0" : "0.0", CultureInfo.InvariantCulture) + " µs";
}
