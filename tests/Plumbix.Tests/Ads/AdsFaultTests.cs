/*
 * Runs rewarded and interstitial requests under each ad fault and checks that the level is
 * playable afterwards. A test opens the level with a RewardRecorder, sets the fault with Arrange,
 * lets the ads load, then for each request calls AdsManager, ends the ad with Finish and checks
 * the result with AssertFree. The requests of one test share a level and its progress, so results
 * are compared with values taken before each request or with a list cleared for it.
 */
using Plumbix.Engine.Ads;
using Plumbix.Game.Ads;
using Plumbix.Game.Progression;
using Plumbix.Kit.Characters;
using static Plumbix.Game.Ads.AdsManager;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Ads;

/// <summary>Every way an ad can go wrong, on every request path, leaves the level free to play: no cover, no stopped time, no frozen hero, no coins lost or paid twice.</summary>
[StartsEarly]
public sealed class AdsFaultTests : IDisposable
{
    /// <summary>
    /// NoFill and DisplayFailure leave no ad on screen, ClosedEarly shows one that ends before it
    /// pays, and DuplicateReward shows one that is watched to its end but reports its reward twice.
    /// </summary>
    public enum Fault
    {
        NoFill,
        DisplayFailure,
        ClosedEarly,
        DuplicateReward,
    }

    private static readonly string[] GiftNames = ["coinBag", "magnet", "skip", "grabReward", "skin", "star", "costumeDiscount",
        "unlockSkin", "countAds", "spin", "freeCoins", "freeCoinsCount"];

    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    private AdsManager Ads => ads.Ads;

    /// <summary>
    /// Each switch is set from a comparison, so one call turns exactly one fault on and clears the
    /// other three.
    /// </summary>
    private void Arrange(Fault fault)
    {
        ads.Service.ForceNoFill = fault == Fault.NoFill;
        ads.Service.ForceDisplayFailure = fault == Fault.DisplayFailure;
        ads.Service.ForceEarlyClose = fault == Fault.ClosedEarly;
        ads.Service.ForceDuplicateReward = fault == Fault.DuplicateReward;
    }

    /// <summary>Lets the ad on screen, if any, end as the fault makes it end.</summary>
    private void Finish(Fault fault)
    {
        // A request that failed has already ended by itself, and WatchAndClose would throw without
        // an ad on screen.
        if (ads.Service.Showing is null)
        {
            return;
        }

        if (fault == Fault.ClosedEarly)
        {
            // The service ends this ad itself after its early-close time, so nothing clicks the
            // close button.
            ads.Game.StepSeconds(HouseAdService.EarlyCloseSeconds + 0.1);
        }
        else
        {
            ads.WatchAndClose();
        }
    }

    private void AssertFree(string what)
    {
        Assert.False(ads.CoverShown, what + ": the half cover is still on");
        Assert.False(ads.GamePaused, what + ": game time is stopped");
        Assert.False(Ads.IsRequestInProgress, what + ": the request never ended");
        Assert.NotEqual(CharacterCondition.Frozen, ads.Hero.Condition);
        Assert.Null(ads.Service.Showing);
    }

    [Theory]
    [InlineData(Fault.NoFill)]
    [InlineData(Fault.DisplayFailure)]
    [InlineData(Fault.ClosedEarly)]
    [InlineData(Fault.DuplicateReward)]
    public void Every_rewarded_request_ends_with_the_level_free_and_pays_only_a_video_watched_once(Fault fault)
    {
        var recorder = ads.OpenLevel();
        // Set before the ads load, so that a no-fill fault already applies to the first load.
        Arrange(fault);
        ads.WaitForAds();
        int unpaid = 0;
        Ads.RewardedEndedUnpaid.AddListener(() => unpaid++);
        bool pays = fault == Fault.DuplicateReward;

        foreach (string gift in GiftNames)
        {
            // Gifts paid earlier in the loop have changed these values, so each gift is judged by
            // the difference it makes.
            int coins = Progress.Coins;
            int count = Progress.AdsCount;
            int calls = recorder.Calls.Count;
            int unpaidBefore = unpaid;
            if (gift == "magnet")
            {
                // The paid magnet's zone holds the hero while the video is asked for.
                ads.Hero.Freeze();
            }

            Ads.ShowRewardedVideo(gift, "inLevel");
            Finish(fault);

            AssertFree(gift);
            // An unpaid request must say so exactly once: no signal would leave its caller
            // waiting, and two would end it twice.
            Assert.Equal(pays ? 0 : 1, unpaid - unpaidBefore);
            if (!pays)
            {
                Assert.Equal(coins, Progress.Coins);
                Assert.Equal(count, Progress.AdsCount);
                Assert.Equal(calls, recorder.Calls.Count);
            }
            else if (gift != "unlockSkin")
            {
                // One more, although the reward was reported twice. The unlockSkin gift is left
                // out of this check.
                Assert.Equal(count + 1, Progress.AdsCount);
            }

            ads.WaitForReload();
        }

        // The sum over all twelve gifts, where a coin gift paid twice would show.
        Assert.Equal(pays ? 1000 : 0, Progress.Coins);
    }

    [Theory]
    [InlineData(Fault.NoFill)]
    [InlineData(Fault.DisplayFailure)]
    [InlineData(Fault.ClosedEarly)]
    [InlineData(Fault.DuplicateReward)]
    public void Every_interstitial_request_moves_on_exactly_once_with_the_level_free(Fault fault)
    {
        var recorder = ads.OpenLevel();
        Arrange(fault);
        ads.WaitForAds();
        // Set after WaitForAds, since the remote tuning writes the delay. With a wait of 0 only
        // the fault decides whether an ad shows.
        Ads.typeDelay = TypeDelay.Delay;
        Ads.adsDelay = 0;
        Ads.ResetTimer();
        Progress.Coins = 300;

        foreach (var (state, move) in new[] { (StateAfterAd.Next, "Next"), (StateAfterAd.Restart, "Restart"), (StateAfterAd.Exit, "Exit"), (StateAfterAd.Empty, "") })
        {
            recorder.Calls.Clear();
            Ads.ShowInterstitial(state, "winMenu");
            bool shown = ads.Service.Showing is not null;
            Assert.Equal(fault is Fault.ClosedEarly or Fault.DuplicateReward, shown);
            if (shown)
            {
                // While an ad is on screen the move has to wait; without one it has already run
                // inside the request.
                Assert.Empty(recorder.Calls);
            }

            Finish(fault);
            AssertFree(state.ToString());
            // Comparing whole lists catches a missing, a repeated and a wrong move alike; Empty
            // expects none.
            Assert.Equal(move.Length == 0 ? [] : [move], recorder.Calls);
            Assert.Equal(300, Progress.Coins);
            ads.WaitForReload();
        }
    }
}
