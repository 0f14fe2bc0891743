/*
 * Checks that the ad pause gives back the time scale and music state it found, and that the banner
 * reaches the ad service, the stage list, the level bounds and the layout components. Banner tests
 * first call StartWithBanner, then show or hide the banner through AdsManager and step a frame
 * before they read a position. xUnit builds a new instance of the class for each test, so each has
 * its own AdsGame, which Dispose closes.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Kit.Managers;
using Plumbix.Kit.Sound;

namespace Plumbix.Tests.Ads;

public sealed class AdsBannerAndPauseTests : IDisposable
{
    private readonly AdsGame ads = new();

    public void Dispose() => ads.Dispose();

    private AdsManager Ads => ads.Ads;

    /// <summary>
    /// Turns banner use on last, because the remote tuning that arrives during WaitForAds writes
    /// the same setting and would overwrite an earlier value.
    /// </summary>
    private void StartWithBanner()
    {
        ads.Game.Step();
        ads.WaitForAds();
        ((IRemoteAdSettings)Ads).UseBanner = true;
    }

    [Fact]
    public void UnPause_puts_back_exactly_what_Pause_found_and_does_nothing_without_a_Pause()
    {
        ads.Game.Step();
        var time = ads.Game.Host.Time;
        var sound = SoundManager.Instance!;
        // Half speed is neither stopped nor normal, so an UnPause that simply set 1 without a
        // Pause before it would be caught here.
        time.TimeScale = 0.5f;
        Ads.UnPause();
        Assert.Equal(0.5f, time.TimeScale);

        // Game time stands still behind the win screen: a video watched there must not start it.
        time.TimeScale = 0f;
        sound.MuteBackgroundMusic();
        // Time is already 0 and the music already muted, so both must still be so after the second
        // Pause and the single UnPause; restoring fixed defaults would start the game behind the
        // win screen.
        Ads.Pause();
        Ads.Pause();
        Ads.UnPause();
        Assert.Equal(0f, time.TimeScale);
        Assert.True(sound.MusicMuted);

        time.TimeScale = 1f;
        sound.UnmuteBackgroundMusic();
        Ads.Pause();
        Assert.Equal(0f, time.TimeScale);
        Assert.True(sound.MusicMuted);
        // The first UnPause brings back 1 and the music; the second has no Pause left to undo and
        // must leave both alone.
        Ads.UnPause();
        Ads.UnPause();
        Assert.Equal(1f, time.TimeScale);
        Assert.False(sound.MusicMuted);
    }

    [Fact]
    public void A_video_watched_under_the_paused_game_leaves_it_paused()
    {
        var recorder = ads.OpenLevel();
        ads.WaitForAds();
        // The game's own pause comes first, so the video's pause finds time at 0 and has to hand
        // back 0. Only the later Unpause may bring it to 1.
        GameManager.Instance!.Pause();

        Ads.ShowRewardedVideo("spin", "pauseMenu");
        ads.WatchAndClose();

        Assert.Equal(1, recorder.Count(nameof(RewardRecorder.Rotate)));
        Assert.Equal(0f, ads.Game.Host.Time.TimeScale);
        GameManager.Instance.Unpause();
        Assert.Equal(1f, ads.Game.Host.Time.TimeScale);
    }

    [Fact]
    public void Esc_pressed_behind_a_video_does_not_leave_the_game_stopped_after_it()
    {
        ads.OpenLevel();
        ads.WaitForAds();
        Ads.ShowRewardedVideo("spin", "inLevel");
        // Escape is pressed while the video is on screen. If it opened the game's pause then, time
        // would still be stopped once the video had closed.
        ads.Game.Tap(Plumbix.Engine.Input.Key.Escape);
        ads.WatchAndClose();

        Assert.False(GameManager.Instance!.Paused);
        Assert.Equal(1f, ads.Game.Host.Time.TimeScale);
    }

    [Fact]
    public void The_banner_has_its_real_height_and_HideBanner_hides_it_even_after_banner_use_was_switched_off()
    {
        StartWithBanner();
        Ads.ShowBanner();
        Assert.True(Ads.IsBannerShowed());
        Assert.Equal(150f, Ads.GetBannerYSize());

        // Writing this field leaves the banner on screen, so HideBanner has to work even with
        // banner use already off. The height must then read 0, not the 150 from the settings.
        Ads.isUseBanner = false;
        Ads.HideBanner();
        Assert.False(Ads.IsBannerShowed());
        Assert.False(ads.Service.IsBannerVisible);
        Assert.Equal(0f, Ads.GetBannerYSize());

        Ads.isUseBanner = true;
        Ads.ShowBanner();
        ((IRemoteAdSettings)Ads).UseBanner = false;
        // No HideBanner call comes before this check: switching use off through the interface
        // takes a visible banner down by itself, unlike writing the field above.
        Assert.False(ads.Service.IsBannerVisible);
        Assert.False(Ads.IsBannerShowed());
    }

    [Fact]
    public void With_banner_use_off_showing_and_hiding_change_nothing()
    {
        StartWithBanner();
        ((IRemoteAdSettings)Ads).UseBanner = false;
        Ads.ShowBanner();
        Ads.HideBanner();
        Assert.False(Ads.IsBannerShowed());
        Assert.False(ads.Service.IsBannerVisible);
    }

    // The default first-ads threshold is 3 opened levels beyond each stage's first: the stage list
    // shows the banner only once more than that are open.
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_stage_list_asks_for_the_banner_past_the_first_ads_and_the_speedrun_clock_hides_it(int openedBeyondFirst, bool banner)
    {
        // Opens levels 2 to 1 + openedBeyondFirst of stage 1 before the menu loads. For 4 that is
        // levels 2, 3, 4 and 5, so GetAvailable gives 4, just past the threshold; for 0 the loop
        // does not run.
        for (int level = 2; level <= 1 + openedBeyondFirst; level++)
        {
            Plumbix.Game.Progression.Progress.SaveLevel(1, level, open: true, 0, 0, 0, 0, 0);
        }

        ads.OpenMenu();
        StartWithBanner();
        Assert.True(ads.Game.Click("Canvas/MainMenu/Play"));
        ads.Game.StepSeconds(1.1);
        Assert.True(ads.Game.IsActive("Canvas/StageMenu"));
        Assert.Equal(openedBeyondFirst, Plumbix.Game.Progression.Progress.GetAvailable());
        Assert.Equal(banner, ads.Service.IsBannerVisible);

        // Matters in the row with 4 open levels, where the banner is up until the speedrun clock
        // starts.
        Plumbix.Game.Progression.DataManager.Instance!.StartTimer();
        Assert.False(ads.Service.IsBannerVisible);
    }

    [Fact]
    public void Consent_given_on_Play_reaches_the_ad_service()
    {
        ads.OpenMenu();
        // The service is started before the click, so the consent has to reach a service that is
        // already running.
        ads.WaitForAds();
        Assert.False(ads.Service.HasUserConsent);
        Assert.True(ads.Game.Click("Canvas/MainMenu/Play"));
        Assert.True(ads.Service.HasUserConsent);
    }

    /// <summary>
    /// With height 150 a centred element moves by half, -40 - 75 = -115, and one that is not
    /// centred by all of it, -40 - 150 = -190. A height of 0.6 is below 1 and counts as no banner,
    /// so the element stays at -40.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 150f, -40f, -115f)]
    [InlineData(false, false, false, 150f, -40f, -190f)]
    [InlineData(true, false, true, 150f, -40f, -115f)]
    [InlineData(false, false, true, 0.6f, -40f, -40f)]
    public void A_fixer_moves_its_element_down_by_the_banner_height_halved_when_centred(bool local, bool topX, bool center, float height, float oldY, float shownY)
    {
        ads.Settings.BannerHeight = height;
        StartWithBanner();
        var canvas = new GameObject("Test Canvas");
        canvas.AddComponent<Canvas>();
        var element = new GameObject("Element", canvas.Transform);
        var rect = element.AddComponent<RectTransform>();
        rect.SetFixed(UiAnchor.Top, new Vector2(100f, 100f), new Vector2(0f, oldY));
        element.Transform.LocalPosition = new Vector2(0f, oldY);
        element.AddComponent<AdsBannerFixer>(f =>
        {
            f.oldY = oldY;
            f.local = local;
            f.center = center;
            f.topX = topX;
        });
        // The local flag decides which position the fixer moves: the anchored position when it is
        // set, the transform's local position otherwise. Reading the other one would miss the
        // move.
        float Y() => local ? rect.AnchoredPosition.Y : element.Transform.LocalPosition.Y;

        Ads.ShowBanner();
        ads.Game.Step();
        Assert.Equal(shownY, Y(), 3);
        Ads.HideBanner();
        ads.Game.Step();
        // Hiding must land on oldY itself, so showing and hiding leave no drift behind.
        Assert.Equal(oldY, Y(), 3);
    }

    /// <summary>
    /// The field's shown offset is -18 less the banner height, and its oldY of 5 plays no part in
    /// it: 150 gives -168, while 0.6 counts as zero and gives -18. Hiding the banner brings the 5
    /// back.
    /// </summary>
    [Theory]
    [InlineData(150f, -168f)]
    [InlineData(0.6f, -18f)]
    public void Top_edges_move_by_the_full_height_and_a_field_stretches_below_it(float height, float fieldOffset)
    {
        ads.Settings.BannerHeight = height;
        StartWithBanner();
        var canvas = new GameObject("Test Canvas");
        canvas.AddComponent<Canvas>();
        var top = new GameObject("Top", canvas.Transform);
        var topRect = top.AddComponent<RectTransform>();
        topRect.StretchToParent();
        top.AddComponent<AdsBannerFixer>(f =>
        {
            f.local = true;
            f.topX = true;
            f.center = true;
            f.oldY = -10f;
        });
        var field = new GameObject("Field", canvas.Transform);
        var fieldRect = field.AddComponent<RectTransform>();
        fieldRect.StretchToParent();
        field.AddComponent<AdsBannerField>(f => f.oldY = 5f);

        Ads.ShowBanner();
        ads.Game.Step();
        // With topX set the whole height counts although center is set too: -10 - 150 = -160, not
        // -85. The 0.6 banner leaves the edge at -10.
        Assert.Equal(-10f - (height < 1f ? 0f : height), topRect.OffsetMax.Y, 3);
        Assert.Equal(fieldOffset, fieldRect.OffsetMin.Y, 3);
        Ads.HideBanner();
        ads.Game.Step();
        Assert.Equal(-10f, topRect.OffsetMax.Y, 3);
        Assert.Equal(5f, fieldRect.OffsetMin.Y, 3);
    }

    [Fact]
    public void A_level_started_under_the_banner_lets_the_camera_show_the_strip_under_it_and_keeps_the_layout_clear()
    {
        ads.OpenLevel();
        // Bounds and plate position are read before a banner is shown, as the baseline for both
        // checks below.
        var plain = LevelManager.Instance!.Bounds;
        float plateY = ads.Game.Get<RectTransform>("Hud/Stars Plate").AnchoredPosition.Y;
        StartWithBanner();
        Ads.ShowBanner();
        ads.Game.Step();
        Assert.Equal(plateY - 150f, ads.Game.Get<RectTransform>("Hud/Stars Plate").AnchoredPosition.Y, 3);

        // The banner stays up across this load, so the level starts under it. Only the top of the
        // bounds rises, by 2.5 for the banner of height 150; the lower corner must stay where it
        // was.
        ads.Game.Load("Level_1_1");
        var widened = LevelManager.Instance!.Bounds;
        Assert.Equal(plain.Max.Y + 2.5f, widened.Max.Y, 4);
        Assert.Equal(plain.Min, widened.Min);
        Assert.True(ads.Service.IsBannerVisible);
    }

    [Theory]
    [InlineData("Hud/Stars Plate")]
    [InlineData("Hud/Coins Plate")]
    [InlineData("Hud/Pause")]
    public void The_level_top_row_steps_out_from_under_the_banner(string path)
    {
        ads.OpenLevel();
        StartWithBanner();
        var piece = ads.Game.Get<RectTransform>(path);
        Ads.ShowBanner();
        ads.Game.Step();
        var banner = ads.Service.GetBannerLayout(Ads.BannerAdUnitId);
        // These two checks keep the overlap test meaningful: a banner without height or a hidden
        // piece could pass it without having stepped aside.
        Assert.True(banner.Height >= 1f);
        Assert.True(ads.Game.IsActive(path));
        Assert.False(piece.ScreenRect.Overlaps(banner), $"{path} at {piece.ScreenRect} lies under the banner at {banner}");
    }

    [Fact]
    public void Without_an_ad_controller_the_layout_components_change_nothing()
    {
        GameObject.Destroy(Ads.GameObject);
        ads.Game.Step();
        var element = new GameObject("Element");
        element.Transform.LocalPosition = new Vector2(3f, 7f);
        // With an ad controller oldY would count; without one the element must keep its own 7
        // instead of jumping to -40.
        element.AddComponent<AdsBannerFixer>(f => f.oldY = -40f);
        ads.Game.Step();
        Assert.Equal(new Vector2(3f, 7f), element.Transform.LocalPosition);
    }
}
