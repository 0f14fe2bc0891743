/*
 * Exercises HouseAdService directly on a headless host: start, loading, showing, revenue, banner,
 * forced faults, debugger and settings. The service reports through its Notified event, and the
 * tests compare the recorded notices with the state it gives for a unit. Time moves only when a
 * test steps the host, so delays are checked from just below and just above their limit.
 * Initialize has to run and its delay has to pass before a load can succeed, which is what Start
 * takes care of.
 */
using Plumbix.Engine.Ads;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Testing;

namespace Plumbix.Tests.Ads;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, so these do not
/// overlap with other "Global" tests.
/// </summary>
[Collection("Global")]
public sealed class HouseAdServiceTests : IDisposable
{
    private const string Inter = "inter";
    private const string Video = "video";
    private const string Banner = "banner";

    private readonly HeadlessHost game = new();
    /// <summary>
    /// Holds the notices in the order they were raised, so notices[^1] is the latest one.
    /// </summary>
    private readonly List<AdNotification> notices = [];
    private readonly HouseAdService service;

    public HouseAdServiceTests()
    {
        // The step lengths in the tests rely on these times: 2 seconds to start, 3 to load and 10
        // for a rewarded video. Changing one means changing the steps that straddle it.
        service = new HouseAdService(new AdServiceSettings
        {
            InterstitialUnit = Inter,
            RewardedUnit = Video,
            BannerUnit = Banner,
            InitDelaySeconds = 2,
            InterstitialLoadSeconds = 3,
            RewardedLoadSeconds = 3,
            InterstitialSeconds = 5,
            RewardedSeconds = 10,
            BannerHeight = 150,
        }, game.Host);
        service.Notified += notices.Add;
    }

    public void Dispose() => game.Dispose();

    private List<AdNotificationKind> Kinds(AdFormat format) => notices.Where(n => n.Format == format).Select(n => n.Kind).ToList();

    /// <summary>
    /// Brackets the 2 second delay: the callback must not have come at 1.9 seconds and must have
    /// come at 2.1.
    /// </summary>
    private void Start()
    {
        bool started = false;
        service.Initialize("key", () => started = true);
        game.StepSeconds(1.9);
        Assert.False(started);
        game.StepSeconds(0.2);
        Assert.True(started);
    }

    [Fact]
    public void It_starts_after_its_delay_and_loads_on_real_time_even_with_game_time_stopped()
    {
        // Loading before the start fails within the call itself. No time is stepped before the
        // error is read.
        service.LoadInterstitial(Inter);
        Assert.Equal(AdErrorCode.InternalError, notices.Single().Error!.Code);
        Start();

        // With the time scale at 0 the load must still finish between 2.9 and 3.1 seconds, so a
        // paused game goes on loading ads.
        game.Host.Time.TimeScale = 0f;
        service.LoadInterstitial(Inter);
        Assert.Equal(AdUnitState.Loading, service.StateOf(Inter));
        game.StepSeconds(2.9);
        Assert.False(service.IsInterstitialReady(Inter));
        game.StepSeconds(0.2);
        Assert.True(service.IsInterstitialReady(Inter));
        Assert.Equal(AdNotificationKind.Loaded, notices[^1].Kind);
    }

    [Fact]
    public void A_rewarded_video_can_be_closed_only_at_its_end_which_pays_it_and_its_impression_earns_revenue()
    {
        Start();
        service.LoadRewarded(Video);
        game.StepSeconds(3.1);
        service.ShowRewarded(Video, "shopMenu");
        var screen = service.Showing!;

        // Revenue is reported when the video is displayed, before it has been watched or rewarded.
        Assert.Equal([AdNotificationKind.Loaded, AdNotificationKind.Displayed, AdNotificationKind.RevenuePaid], Kinds(AdFormat.Rewarded));
        Assert.Equal(service.Settings.RewardedRevenue, notices[^1].Info.Revenue);
        Assert.Equal("REWARDED", notices[^1].Info.AdFormat);
        Assert.Equal("shopMenu", notices[^1].Info.Placement);
        // At 9.8 of 10 seconds the close button refuses the click, and its counter shows the
        // remaining 0.2 seconds rounded up to 1.
        game.StepSeconds(9.8);
        Assert.False(game.Click("HouseAd/Close"));
        Assert.Equal("1", game.LabelText("HouseAd/Close/Count"));
        game.StepSeconds(0.3);
        Assert.True(screen.Finished);
        // The reward comes from reaching the end, while the ad is still open. Closing it
        // afterwards adds only the Hidden notice.
        Assert.Equal(AdNotificationKind.RewardReceived, notices[^1].Kind);
        Assert.True(game.Click("HouseAd/Close"));
        Assert.Equal(AdNotificationKind.Hidden, notices[^1].Kind);
        Assert.Null(game.Find("HouseAd"));
        // A shown video is spent, so the unit must be loaded again before the next show.
        Assert.Equal(AdUnitState.Empty, service.StateOf(Video));
    }

