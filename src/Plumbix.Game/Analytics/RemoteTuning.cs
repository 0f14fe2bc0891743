using System.Globalization;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Services;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Analytics;

/// <summary>
/// The remote tuning values: ad pacing, banner use, first-ad levels, the skip threshold, the coin
/// unlock of stages and the star thresholds of stages 2 to 10. Each key is read as text with its
/// default, then converted; a value that does not convert is logged and left out, so its target
/// keeps what it had.
/// </summary>
public sealed class RemoteTuning
{
    public const string AdsDelayKey = "ads_delay";
    public const string BannerActiveKey = "ads_banner_active";
    public const string FirstAdsLevelKey = "ads_first_time_level";
    public const string FirstAdsOnRestartKey = "first_time_adsOnRestartlevel";
    public const string RestartsBeforeSkipKey = "count_restarts_before_skip";
    public const string UnlockStagesByCoinsKey = "unlock_stages_by_coins";

    /// <summary>Stages whose star thresholds come from remote values: 2 to 10 (threshold entries 1 to 9).</summary>
    public const int FirstRemoteStage = 2;
    public const int LastRemoteStage = 10;

    /// <summary>The stars needed for stages 2 to 10 when no remote value names them.</summary>
    public static readonly IReadOnlyList<int> DefaultStarThresholds = [25, 55, 100, 145, 190, 235, 280, 325, 370];

    private RemoteTuning()
    {
    }

    public int? AdsDelay { get; private init; }

    public bool? BannerActive { get; private init; }

    public int? FirstAdsInLevel { get; private init; }

    public int? FirstAdsOnRestartInLevel { get; private init; }

    public int? CountOfRestartsBeforeSkip { get; private init; }

    public bool? UnlockStagesByCoins { get; private init; }

    /// <summary>Stars needed for stages 2 to 10 in order; null where the value did not convert.</summary>
    public IReadOnlyList<int?> StarThresholds { get; private init; } = [];

    public static string StarsKey(int stage) => string.Create(CultureInfo.InvariantCulture, $"stars_world{stage}");

    /// <summary>Reads all fifteen keys, in the order the service lists them, through <paramref name="read"/> (key, default text).</summary>
    public static RemoteTuning Read(Func<string, string, string> read)
    {
        int? Int(string key, string fallback) => ToInt(key, read(key, fallback));
        bool? Bool(string key, string fallback) => ToBool(key, read(key, fallback));

        return new RemoteTuning
        {
            AdsDelay = Int(AdsDelayKey, "30"),
            BannerActive = Bool(BannerActiveKey, "false"),
            FirstAdsInLevel = Int(FirstAdsLevelKey, "3"),
            FirstAdsOnRestartInLevel = Int(FirstAdsOnRestartKey, "0"),
            CountOfRestartsBeforeSkip = Int(RestartsBeforeSkipKey, "2"),
            UnlockStagesByCoins = Bool(UnlockStagesByCoinsKey, "false"),
            StarThresholds = Enumerable.Range(FirstRemoteStage, LastRemoteStage - FirstRemoteStage + 1)
                .Select(stage => Int(StarsKey(stage), DefaultStarThresholds[stage - FirstRemoteStage].ToString(CultureInfo.InvariantCulture)))
                .ToArray(),
        };
    }

    /// <summary>Writes every value that converted into the targets that exist; a missing target is skipped.</summary>
    public void ApplyTo(IRemoteAdSettings? ads, RemoteSettingsManager? settings, DataManager? data)
    {
        if (ads is not null)
        {
            ads.AdsDelay = AdsDelay ?? ads.AdsDelay;
            ads.UseBanner = BannerActive ?? ads.UseBanner;
        }

        if (settings is not null)
        {
            settings.firstAdsInLevel = FirstAdsInLevel ?? settings.firstAdsInLevel;
            settings.firstAdsOnRestartInLevel = FirstAdsOnRestartInLevel ?? settings.firstAdsOnRestartInLevel;
            settings.countOfRestartsBeforeSkip = CountOfRestartsBeforeSkip ?? settings.countOfRestartsBeforeSkip;
            // Coins may unlock stages only when the remote value says so.
            settings.hideStageCoinUnlock = UnlockStagesByCoins is { } unlock ? !unlock : settings.hideStageCoinUnlock;
        }

        if (data is not null)
        {
            for (int i = 0; i < StarThresholds.Count; i++)
            {
                int entry = i + FirstRemoteStage - 1;
                if (entry < data.starsOpenStages.Length && StarThresholds[i] is { } stars)
                {
                    data.starsOpenStages[entry] = stars;
                }
            }
        }
    }

    private static int? ToInt(string key, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        Log.Warning($"remote value {key}: '{text}' is not a whole number; its target keeps its value");
        return null;
    }

    private static bool? ToBool(string key, string text)
    {
        if (TextBoolean.TryParse(text, out bool value))
        {
            return value;
        }

        Log.Warning($"remote value {key}: '{text}' is not true or false; its target keeps its value");
        return null;
    }
}
