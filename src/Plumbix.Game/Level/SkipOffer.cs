using Plumbix.Game.Ads;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Level;

/// <summary>
/// The one request both ways of skipping make: the rewarded video for the gift "skip", placed "inLevel".
/// The hero holds still while the video is asked for and is let go however the request ends; a
/// request that ends unpaid also tells <paramref name="endedUnpaid"/>. Without an ad controller
/// nothing is asked and the hero is never held.
/// </summary>
public static class SkipOffer
{
    public const string Gift = "skip";
    public const string Placement = "inLevel";

    // The unpaid listener of the request in progress: a paid request never hears its end, so the next request drops it.
    [ThreadStatic]
    private static (AdsManager Ads, Action Listener)? pendingUnpaid;

    public static void Request(Action? endedUnpaid = null)
    {
        if (AdsManager.instance is not { } ads)
        {
            return;
        }

        if (pendingUnpaid is var (previousAds, previous))
        {
            previousAds.RewardedEndedUnpaid.RemoveListener(previous);
            pendingUnpaid = null;
        }

        var hero = LevelManager.Instance?.FirstPlayer;
        hero?.Freeze();
        void Release()
        {
            ads.hideHalfShutter.RemoveListener(Release);
            if (hero is { IsDestroyed: false })
            {
                hero.Unfreeze();
            }
        }

        void Unpaid()
        {
            ads.RewardedEndedUnpaid.RemoveListener(Unpaid);
            pendingUnpaid = null;
            Release();
            endedUnpaid?.Invoke();
        }

        ads.hideHalfShutter.AddListener(Release);
        ads.RewardedEndedUnpaid.AddListener(Unpaid);
        pendingUnpaid = (ads, Unpaid);
        ads.ShowRewardedVideo(Gift, Placement);
    }
}
