using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Ads;

/// <summary>
/// The one controller between the game and the ad service. Screens that want to move on ask it
/// for an interstitial and get their move run afterwards; screens that pay a reward ask it for a
/// rewarded video and are paid through the gift table's handlers.
///
/// Until an ad service is attached this controller shows nothing: an interstitial request runs its
/// move at once, a rewarded request pays nothing and ends unpaid at once (the half cover hides and
/// <see cref="RewardedEndedUnpaid"/> runs, so no screen or hero is left waiting), and no video is
/// ever ready.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public enum TypeDelay
    {
        Delay = 0,
        Count = 1,
    }

    public enum StateAfterAd
    {
        Next = 0,
        Restart = 1,
        Exit = 2,
        Empty = 3,
    }

    [ThreadStatic]
    private static AdsManager? registered;

    public static AdsManager? instance => registered is { IsDestroyed: false } ? registered : null;

    public bool isVerbose;

    /// <summary>After-ad steps of <see cref="StateAfterAd"/>.</summary>
    public readonly ButtonClickEvent next = new();
    public readonly ButtonClickEvent restart = new();
    public readonly ButtonClickEvent exit = new();

    /// <summary>Shown while an ad is requested, hidden when it ends however it ends.</summary>
    public readonly ButtonClickEvent showHalfShutter = new();
    public readonly ButtonClickEvent hideHalfShutter = new();

    /// <summary>Runs once whenever a rewarded request ends without paying (no video, closed early, failed).</summary>
    public readonly ButtonClickEvent RewardedEndedUnpaid = new();

    /// <summary>The gift table: the handlers run when a video for that gift has been watched.</summary>
    public readonly List<AdsGiftMap.AdsGiftEntry> rewardedItem = [];

    public StateAfterAd state = StateAfterAd.Next;
    public string currentGift = "";

    protected override void Awake()
    {
        ManagerRegistration.Claim(ref registered, this);
    }

    protected override void OnDestroy()
    {
        if (registered == this)
        {
            registered = null;
        }
    }

    /// <summary>Asks to move on; the move runs through <see cref="DoNext"/> once any ad is over.</summary>
    public void ShowInterstitial(StateAfterAd afterAd, string placement)
    {
        state = afterAd;
        if (isVerbose)
        {
            Log.Info($"interstitial requested ({afterAd}, {placement}): none shown");
        }

        DoNext();
    }

    /// <summary>Runs the after-ad step of the stored state.</summary>
    public void DoNext()
    {
        switch (state)
        {
            case StateAfterAd.Next:
                next.Invoke();
                break;
            case StateAfterAd.Restart:
                restart.Invoke();
                break;
            case StateAfterAd.Exit:
                exit.Invoke();
                break;
            case StateAfterAd.Empty:
                if (DataManager.Instance is { speedrun: >= 1 })
                {
                    restart.Invoke();
                }

                break;
        }
    }

    /// <summary>Asks for a rewarded video for <paramref name="gift"/>; with no video it ends unpaid at once.</summary>
    public void ShowRewardedVideo(string gift, string placement)
    {
        currentGift = gift;
        if (isVerbose)
        {
            Log.Info($"rewarded video requested ({gift}, {placement}): none available");
        }

        EndUnpaid();
    }

    public bool IsRewardedVideoReady() => false;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public bool IsBannerShowed() => false;

    public float GetBannerYSize() => 0f;

    private void EndUnpaid()
    {
        currentGift = "";
        hideHalfShutter.Invoke();
        RewardedEndedUnpaid.Invoke();
    }
}