    [Fact]
    public void Forced_faults_give_no_fill_a_display_failure_an_early_close_without_reward_and_a_doubled_reward()
    {
        Start();
        service.ForceNoFill = true;
        service.LoadRewarded(Video);
        game.StepSeconds(3.1);
        Assert.Equal(AdErrorCode.NoFill, notices[^1].Error!.Code);
        Assert.Equal(AdUnitState.Failed, service.StateOf(Video));

        // One service goes through the faults in turn, so each switch is turned off before the
        // next is tried. Otherwise the earlier fault would hide the later one.
        service.ForceNoFill = false;
        service.LoadRewarded(Video);
        game.StepSeconds(3.1);
        service.ForceDisplayFailure = true;
        service.ShowRewarded(Video, "p");
        Assert.Equal(AdNotificationKind.DisplayFailed, notices[^1].Kind);
        Assert.Null(service.Showing);

        service.ForceDisplayFailure = false;
        service.ForceEarlyClose = true;
        // The failed display leaves nothing to show, so a new load comes first.
        service.LoadRewarded(Video);
        game.StepSeconds(3.1);
        service.ShowRewarded(Video, "p");
        // Nobody clicks here: the ad closes by itself once EarlyCloseSeconds have passed, far
        // short of the 10 seconds that earn the reward.
        game.StepSeconds(HouseAdService.EarlyCloseSeconds + 0.1);
        Assert.Null(service.Showing);
        // Counts over the whole list, so it also covers the failed display before. The two rewards
        // expected at the end therefore both belong to the last video.
        Assert.Equal(0, notices.Count(n => n.Kind == AdNotificationKind.RewardReceived));
        Assert.Equal(AdNotificationKind.Hidden, notices[^1].Kind);

        service.ForceEarlyClose = false;
        service.ForceDuplicateReward = true;
        service.LoadRewarded(Video);
        game.StepSeconds(3.1);
        service.ShowRewarded(Video, "p");
        game.StepSeconds(10.1);
        Assert.Equal(2, notices.Count(n => n.Kind == AdNotificationKind.RewardReceived));
    }

    [Fact]
    public void A_fill_rate_of_0_never_fills_and_a_failing_service_always_fails_with_its_code()
    {
        service.Settings.InterstitialFillRate = 0;
        Start();
        // Repeats the load because a single miss could also happen at a rate above 0. Each pass
        // waits 3.1 seconds so that the load has ended before the next begins.
        for (int i = 0; i < 5; i++)
        {
            service.LoadInterstitial(Inter);
            game.StepSeconds(3.1);
        }

        Assert.Equal(5, notices.Count(n => n.Kind == AdNotificationKind.LoadFailed));
        Assert.All(notices, n => Assert.Equal(AdErrorCode.NoFill, n.Error!.Code));

        // A second service on the same host with its own notice list. With no start delay one step
        // is enough to start it, so the only notice comes from the load.
        var failing = new HouseAdService(new AdServiceSettings { Service = AdServiceMode.Failing, FailureCode = AdErrorCode.NoNetwork, InitDelaySeconds = 0 }, game.Host);
        var failures = new List<AdNotification>();
        failing.Notified += failures.Add;
        failing.Initialize("key", () => { });
        game.Step();
        failing.LoadRewarded(failing.Settings.RewardedUnit);
        game.StepSeconds(failing.Settings.RewardedLoadSeconds + 0.1);
        Assert.Equal(AdErrorCode.NoNetwork, failures.Single().Error!.Code);
    }

    [Fact]
    public void A_no_ads_service_never_starts()
    {
        var none = new HouseAdService(new AdServiceSettings { Service = AdServiceMode.None }, game.Host);
        bool started = false;
        none.Initialize("key", () => started = true);
        // The callback is simply never called in this mode, so a caller must not wait for it
        // without another way forward.
        game.StepSeconds(10);
        Assert.False(started);
        Assert.False(none.IsRewardedReady(none.Settings.RewardedUnit));
    }

