namespace Plumbix.Game.Analytics;

/// <summary>
/// The ad controller's values that remote tuning overwrites. The ad controller implements it on
/// its live component; remote tuning finds it when values arrive and skips these targets while
/// there is none.
/// </summary>
public interface IRemoteAdSettings
{
    /// <summary>Seconds an interstitial waits after the last one.</summary>
    int AdsDelay { get; set; }

    /// <summary>Whether the banner is used at all.</summary>
    bool UseBanner { get; set; }
}
