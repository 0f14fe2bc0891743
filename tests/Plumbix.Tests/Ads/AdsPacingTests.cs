/*
 * Checks when AdsManager shows an interstitial and when it runs the requested move at once, and
 * also the placement names and the retry waits after failed loads. The constructor counts the
 * next, restart and exit events in moves, while Shown counts the interstitials the service reports
 * as displayed. Tests of the pacing rules call Start first, then make requests and compare the two
 * counts.
 */
using Plumbix.Engine.Ads;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using static Plumbix.Game.Ads.AdsManager;

namespace Plumbix.Tests.Ads;

public sealed class AdsPacingTests : IDisposable
{
    private readonly AdsGame ads = new();
    /// <summary>
    /// StateAfterAd.Empty has no entry because no move follows it.
    /// </summary>
    private readonly Dictionary<StateAfterAd, int> moves = new() { [StateAfterAd.Next] = 0, [StateAfterAd.Restart] = 0, [StateAfterAd.Exit] = 0 };

    public AdsPacingTests()
    {
        ads.Ads.next.AddListener(() => moves[StateAfterAd.Next]++);
        ads.Ads.restart.AddListener(() => moves[StateAfterAd.Restart]++);
        ads.Ads.exit.AddListener(() => moves[StateAfterAd.Exit]++);
    }

    public void Dispose() => ads.Dispose();

    private AdsManager Ads => ads.Ads;

    private int Shown => ads.Count(AdFormat.Interstitial, AdNotificationKind.Displayed);

    /// <summary>Starts the ads with the rule; the waiting time and the count start afresh from here.</summary>
    private void Start(TypeDelay rule, int delay = 60, int count = 5)
    {
        // The rule is written after WaitForAds, as the remote tuning sets the ad delay too. The
        // resets come last, so that the wait and the count begin with the new values.
        ads.Game.Step();
        ads.WaitForAds();
        Ads.typeDelay = rule;
        Ads.adsDelay = delay;
        Ads.adsCount = count;
        Ads.ResetTimer();
        Ads.ResetCount();
    }

    [Fact]
    public void Count_rule_shows_on_every_fifth_next_request_and_other_requests_neither_show_nor_count()
    {
        Start(TypeDelay.Count);
        for (int round = 0; round < 2; round++)
        {
            for (int i = 1; i <= 4; i++)
            {
                Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
                Assert.Equal((round * 5) + i, moves[StateAfterAd.Next]);
                Ads.ShowInterstitial(StateAfterAd.Restart, "pauseMenu");
                Ads.ShowInterstitial(StateAfterAd.Exit, "pauseMenu");
                Ads.ShowInterstitial(StateAfterAd.Empty, "onDeath");
                // Only the Next request lowers the count: after i = 1 it is 4 and after i = 4 it
                // is 1, although three other requests were made in each pass.
                Assert.Equal(5 - i, Ads.startAdsCount);
            }

            Assert.Equal(round, Shown);
            Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
            Assert.Equal(round + 1, Shown);
            // The fifth request shows the ad and holds its move back until the close: 4 moves
            // before and 5 after in the first round, 9 and 10 in the second.
            Assert.Equal((round * 5) + 4, moves[StateAfterAd.Next]);
            Assert.True(ads.GamePaused);
            ads.WatchAndClose();
            Assert.Equal((round * 5) + 5, moves[StateAfterAd.Next]);
            Assert.False(ads.GamePaused);
            Assert.Equal(5, Ads.startAdsCount);
            // Without a loaded ad the fifth request of the next round could not show one.
            ads.WaitForReload();
        }

        Assert.Equal(8, moves[StateAfterAd.Restart]);
        Assert.Equal(8, moves[StateAfterAd.Exit]);
    }

    [Fact]
    public void Delay_rule_moves_on_at_once_within_the_wait_and_shows_once_it_has_passed_since_the_last_ad_closed()
    {
        Start(TypeDelay.Delay, delay: 30);
        ads.Game.StepSeconds(10);
        Ads.ShowInterstitial(StateAfterAd.Restart, "pauseMenu");
        Assert.Equal(0, Shown);
        Assert.Equal(1, moves[StateAfterAd.Restart]);

        // 10 + 21 = 31 seconds since Start, past the wait of 30. The refused request at 10 seconds
        // must not have started the wait again.
        ads.Game.StepSeconds(21);
        Ads.ShowInterstitial(StateAfterAd.Restart, "pauseMenu");
        Assert.Equal(1, Shown);
        ads.WatchAndClose();
        Assert.Equal(2, moves[StateAfterAd.Restart]);

        // The wait runs from the close of the last ad, so 10 seconds are too few again and 31 are
        // enough.
        ads.Game.StepSeconds(10);
        Ads.ShowInterstitial(StateAfterAd.Exit, "winMenu");
        Assert.Equal(1, Shown);
        Assert.Equal(1, moves[StateAfterAd.Exit]);
        ads.Game.StepSeconds(21);
        Ads.ShowInterstitial(StateAfterAd.Exit, "winMenu");
        Assert.Equal(2, Shown);
    }

