using System.Globalization;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Services;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Analytics;

/// <summary>
/// The remote tuning values: ad pacing, banner use, first-ad levels, the skip threshold, the coin
/// unlock of stages and the star thresholds of stages 2 to 10. Each key is read as text with its
/// default, then converted and checked against <see cref="RemoteValueLimits"/>; star thresholds
/// must also rise from stage to stage. A value that does not convert or breaks a rule is logged
/// and left out, so its target keeps what it had.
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
        int? Int(string key, string fallback, int max) => ToInt(key, read(key, fallback), max);
        bool? Bool(string key, string fallback) => ToBool(key, read(key, fallback));

        return new RemoteTuning
        {
            AdsDelay = Int(AdsDelayKey, "30", RemoteValueLimits.MaxAdsDelaySeconds),
            BannerActive = Bool(BannerActiveKey, "false"),
            FirstAdsInLevel = Int(FirstAdsLevelKey, "3", RemoteValueLimits.MaxLevelNumber),
            FirstAdsOnRestartInLevel = Int(FirstAdsOnRestartKey, "0", RemoteValueLimits.MaxLevelNumber),
            CountOfRestartsBeforeSkip = Int(RestartsBeforeSkipKey, "2", RemoteValueLimits.MaxRestartsBeforeSkip),
            UnlockStagesByCoins = Bool(UnlockStagesByCoinsKey, "false"),
            StarThresholds = Enumerable.Range(FirstRemoteStage, LastRemoteStage - FirstRemoteStage + 1)
                .Select(stage => Int(StarsKey(stage), DefaultStarThresholds[stage - FirstRemoteStage].ToString(CultureInfo.InvariantCulture), RemoteValueLimits.MaxStarsFor(stage)))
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
            // In place: the table is the manager's, and whoever holds it sees the change.
            RisingThresholds(data.starsOpenStages).CopyTo(data.starsOpenStages, 0);
        }
    }

    /// <summary>
    /// The thresholds with the remote ones laid over <paramref name="current"/>, except those that
    /// would not stay above the stage before and below the stage after: each of those keeps its
    /// current value, with a log line. Reverting one can expose another, so it repeats until none is
    /// left; it ends, as every round reverts a remote value or finds none to revert.
    /// </summary>
    private int[] RisingThresholds(int[] current)
    {
        var thresholds = current.ToArray();
        var remote = new bool[thresholds.Length];
        for (int i = 0; i < StarThresholds.Count; i++)
        {
            int entry = i + FirstRemoteStage - 1;
            if (entry < thresholds.Length && StarThresholds[i] is { } stars)
            {
                (thresholds[entry], remote[entry]) = (stars, true);
            }
        }

        bool reverted = true;
        while (reverted)
        {
            reverted = false;
            for (int entry = 1; entry < thresholds.Length; entry++)
            {
                if (thresholds[entry] > thresholds[entry - 1])
                {
                    continue;
                }

                string order = string.Create(CultureInfo.InvariantCulture,
                    $"stage {entry + 1} needs {thresholds[entry]} stars, not more than stage {entry} ({thresholds[entry - 1]}); stages open in rising order");
                // Of two remote values out of order the later one breaks it; a remote value below a kept one breaks it too.
                int broken = remote[entry] ? entry : entry - 1;
                if (remote[broken])
                {
                    Log.Warning(string.Create(CultureInfo.InvariantCulture, $"remote value {StarsKey(broken + 1)}: {order}; its target keeps {current[broken]}"));
                    (thresholds[broken], remote[broken]) = (current[broken], false);
                    reverted = true;
                }
            }
        }

        return thresholds;
    }

    private static int? ToInt(string key, string text, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            Log.Warning($"remote value {key}: '{text}' is not a whole number; its target keeps its value");
            return null;
        }

        if (RemoteValueLimits.Fault(value, max) is { } fault)
        {
            Log.Warning($"remote value {key}: {fault}; its target keeps its value");
            return null;
        }

        return value;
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
