/*
 * Creates the long-lived managers that are missing and hands back the data manager. Ensure tests a
 * manager's static instance and makes a new object where it is null, so managers already
 * registered are left as they are. The data manager comes first because later steps read it:
 * analytics takes its coin price, and the ads wiring takes its gift table from the configuration
 * applied to it. Player options go last, onto the current host, which this code requires to exist.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Level.Coins;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Game.Timers;
using Plumbix.Kit.Managers;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Scenes;

/// <summary>The long-lived managers every scene needs, each made once and kept across scene changes.</summary>
public static class GameServices
{
    /// <summary>Makes what is missing; returns the data manager, which a scene builder may set up before it wakes.</summary>
    public static DataManager Ensure()
    {
        // Filled by the setup callback below, so it stays null when the data manager already
        // existed.
        DataManagerConfig? config = null;
        var data = DataManager.Instance
            ?? new GameObject("DataManager").AddComponent<DataManager>(created => config = DataManagerConfig.Apply(created));

        if (LocalisationManager.Instance is null)
        {
            new GameObject("LocalisationManager").AddComponent<LocalisationManager>();
        }

        if (RemoteSettingsManager.Instance is null)
        {
            new GameObject("RemoteSettingsManager").AddComponent<RemoteSettingsManager>(CoinOfferLevels.Apply);
        }

        if (TelemetryManager.Instance is null)
        {
            new GameObject("TelemetryManager").AddComponent<TelemetryManager>();
        }

        if (AnalyticsManager.Instance is null)
        {
            new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>(a => a.priceCoin = data.priceCoin);
        }

        if (SoundManager.Instance is null)
        {
            new GameObject("SoundManager").AddComponent<SoundManager>();
        }

        if (AdsManager.instance is null)
        {
            // With no configuration from this call, or none with gifts in it, the built-in gift
            // table is used.
            var gifts = config?.RewardedGifts ?? BuiltInTables.RewardedGifts();
            new GameObject("AdsManager").AddComponent<AdsManager>(ads => AdsFeedback.WireTo(ads, gifts));
        }

        if (LocalNotificationManager.instance is null)
        {
            new GameObject("LocalNotificationManager").AddComponent<LocalNotificationManager>();
        }

        if (GameManager.Instance is null)
        {
            new GameObject("GameManager").AddComponent<GameManager>();
        }

        PlayerOptions.Apply(GameHost.RequireCurrent());
        return data;
    }
}