    [Theory]
    [InlineData(TypeDelay.Count)]
    [InlineData(TypeDelay.Delay)]
    public void A_reward_earned_just_before_a_next_request_postpones_the_interstitial(TypeDelay rule)
    {
        ads.OpenMenu();
        Start(rule, delay: 30, count: 2);
        // Under the count rule this uses the first of 2 requests, and the 31 seconds after it
        // outlast the delay of 30. The next request would therefore show an ad under either rule,
        // were it not for the reward in between.
        Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
        ads.Game.StepSeconds(31);

        Ads.ShowRewardedVideo("countAds", "wardrobeMenu");
        ads.WatchAndClose();
        Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");

        Assert.Equal(0, Shown);
        Assert.Equal(2, moves[StateAfterAd.Next]);
    }

    [Fact]
    public void Before_the_service_starts_a_move_runs_at_once_and_a_video_ends_unpaid_at_once()
    {
        // A single frame is far less than the service's 1 second start delay, so both requests
        // meet ads that are not ready yet.
        ads.Game.Step();
        int unpaid = 0;
        Ads.RewardedEndedUnpaid.AddListener(() => unpaid++);

        Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
        Ads.ShowRewardedVideo("spin", "spinMenu");

        Assert.False(Ads.isAdsInited);
        Assert.Equal(1, moves[StateAfterAd.Next]);
        Assert.Equal(1, unpaid);
        Assert.False(Ads.IsRequestInProgress);
    }

    [Fact]
    public void With_a_test_name_every_placement_carries_it()
    {
        // With a count of 1 the very first Next request shows an ad, whose placement can then be
        // read.
        Start(TypeDelay.Count, count: 1);
        RemoteSettingsManager.Instance!.testName = "B";
        ((IRemoteAdSettings)Ads).UseBanner = true;

        Ads.ShowInterstitial(StateAfterAd.Next, "winMenu");
        Ads.ShowBanner();

        Assert.Equal("winMenu_B", ads.Notices.Single(n => n is { Format: AdFormat.Interstitial, Kind: AdNotificationKind.Displayed }).Info.Placement);
        Assert.Equal("top_B", ads.Notices.First(n => n is { Format: AdFormat.Banner, Kind: AdNotificationKind.Displayed }).Info.Placement);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_seconds_of_real_time(AdFormat format)
    {
        ads.Settings.Service = AdServiceMode.Failing;
        // Loads take no time, so the gap between two failures is the retry wait alone.
        ads.Settings.InterstitialLoadSeconds = 0;
        ads.Settings.RewardedLoadSeconds = 0;
        var failedAt = new List<double>();
        ads.Service.Notified += n =>
        {
            if (n.Format == format && n.Kind == AdNotificationKind.LoadFailed)
            {
                failedAt.Add(ads.Game.Host.Time.RealTime);
            }
        };
        ads.Game.Step();
        // With game time stopped, only retries that count real time can go on.
        ads.Game.Host.Time.TimeScale = 0f;

        // Tenths of a second are fine enough to tell the waits apart, and keep the test quick.
        for (int i = 0; i < (ads.Settings.InitDelaySeconds + 191) * 10; i++)
        {
            // The expected waits add up to 190 seconds. The loop covers the start delay plus 191,
            // enough for the eighth failure but not for another wait of 64.
            ads.Game.Host.RunFrame(0.1);
        }

        // Eight failures give seven gaps, and rounding takes out the tenth of a second a frame may
        // add.
        var waits = failedAt.Zip(failedAt.Skip(1), (a, b) => Math.Round(b - a)).ToList();
        // The wait doubles up to 64 and then stays there, while the attempt counter below goes on
        // to 8.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], waits);
        Assert.Equal(8, format == AdFormat.Interstitial ? Ads.interstitialRetryAttempt : Ads.rewardedRetryAttempt);
    }
}
