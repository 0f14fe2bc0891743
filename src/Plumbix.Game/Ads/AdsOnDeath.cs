using Plumbix.Engine.Core;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Ads;

/// <summary>
/// What a hero's death asks of the ads: the speedrun clock stops, the skip portal is asked whether
/// to show, and past the first levels an interstitial is asked for. A speedrun always starts again
/// after a death, with an ad or without.
/// </summary>
public sealed class AdsOnDeath : Behaviour
{
    public const string Placement = "onDeath";

    public void StotTimer()
    {
        if (DataManager.Instance is { speedrun: > 0 } data)
        {
            data.StopTimer();
        }
    }

    public void ShowInterstitial()
    {
        GameObject.FindObjectOfType<ISkipPortal>()?.CheckPortal();
        var ads = AdsManager.instance;
        if (ads is not null && RemoteSettingsManager.Instance is { } remote && Progress.GetAvailable() > remote.firstAdsOnRestartInLevel)
        {
            ads.ShowInterstitial(AdsManager.StateAfterAd.Empty, Placement);
            return;
        }

        if (DataManager.Instance is { speedrun: >= 1 })
        {
            if (ads is not null)
            {
                ads.restart.Invoke();
            }
            else
            {
                AdsFeedback.Live?.Restart();
            }
        }
    }
}
