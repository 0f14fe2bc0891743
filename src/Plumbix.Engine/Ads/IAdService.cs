using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Ads;

/// <summary>
/// An ad-mediation service: initialised once with a key, it loads and shows interstitials and
/// rewarded videos by unit, shows a banner, and reports everything that happens to its ads
/// through <see cref="Notified"/>. Calls made before it is initialised are refused the way a real
/// service refuses them: nothing is ready and loads fail.
/// </summary>
public interface IAdService
{
    /// <summary>Every load, display, click, hide, reward and revenue of every unit.</summary>
    event Action<AdNotification>? Notified;

    bool IsInitialized { get; }

    /// <summary>Whether the player agreed to personalised ads; the service is told before and after it starts.</summary>
    void SetHasUserConsent(bool granted);

    /// <summary>Starts the service with <paramref name="sdkKey"/>; <paramref name="initialized"/> runs once it is ready.</summary>
    void Initialize(string sdkKey, Action initialized);

    bool IsInterstitialReady(string unitId);

    void LoadInterstitial(string unitId);

    void ShowInterstitial(string unitId, string placement);

    bool IsRewardedReady(string unitId);

    void LoadRewarded(string unitId);

    void ShowRewarded(string unitId, string placement);

    /// <summary>Makes the banner of <paramref name="unitId"/> anew at <paramref name="position"/>, hidden until shown.</summary>
    void CreateBanner(string unitId, BannerPosition position);

    void SetBannerBackgroundColor(string unitId, Color color);

    void SetBannerPlacement(string unitId, string placement);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);

    /// <summary>The banner's rectangle in window pixels (y down); empty while no banner is laid out.</summary>
    Rect GetBannerLayout(string unitId);

    /// <summary>Opens the developer overlay with every unit's state.</summary>
    void ShowMediationDebugger();
}
