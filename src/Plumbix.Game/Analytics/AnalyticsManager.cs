using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Services;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Analytics;

/// <summary>
/// The front of the main analytics service: level, tutorial, coin and ad reports become named
/// events with parameters (names and parameters are a wire format that dashboards are built on);
/// level starts, finishes, losses and ad views also go to the telemetry channel. The first manager
/// becomes <see cref="Instance"/> and survives scene changes; a later one removes its own object.
/// At start it asks the service to check its dependencies and turns collection on only when they
/// are available, so an unavailable service collects nothing while every report still runs.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    public const string CurrencyName = "coins";
    public const string LevelsGroup = "LEVELS";
    public const string RewardedAdsType = "ADS_Rewarded";
    public const string InterstitialAdsType = "ADS_Inter";
    public const string AdImpressionEvent = "ad_impression";

    // One game runs per thread (as with the host and the thread's store), so parallel headless games keep their own manager.
    [ThreadStatic]
    private static AnalyticsManager? registered;

    public bool isVerbose;

    /// <summary>Coin earnings at or below this are not reported: single coins picked up in a level are too many to be worth an event.</summary>
    public int priceCoin = 250;

    /// <summary>The analytics service; the data directory's file service when none is set before the manager wakes.</summary>
    public IAnalyticsService? service;

    public static AnalyticsManager? Instance => registered is { IsDestroyed: false } ? registered : null;

    private IAnalyticsService Service => service ??= FileAnalyticsService.InDataDirectory(Host.Clock);

    public void StartLevel(string value) =>
        ReportLevel("Start level ", value, "_Start", telemetry => telemetry.ProgressionEventStart(LevelsGroup, value));

    public void FinishLevel(string value) =>
        ReportLevel("Finished level ", value, "_Finish", telemetry => telemetry.ProgressionEventComplete(LevelsGroup, value));

    public void LoseLevel(string value) =>
        ReportLevel("Lose level ", value, "_Fail", telemetry => telemetry.ProgressionEventFail(LevelsGroup, value));

    public void SkipLevel(string value)
    {
        Verbose("<color=orange>Skipped level " + value + "</color>");
        Service.LogEvent("Level_" + value + "_Skipped");
    }

    /// <summary>Levels completed since launch, as a text parameter.</summary>
    public void LevelSession(string value) => Service.LogEvent("Progression", "sessions", value);

    public void TutorialStart()
    {
        Verbose("<color=orange>Tutorial Start</color>");
        Service.LogEvent(AnalyticsNames.EventTutorialBegin);
    }

    public void TutorialFinish()
    {
        Verbose("<color=orange>Tutorial Finish</color>");
        Service.LogEvent(AnalyticsNames.EventTutorialComplete);
    }

    /// <summary>Tutorial steps are not reported; the callers keep their calls for when they are.</summary>
    public void TutorialStep(int s)
    {
    }

    /// <summary>Reports coins earned above <see cref="priceCoin"/>; smaller earnings are too many to be worth an event.</summary>
    public void EarnCoins(int value)
    {
        if (value <= priceCoin)
        {
            return;
        }

        Verbose("<color=orange>Earn coins " + value + "</color>");
        Service.LogEvent(AnalyticsNames.EventEarnVirtualCurrency,
        [
            AnalyticsParameter.Integer(AnalyticsNames.ParameterValue, value),
            AnalyticsParameter.Text(AnalyticsNames.ParameterVirtualCurrencyName, CurrencyName),
        ]);
    }

    /// <summary>Reports coins spent on an item; <paramref name="fromWhere"/> is taken for the callers' sake and not sent.</summary>
    public void SpendCoins(int value, string itemName, string fromWhere)
    {
        Verbose("<color=orange>Spend coins " + value + " " + itemName + "</color>");
        Service.LogEvent(AnalyticsNames.EventSpendVirtualCurrency,
        [
            AnalyticsParameter.Integer(AnalyticsNames.ParameterValue, value),
            AnalyticsParameter.Text(AnalyticsNames.ParameterVirtualCurrencyName, CurrencyName),
            AnalyticsParameter.Text(AnalyticsNames.ParameterItemName, itemName),
        ]);
    }

    /// <summary>An ad was watched: a telemetry ad watch with the place it was watched from, then the event named <paramref name="adsType"/>.</summary>
    public void AdsEvent(string adsType, string adsSubType, string itemName)
    {
        string type = adsType switch
        {
            RewardedAdsType => "REWARDED",
            InterstitialAdsType => "INTER",
            _ => "OTHER",
        };
        TelemetryManager.Instance?.AdsWatchComplete(LevelText.Current(), AdLocation(), itemName, type);
        Verbose("<color=orange>Ads Event " + adsType + " " + itemName + "</color>");
        Service.LogEvent(adsType, adsSubType, itemName);
    }

    /// <summary>An ad impression and what it earned, in US dollars, with the platform, network, unit and format it came from.</summary>
    public void AdImpression(string platform, string source, string unitName, string format, double value)
    {
        Verbose("<color=orange>Ad impression " + format + " " + value.ToString(CultureInfo.InvariantCulture) + "</color>");
        Service.LogEvent(AdImpressionEvent,
        [
            AnalyticsParameter.Text("ad_platform", platform),
            AnalyticsParameter.Text("ad_source", source),
            AnalyticsParameter.Text("ad_unit_name", unitName),
            AnalyticsParameter.Text("ad_format", format),
            AnalyticsParameter.Decimal("value", value),
            AnalyticsParameter.Text("currency", "USD"),
        ]);
    }

    /// <summary>The screen an ad is watched from: the win screen's result, its speedrun result, the pause screen, else the level.</summary>
    public static string AdLocation()
    {
        var win = GameObject.FindObjectOfType<IWinScreenState>(includeInactive: true);
        if (win is { ResultShown: true })
        {
            return "WinMenu";
        }

        if (win is { SpeedrunResultShown: true })
        {
            return "WinMenu_Speedrun";
        }

        var pause = GameObject.FindObjectOfType<IPauseScreenState>(includeInactive: true);
        return pause is { Shown: true } ? "PauseMenu" : "LevelMenu";
    }

    protected override void Awake()
    {
        if (ManagerRegistration.Claim(ref registered, this))
        {
            Progress.CoinsEarned += EarnCoins;
        }
    }

    protected override void Start()
    {
        if (registered == this)
        {
            Service.CheckAndFixDependencies(OnDependenciesChecked);
        }
    }

    protected override void Update()
    {
        if (registered == this)
        {
            Service.DispatchPending();
        }
    }

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            Progress.CoinsEarned -= EarnCoins;
            registered = null;
        }
    }

    private void OnDependenciesChecked(DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            InitAnalytics();
        }
        else if (isVerbose)
        {
            Log.Error($"Could not resolve all analytics dependencies: {status}");
        }
    }

    private void InitAnalytics()
    {
        Verbose("Enabling analytics collection.");
        Service.SetCollectionEnabled(true);
        Service.LogEvent(AnalyticsNames.EventLogin);
    }

    private void ReportLevel(string line, string value, string eventSuffix, Action<TelemetryManager> telemetry)
    {
        Verbose("<color=orange>" + line + value + "</color>");
        Service.LogEvent("Level_" + value + eventSuffix);
        if (TelemetryManager.Instance is { } channel)
        {
            telemetry(channel);
        }
    }

    private void Verbose(string line)
    {
        if (isVerbose)
        {
            Log.Info(line);
        }
    }
}
