/*
 * Turns a tween's linear progress into the eased fraction that Tween.Position passes on to its
 * value's lerp. The public Evaluate settles both ends itself and hands progress in between to the
 * private double overload, which picks a formula by ease. Power and bounce eases share the helpers
 * below, while the rest are written inline. No state is kept between calls.
 */
namespace Plumbix.Engine.Tweens;

/// <summary>
/// Penner's easing equations. Each maps progress 0..1 to an eased fraction; the ends are exact
/// (0 maps to 0 and 1 to 1), while back and elastic curves may leave 0..1 in between.
/// </summary>
public static class Easing
{
    /// <summary>How far the back curves pull past their ends (about 10 %).</summary>
    public const double BackOvershoot = 1.70158;

    /// <summary>
    /// Each half of InOutBack is halved in height, so this larger factor (about 2.595) keeps the
    /// pull near 10 % of the whole change.
    /// </summary>
    private const double InOutBackOvershoot = BackOvershoot * 1.525;
    /// <summary>
    /// An angle factor, not a length: applied to 10t, it gives one swing per 0.3 of progress.
    /// </summary>
    private const double ElasticPeriod = 2 * Math.PI / 3;
    private const double InOutElasticPeriod = 2 * Math.PI / 4.5;
    /// <summary>
    /// Equals BounceSpan squared, so the first arc reaches exactly 1 at t = 1 / BounceSpan.
    /// </summary>
    private const double BounceStrength = 7.5625;
    private const double BounceSpan = 2.75;

    /// <summary>The eased fraction at progress <paramref name="t"/>, which is clamped to 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The formulas alone can miss the ends: InExpo at 0 would give 2^-10, about 0.001.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // The cast selects the private overload; a float argument would call this method again
        // endlessly.
        return (float)Evaluate(ease, (double)t);
    }

    /// <summary>
    /// An unlisted ease throws only here, so at progress 0 or 1 it goes unnoticed.
    /// </summary>
    private static double Evaluate(Ease ease, double t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
        Ease.OutSine => Math.Sin(t * Math.PI / 2),
        Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
        Ease.InQuad => InPower(t, 2),
        Ease.OutQuad => OutPower(t, 2),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => InPower(t, 3),
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => InPower(t, 4),
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => InPower(t, 5),
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => Math.Pow(2, (10 * t) - 10),
        Ease.OutExpo => 1 - Math.Pow(2, -10 * t),
        Ease.InOutExpo => t < 0.5 ? Math.Pow(2, (20 * t) - 10) / 2 : (2 - Math.Pow(2, (-20 * t) + 10)) / 2,
        Ease.InCirc => 1 - Math.Sqrt(1 - (t * t)),
        Ease.OutCirc => Math.Sqrt(1 - ((t - 1) * (t - 1))),
        Ease.InOutCirc => t < 0.5
            ? (1 - Math.Sqrt(1 - (4 * t * t))) / 2
            : (Math.Sqrt(1 - Math.Pow((-2 * t) + 2, 2)) + 1) / 2,
        Ease.InBack => ((BackOvershoot + 1) * t * t * t) - (BackOvershoot * t * t),
        Ease.OutBack => 1 + ((BackOvershoot + 1) * Math.Pow(t - 1, 3)) + (BackOvershoot * Math.Pow(t - 1, 2)),
        Ease.InOutBack => t < 0.5
            ? Math.Pow(2 * t, 2) * (((InOutBackOvershoot + 1) * 2 * t) - InOutBackOvershoot) / 2
            : ((Math.Pow((2 * t) - 2, 2) * (((InOutBackOvershoot + 1) * ((t * 2) - 2)) + InOutBackOvershoot)) + 2) / 2,
        Ease.InElastic => -Math.Pow(2, (10 * t) - 10) * Math.Sin(((t * 10) - 10.75) * ElasticPeriod),
        Ease.OutElastic => (Math.Pow(2, -10 * t) * Math.Sin(((t * 10) - 0.75) * ElasticPeriod)) + 1,
        Ease.InOutElastic => t < 0.5
            ? -(Math.Pow(2, (20 * t) - 10) * Math.Sin(((20 * t) - 11.125) * InOutElasticPeriod)) / 2
            : (Math.Pow(2, (-20 * t) + 10) * Math.Sin(((20 * t) - 11.125) * InOutElasticPeriod) / 2) + 1,
        Ease.InBounce => 1 - OutBounce(1 - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5 ? (1 - OutBounce(1 - (2 * t))) / 2 : (1 + OutBounce((2 * t) - 1)) / 2,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
    };

    private static double InPower(double t, int power) => Math.Pow(t, power);

    private static double OutPower(double t, int power) => 1 - Math.Pow(1 - t, power);

    /// <summary>
    /// Both halves meet at 0.5. With power 3, t = 0.25 gives 4 * 0.015625 = 0.0625 and t = 0.75
    /// gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    private static double InOutPower(double t, int power) =>
        t < 0.5 ? Math.Pow(2, power - 1) * Math.Pow(t, power) : 1 - (Math.Pow((-2 * t) + 2, power) / 2);

    /// <summary>
    /// Four parabolas that touch 1 where they join, with ever shallower dips; InBounce and
    /// InOutBounce mirror or halve this curve.
    /// </summary>
    private static double OutBounce(double t)
    {
        if (t < 1 / BounceSpan)
        {
            return BounceStrength * t * t;
        }

        if (t < 2 / BounceSpan)
        {
            // Centres t on this arc's lowest point, 0.75: t = 0.5 becomes about -0.045, giving
            // 0.765625.
            t -= 1.5 / BounceSpan;
            return (BounceStrength * t * t) + 0.75;
        }

        if (t < 2.5 / BounceSpan)
        {
            t -= 2.25 / BounceSpan;
            return (BounceStrength * t * t) + 0.9375;
        }

        // The last arc dips to 0.984375 and climbs back to 1 at t = 1.
        t -= 2.625 / BounceSpan;
        return (BounceStrength * t * t) + 0.984375;
    }
}
