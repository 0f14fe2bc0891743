/*
 * Checks that a watched rewarded video pays the requested gift once, and that a request made while
 * an ad runs is dropped. A test opens a level holding a RewardRecorder, asks AdsManager for an ad
 * by gift name, lets AdsGame play and close it, and then reads the recorder's calls or the stored
 * progress. A used video has to be loaded again, so tests that show several wait for the reload
 * between them.
 */
using Plumbix.Engine.Ads;
using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Game.Ads;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Characters;
using static Plumbix.Game.Ads.AdsManager;

namespace Plumbix.Tests.Ads;

public sealed class AdsRewardTests : IDisposable
{
    /// <summary>Every gift of the table and what its watched video does: the call it makes on the screen that owns it, or what it pays itself.</summary>
    /// <remarks>The recorder is both the wardrobe button and the wardrobe, so a wardrobe refresh shows as two calls.</remarks>
    private static readonly (string Gift, string Effect, int Times)[] Gifts =
    [
        ("coinBag", nameof(RewardRecorder.Collect), 1),
        ("magnet", nameof(RewardRecorder.Use), 1),
        ("skip", nameof(RewardRecorder.ShowSkipped), 1),
        ("grabReward", nameof(RewardRecorder.GrabReward), 1),
        ("skin", nameof(RewardRecorder.GetSkin), 1),
        ("star", nameof(RewardRecorder.OneMoreStar), 1),
        ("costumeDiscount", nameof(RewardRecorder.RewardDiscount), 1),
        ("unlockSkin", nameof(RewardRecorder.RewardSkin), 1),
        ("countAds", nameof(RewardRecorder.ManualUpdate), 2),
        ("spin", nameof(RewardRecorder.Rotate), 1),
        ("freeCoins", "coins", 1000),
        ("freeCoinsCount", "count", 1),
    ];

    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    private AdsManager Ads => ads.Ads;

    /// <summary>What a gift has paid so far: the recorder's calls of that kind, or the coins and the counted offer's key.</summary>
    private static int Paid(RewardRecorder recorder, string effect) => effect switch
    {
        "coins" => Progress.Coins,
        "count" => Prefs.GetInt(AdsFeedback.CountAdsCoinsKey),
        _ => recorder.Count(effect),
    };

    /// <summary>
    /// Opens the level before waiting, so the recorder is in place when the first gift arrives and
    /// a video is ready when the caller asks for one.
    /// </summary>
    private RewardRecorder LevelWithAds()
    {
        var recorder = ads.OpenLevel();
        ads.WaitForAds();
        return recorder;
    }

    [Fact]
    public void Each_gift_of_the_table_is_paid_once_by_a_watched_video_and_counted_once()
    {
        var recorder = LevelWithAds();
        int watched = 0;
        foreach (var (gift, effect, expected) in Gifts)
        {
            // One recorder and one save serve the whole loop, so the payment is measured as a
            // difference. For freeCoins that is the coin balance after the video minus the balance
            // before it, which must be 1000.
            int before = Paid(recorder, effect);
            Ads.ShowRewardedVideo(gift, "inLevel");
            Assert.True(ads.CoverShown, gift);
            ads.WatchAndClose();
            watched++;

            Assert.True(expected == Paid(recorder, effect) - before, $"{gift} paid {Paid(recorder, effect) - before} instead of {expected}");
            Assert.False(ads.CoverShown, gift);
            Assert.False(ads.GamePaused, gift);
            // The count rises by one per video until unlockSkin, the eighth gift, clears it: 1 to
            // 7, then 0, then 1 to 4 for the last four gifts.
            Assert.Equal(gift == "unlockSkin" ? 0 : watched, Progress.AdsCount);
            if (gift == "unlockSkin")
            {
                watched = 0;
            }

            // The video just closed is used up. Without this wait the next gift would be requested
            // with none ready.
            ads.WaitForReload();
        }
    }

    [Fact]
    public void A_second_reward_notification_of_the_same_video_pays_nothing()
    {
        var recorder = LevelWithAds();
        ads.Service.ForceDuplicateReward = true;

        Ads.ShowRewardedVideo("spin", "spinMenu");
        ads.WatchAndClose();

        // Two notifications must really have arrived. Otherwise the single payment below would
        // prove nothing about how a repeat is handled.
        Assert.Equal(2, ads.Count(AdFormat.Rewarded, AdNotificationKind.RewardReceived));
        Assert.Equal(1, recorder.Count(nameof(RewardRecorder.Rotate)));
        Assert.Equal(1, Progress.AdsCount);
    }

