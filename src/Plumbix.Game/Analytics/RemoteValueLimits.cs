using System.Globalization;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Analytics;

/// <summary>
/// The range a remote whole number must lie in to be taken, by the same rules as the bundled
/// tuning: nothing negative, and nothing above a ceiling no real tuning comes near, so a mistyped
/// or hostile value can neither open the economy nor overflow what shows it.
/// </summary>
public static class RemoteValueLimits
{
    /// <summary>The longest pause between two interstitials: one hour.</summary>
    public const int MaxAdsDelaySeconds = 3600;

    /// <summary>The most restarts before the skip portal is offered.</summary>
    public const int MaxRestartsBeforeSkip = 100;

    /// <summary>Level counts (first ads, first ads on restart) go no higher than the levels of all ten stages: 140.</summary>
    public static int MaxLevelNumber { get; } = Enumerable.Range(1, RemoteTuning.LastRemoteStage).Sum(Stages.LevelCount);

    /// <summary>A stage's star threshold goes no higher than the marks of every stage before it (stage 2: 30, stage 10: 375).</summary>
    public static int MaxStarsFor(int stage) => 3 * Enumerable.Range(1, Math.Max(0, stage - 1)).Sum(Stages.LevelCount);

    /// <summary>Why <paramref name="value"/> cannot be taken, or null when it lies in 0..<paramref name="max"/>.</summary>
    public static string? Fault(int value, int max) =>
        value < 0 ? string.Create(CultureInfo.InvariantCulture, $"{value} is negative")
        : value > max ? string.Create(CultureInfo.InvariantCulture, $"{value} is above the ceiling of {max}")
        : null;
}