    [Fact]
    public void The_banner_asked_for_before_the_start_shows_once_started_with_its_real_rectangle_and_hides()
    {
        // The request is made before the service has started. It must be remembered and carried
        // out at the start without a second call.
        service.CreateBanner(Banner, BannerPosition.TopCenter);
        service.ShowBanner(Banner);
        Assert.Equal(0f, service.GetBannerLayout(Banner).Height);
        Start();

        var layout = service.GetBannerLayout(Banner);
        // The banner is centred: 410 on either side of 1100 makes a width of 1920. Its height is
        // the 150 from the settings, and the layout goes back to 0 once it is hidden.
        Assert.Equal(new Plumbix.Engine.Drawing.Rect(410, 0, 1100, 150), layout);
        Assert.Contains(AdNotificationKind.RevenuePaid, Kinds(AdFormat.Banner));
        service.HideBanner(Banner);
        Assert.False(service.IsBannerVisible);
        Assert.Equal(0f, service.GetBannerLayout(Banner).Height);
    }

    [Fact]
    public void The_debugger_shows_each_unit_and_its_switches_force_faults()
    {
        Start();
        service.LoadInterstitial(Inter);
        service.ShowMediationDebugger();
        game.Step();
        var debugger = game.Get<MediationDebugger>(MediationDebugger.RootName);
        Assert.Contains("Interstitial: Loading", debugger.StatusText);
        Assert.Contains("Rewarded: Empty", debugger.StatusText);
        // The unit id must not appear in the status text. The word Interstitial is removed first
        // so that it cannot count as a match.
        Assert.DoesNotContain(Inter, debugger.StatusText.Replace("Interstitial", ""));

        Assert.True(game.Click("MediationDebugger/Dim/Panel/No fill"));
        Assert.True(service.ForceNoFill);
        Assert.Equal("No fill: ON", game.LabelText("MediationDebugger/Dim/Panel/No fill/Label"));
        Assert.True(game.Click("MediationDebugger/Dim/Panel/Display failure"));
        Assert.True(game.Click("MediationDebugger/Dim/Panel/Early close"));
        Assert.True(game.Click("MediationDebugger/Dim/Panel/Duplicate reward"));
        // The label is checked for one switch only. For the other three it is enough that a click
        // reaches the service's flags.
        Assert.True(service.ForceDisplayFailure && service.ForceEarlyClose && service.ForceDuplicateReward);
        Assert.True(game.Click("MediationDebugger/Dim/Panel/Done"));
        Assert.Null(game.Find(MediationDebugger.RootName));
    }

    [Fact]
    public void Settings_come_from_the_packaged_file_then_the_data_directory_and_the_key_is_never_logged()
    {
        string packaged = Path.Combine(game.DataFolder, "packaged.json");
        string local = Path.Combine(game.DataFolder, "ads.json");
        File.WriteAllText(packaged, """{ "service": "house", "sdk_key": "SECRET-KEY-123", "rewarded_fill_rate": 0.5, "seed": 9 }""");
        // Read after the packaged file, so its service and banner height win. Its fill rate of 7
        // is not taken and the packaged 0.5 stays, as do the key and the seed, which it does not
        // mention.
        File.WriteAllText(local, """{ "service": "failing", "rewarded_fill_rate": 7, "banner_height": 90, "service_level": 1, "failure_code": "3" }""");

        // Capturing starts before the load so that the warnings raised by it are counted. The
        // third path does not exist, and the load must get past it.
        using var log = new LogCapture();
        var settings = AdServiceSettings.Load(packaged, local, Path.Combine(game.DataFolder, "missing.json"));

        Assert.Equal(AdServiceMode.Failing, settings.Service);
        Assert.Equal("SECRET-KEY-123", settings.SdkKey);
        Assert.Equal(0.5, settings.RewardedFillRate);
        Assert.Equal(90f, settings.BannerHeight);
        Assert.Equal(9, settings.Seed);
        Assert.Equal(AdErrorCode.NoFill, settings.FailureCode);
        Assert.Equal(3, log.Warnings.Count);
        // The key was loaded, as the check above shows, so its absence from the log means that it
        // was held back.
        Assert.DoesNotContain(Log.Recent, line => line.Contains("SECRET-KEY-123", StringComparison.Ordinal));
    }
}