    [Fact]
    public void While_a_video_runs_no_other_request_is_taken_so_the_gift_paid_is_the_gift_shown()
    {
        var recorder = LevelWithAds();
        int nexts = 0;
        // Counts level moves through the manager's own event, so a move made by the refused
        // interstitial would be seen.
        Ads.next.AddListener(() => nexts++);
        Ads.typeDelay = TypeDelay.Count;
        Ads.startAdsCount = 1;

        Ads.ShowRewardedVideo("coinBag", "inLevel");
        // Both requests come while the coinBag video is on screen. They are dropped, not queued:
        // after the close there is still no skip, no move and no second ad displayed.
        Ads.ShowRewardedVideo("skip", "inLevel");
        Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
        ads.WatchAndClose();

        Assert.Equal(1, recorder.Count(nameof(RewardRecorder.Collect)));
        Assert.Equal(0, recorder.Count(nameof(RewardRecorder.ShowSkipped)));
        Assert.Equal(0, nexts);
        Assert.Equal(1, ads.Count(AdFormat.Rewarded, AdNotificationKind.Displayed));
        Assert.Equal(0, ads.Count(AdFormat.Interstitial, AdNotificationKind.Displayed));
    }

    [Fact]
    public void While_an_interstitial_runs_a_second_move_is_refused_so_the_level_moves_once()
    {
        var recorder = LevelWithAds();
        Ads.typeDelay = TypeDelay.Count;
        Ads.startAdsCount = 1;

        Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
        Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
        Ads.ShowRewardedVideo("skip", "inLevel");
        ads.WatchAndClose();

        // Compares the whole call list, so a second Next and a ShowSkipped from the refused video
        // would both fail here.
        Assert.Equal([nameof(RewardRecorder.Next)], recorder.Calls);
    }

    [Theory]
    [InlineData("grabReward", nameof(RewardRecorder.GrabReward))]
    [InlineData("spin", nameof(RewardRecorder.Rotate))]
    public void The_plate_reward_and_the_spin_pay_only_a_screen_that_is_open(string gift, string call)
    {
        var open = LevelWithAds();
        var closed = new GameObject("Closed Screen").AddComponent<RewardRecorder>();
        // Deactivated before the video is requested, so the payment has an open and a closed
        // recorder to choose between.
        closed.GameObject.SetActive(false);

        Ads.ShowRewardedVideo(gift, "winMenu");
        ads.WatchAndClose();

        Assert.Equal(1, open.Count(call));
        Assert.Empty(closed.Calls);
    }

    [Fact]
    public void The_magnet_pays_the_magnet_frees_the_hero_and_takes_away_the_offer()
    {
        var recorder = ads.OpenLevel();
        var offer = new GameObject("Magnet Offer").AddComponent<MagnetOffer>();
        ads.WaitForAds();

        // The hero is frozen first so that the reward has something to undo. A hero that was never
        // frozen would pass the condition check anyway.
        ads.Hero.Freeze();
        Ads.ShowRewardedVideo("magnet", "inLevel");
        ads.WatchAndClose();

        Assert.Equal(1, recorder.Count(nameof(RewardRecorder.Use)));
        Assert.NotEqual(CharacterCondition.Frozen, ads.Hero.Condition);
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Five_rewards_of_any_gift_make_the_wardrobe_ask_for_the_unlock_which_sets_the_count_back_to_0()
    {
        var recorder = LevelWithAds();
        // Mixes four different gifts, with countAds twice, to show that the count depends on
        // videos watched and not on which gift was asked for.
        foreach (string gift in new[] { "spin", "coinBag", "countAds", "star", "countAds" })
        {
            Ads.ShowRewardedVideo(gift, "x");
            ads.WatchAndClose();
            ads.WaitForReload();
        }

        Assert.Equal(5, Progress.AdsCount);
        // The unlock is itself a watched video, yet the count ends at 0 and not at 6 or 1.
        Ads.ShowRewardedVideo("unlockSkin", "wardrobeMenu");
        ads.WatchAndClose();
        Assert.Equal(0, Progress.AdsCount);
        Assert.Equal(1, recorder.Count(nameof(RewardRecorder.RewardSkin)));
    }

    [Fact]
    public void In_debug_mode_a_video_is_always_ready_and_pays_at_once()
    {
        // There is no wait for ads here, so the ready answer and the payment cannot come from a
        // loaded video.
        var recorder = ads.OpenLevel();
        DebugAccess.DevelopmentBuild = true;
        new GameObject("Debug").AddComponent<Unlocker>();

        Assert.True(Ads.IsRewardedVideoReady());
        Ads.ShowRewardedVideo("spin", "spinMenu");

        Assert.Equal(1, recorder.Count(nameof(RewardRecorder.Rotate)));
        Assert.Equal(1, Progress.AdsCount);
        // The reward is already paid although no game step has run since the request, and neither
        // an ad nor the cover was left on screen.
        Assert.Null(ads.Service.Showing);
        Assert.False(ads.CoverShown);
    }

    /// <summary>
    /// Carries only the interface by which the magnet reward finds the offer. The test looks at
    /// nothing but whether its object was switched off.
    /// </summary>
    private sealed class MagnetOffer : Behaviour, ICoinMagnetOffer
    {
    }
}
