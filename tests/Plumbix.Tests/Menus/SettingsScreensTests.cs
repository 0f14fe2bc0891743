/*
 * Drives the settings and debug screens through real button clicks and key taps, and checks their
 * effect on saved progress, sound, music and motion. Most tests open the menus through MenuGame,
 * go to settings with ClickThrough, which waits out the cover fade, and then click switches whose
 * effect is read at once. Debug permissions live in the static DebugAccess, so tests set them
 * before opening the scene and Dispose resets them.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Transitions;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Camera;
using Plumbix.Kit.Sound;

namespace Plumbix.Tests.Menus;

public sealed class SettingsScreensTests : IDisposable
{
    private const string Settings = "Canvas/SettingsMenu";
    private const string Debug = "Canvas/DebugMenu";
    private readonly MenuGame menus = new();

    public void Dispose()
    {
        // The permission flags are static and would otherwise carry over into whichever test runs
        // next.
        DebugAccess.Reset();
        menus.Dispose();
    }

    /// <summary>
    /// The tap count must match exactly: one too many fails just as one too few does. The last two
    /// rows show that the flag is enough without a development build, and that the right count
    /// alone is not.
    /// </summary>
    [Theory]
    [InlineData(true, false, DebugAccess.DebugTapCount, true)]
    [InlineData(true, false, DebugAccess.DebugTapCount + 1, false)]
    [InlineData(true, false, DebugAccess.DebugTapCount - 1, false)]
    [InlineData(false, false, DebugAccess.DebugTapCount, false)]
    [InlineData(false, true, DebugAccess.DebugTapCount, true)]
    public void The_trick_taps_open_the_debug_menu_only_in_a_development_build_or_with_the_flag(bool development, bool flag, int taps, bool opens)
    {
        DebugAccess.DevelopmentBuild = development;
        DebugAccess.DebugFlag = flag;
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Settings");
        for (int i = 0; i < taps; i++)
        {
            Assert.True(menus.Game.Click(Settings + "/Trick"));
        }

        // The taps are judged on leaving settings. Back leads to the debug menu after the right
        // count and to the main menu otherwise, so exactly one of the two is active.
        menus.ClickThrough(Settings + "/Back");
        Assert.Equal(opens, menus.Game.IsActive(Debug));
        Assert.Equal(!opens, menus.Game.IsActive(MenuGame.MainMenu));
        Assert.Equal(0, menus.Game.Get<SettingsMenu>(Settings).c);
    }

    [Fact]
    public void Counting_starts_afresh_on_every_opening_of_settings()
    {
        DebugAccess.DevelopmentBuild = true;
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Settings");
        for (int i = 0; i < DebugAccess.DebugTapCount - 1; i++)
        {
            menus.Game.Click(Settings + "/Trick");
        }

        menus.ClickThrough(Settings + "/Back");
        menus.ClickThrough("Canvas/MainMenu/Settings");
        // This one tap and the DebugTapCount - 1 from the first visit add up to the opening count,
        // so the debug menu would appear if taps carried over between visits.
        menus.Game.Click(Settings + "/Trick");
        menus.ClickThrough(Settings + "/Back");
        Assert.False(menus.Game.IsActive(Debug));
    }

    [Fact]
    public void Resetting_the_store_from_the_debug_menu_asks_first()
    {
        DebugAccess.DevelopmentBuild = true;
        // A known balance makes the reset visible: it must still be 500 after Reset is pressed and
        // after No, and only Yes may clear it.
        Progress.Coins = 500;
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Settings");
        for (int i = 0; i < DebugAccess.DebugTapCount; i++)
        {
            menus.Game.Click(Settings + "/Trick");
        }

        menus.ClickThrough(Settings + "/Back");
        Assert.True(menus.Game.Click(Debug + "/Panel/Reset"));
        Assert.Equal(500, Progress.Coins);
        Assert.True(menus.Game.IsActive(Debug + "/Confirm"));
        Assert.True(menus.Game.Click(Debug + "/Confirm/Panel/No"));
        Assert.Equal(500, Progress.Coins);

        menus.Game.Click(Debug + "/Panel/Reset");
        Assert.True(menus.Game.Click(Debug + "/Confirm/Panel/Yes"));
        // The key itself is gone rather than set to zero, and reading the balance without it gives
        // 0.
        Assert.False(menus.Game.HasKey("coins"));
        Assert.Equal(0, Progress.Coins);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void An_unlocker_stays_only_where_debug_tools_are_allowed(bool development, bool flag, bool stays)
    {
        DebugAccess.DevelopmentBuild = development;
        DebugAccess.DebugFlag = flag;
        menus.Game.Register("Unlocking", _ => new GameObject("Unlocker").AddComponent<Unlocker>(u => u.world1Stars = true));
        menus.Game.Load("Unlocking");
        menus.Game.Step();
        Assert.Equal(stays, Unlocker.instance is not null);
        // The world1Stars toggle gives level 5 of stage 1 all three marks, stored as 1 each, so
        // the sum is 3. An unlocker that is not allowed must leave nothing behind, which gives 0.
        Assert.Equal(stays ? 3 : 0, Progress.LoadLevel(1, 5, "star1") + Progress.LoadLevel(1, 5, "star2") + Progress.LoadLevel(1, 5, "star3"));
    }

    [Fact]
    public void Unlocking_levels_opens_every_stage_s_levels_without_marks_even_with_a_marks_toggle()
    {
        DebugAccess.DevelopmentBuild = true;
        menus.Game.Register("Unlocking", _ => new GameObject("Unlocker").AddComponent<Unlocker>(u =>
        {
            u.unlockLevels = true;
            u.world1Stars = true;
        }));
        menus.Game.Load("Unlocking");
        menus.Game.Step();
        Assert.Equal(18, Progress.AvailableLevel(8));
        // world1Stars is on as well, yet stage 1 has no marks, so unlockLevels takes precedence
        // when both are set.
        Assert.Equal(0, Progress.CalculateStars(1));
    }

    [Fact]
    public void Esc_on_the_main_menu_asks_to_quit_and_yes_ends_the_game()
    {
        menus.Open();
        menus.Game.Tap(Key.Escape);
        Assert.True(menus.Game.IsActive("Canvas/MainMenu/Quit Question"));
        // The second press closes the question again. Quitting takes a click on Yes, so the quit
        // request must still be unset here.
        menus.Game.Tap(Key.Escape);
        Assert.False(menus.Game.IsActive("Canvas/MainMenu/Quit Question"));
        Assert.False(menus.Game.Host.QuitRequested);

        Assert.True(menus.Game.Click("Canvas/MainMenu/Quit"));
        Assert.True(menus.Game.Click("Canvas/MainMenu/Quit Question/Panel/Yes"));
        Assert.True(menus.Game.Host.QuitRequested);
    }

    [Fact]
    public void Music_plays_on_across_scenes_with_the_same_track_and_changes_with_another()
    {
        menus.Open();
        var first = Tr_BackgroundMusic.Instance!;
        var source = first.Source!;
        Assert.Same(source, SoundManager.Instance!.BackgroundMusic);

        menus.Game.Load("Game");
        menus.Game.Step();
        // Loading the menu scene again keeps the player that is already running, along with its
        // source, so the track goes on without a restart.
        Assert.Same(first, Tr_BackgroundMusic.Instance);
        Assert.Same(source, SoundManager.Instance.BackgroundMusic);

        menus.Game.Register("Other Music", _ => new GameObject("Music").AddComponent<Tr_BackgroundMusic>(m =>
        {
            m.id = "music_meadow_loop";
            // The new player has the same clip and differs only in id, so it is the id that
            // decides whether the running music is replaced.
            m.SoundClip = source.Clip;
        }));
        menus.Game.Load("Other Music");
        menus.Game.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal("music_meadow_loop", Tr_BackgroundMusic.Instance!.id);
        Assert.Same(Tr_BackgroundMusic.Instance.Source, SoundManager.Instance.BackgroundMusic);
    }

    [Fact]
    public void The_switches_act_at_once_and_music_on_starts_the_track_again()
    {
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Settings");
        var sound = SoundManager.Instance!;
        Assert.True(menus.Game.Click(Settings + "/Panel/Music/Switch"));
        Assert.False(sound.MusicOn);
        Assert.False(sound.IsMusicPlaying);
        Assert.True(menus.Game.IsActive(Settings + "/Panel/Music/Switch/Off"));
        Assert.True(menus.Game.Click(Settings + "/Panel/Music/Switch"));
        Assert.True(sound.MusicOn);
        // Switching music back on must leave the sound manager holding the scene's own music
        // source, not merely flip the setting.
        Assert.Same(Tr_BackgroundMusic.Instance!.Source, sound.BackgroundMusic);

        Assert.True(menus.Game.Click(Settings + "/Panel/Sound/Switch"));
        Assert.False(sound.SfxOn);
        Assert.Equal(0, menus.Game.GetInt(SoundManager.SfxKey));
        Assert.True(menus.Game.IsActive(Settings + "/Panel/Sound/Switch/Off"));
    }

    [Fact]
    public void The_volume_slider_moves_the_music_volume_and_stores_it()
    {
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Settings");
        Assert.True(menus.Game.Click(Settings + "/Panel/Music Volume/Slider/Less"));
        Assert.True(menus.Game.Click(Settings + "/Panel/Music Volume/Slider/Less"));
        // Compared to three decimals, since repeated float steps need not land exactly on 0.8. The
        // stored value is checked as well, so the level also reaches the save.
        Assert.Equal(0.8f, SoundManager.Instance!.MusicVolume, 3);
        Assert.Equal(0.8f, menus.Game.GetFloat(PlayerOptions.MusicVolumeKey), 3);
    }

    [Fact]
    public void Reduced_motion_removes_the_camera_shake_and_the_sweeping_wipe()
    {
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Settings");
        Assert.True(menus.Game.Click(Settings + "/Panel/Reduced Motion/Switch"));
        Assert.True(PlayerOptions.ReducedMotion);
        Assert.True(MotionComfort.IsReduced(menus.Game.Host));

        var camera = new GameObject("Camera").AddComponent<CameraController>();
        var before = camera.Transform.Position;
        camera.Shake(1f, 0.5f);
        menus.Game.Step(3);
        Assert.Equal(before, camera.Transform.Position);

        var wipe = menus.Game.Host.Systems.Get<ScreenTransition>();
        // The wipe needs a registered scene to head for, or there would be no transition to look
        // at.
        menus.StubLevels(1, 1);
        Assert.True(wipe.TransitionTo("Level_1_1"));
        menus.Game.Step(18);
        float corner = wipe.BlockScale(0, 0);
        // The wipe has to be caught partway. At exactly 0 or 1 all blocks could match even with a
        // sweep, so the comparison below would prove nothing.
        Assert.True(corner > 0f && corner < 1f);
        // Opposite corners have the same scale at the same moment, which means the blocks change
        // together instead of in a wave across the screen.
        Assert.Equal(corner, wipe.BlockScale(ScreenTransition.Columns - 1, ScreenTransition.Rows - 1));
    }
}
