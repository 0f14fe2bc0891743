/*
 * Loads the real Level_1_1 and follows an ad request to what the player sees: a reloaded level, a
 * Collect button or an opened win screen. AdsGame supplies the host and the ads, and game time is
 * stepped by hand, so effects that take time need steps before they can be checked.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Game.Completion;
using Plumbix.Game.Localisation;
using Plumbix.Kit.Managers;
using static Plumbix.Game.Ads.AdsManager;

namespace Plumbix.Tests.Ads;

/// <summary>The controller's moves and gifts as they reach a level's real win screen.</summary>
public sealed class AdsWinScreenTests : IDisposable
{
    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    [Fact]
    public void A_pause_menu_restart_reloads_the_level_although_its_win_screen_waits_hidden_in_it()
    {
        ads.Game.Load("Level_1_1");
        ads.WaitForAds();
        // The scene has the same name before and after a restart, so only a different LevelManager
        // instance proves that it was reloaded.
        var before = LevelManager.Instance;

        ads.Ads.ShowInterstitial(StateAfterAd.Restart, "pauseMenu");
        // The restart may come with or without an interstitial. An ad that did open must be closed
        // first, and the level has to reload either way.
        if (ads.Service.Showing is not null)
        {
            ads.WatchAndClose();
        }

        Assert.True(ads.Game.StepUntil(() => LevelManager.Instance is { } now && now != before, maxSeconds: 3), "the level was not restarted");
        Assert.Equal("Level_1_1", ads.Game.ActiveSceneName);
    }

    [Fact]
    public void A_plate_gift_that_needs_a_video_offers_collect_as_soon_as_a_video_is_ready()
    {
        const string Panel = "WinMenu/Result/Reward Free Spin";
        ads.Game.Load("Level_1_1");
        Prefs.SetInt(ProgressReward.FirstTimeFreeSpinKey, 1);
        ads.Game.Require("WinMenu/Result").SetActive(true);
        ads.Game.Require(Panel).SetActive(true);
        ads.Game.Step();
        // No video has loaded yet, so Collect must be hidden. This makes its later appearance the
        // effect of the video and not of opening the panel.
        Assert.False(ads.Ads.IsRewardedVideoReady());
        Assert.False(ads.Game.IsActive(Panel + "/Panel/Collect"));

        ads.WaitForAds();

        Assert.True(ads.Ads.IsRewardedVideoReady());
        Assert.True(ads.Game.IsActive(Panel + "/Panel/Collect"));
    }

    [Fact]
    public void A_watched_skip_video_opens_the_level_s_win_screen_as_skipped()
    {
        ads.Game.Load("Level_1_1");
        ads.WaitForAds();
        // The win screen is inactive at this point, and a search without includeInactive would not
        // find it.
        var win = GameObject.FindObjectOfType<WinMenu>(includeInactive: true)!;
        Assert.False(win.IsShowing);

        ads.Ads.ShowRewardedVideo("skip", "inLevel");
        ads.WatchAndClose();
        ads.Game.StepSeconds(0.5);

        Assert.True(win.IsShowing);
        Assert.True(win.skipped);
        Assert.Equal(LocalisationManager.GetValue(TextIds.Win(0)), win.levelCompleted!.Text);
    }
}
