using Plumbix.Game.Ads;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Menus;

/// <summary>
/// The settings screen: sound and music, language, window, comfort and controls. An invisible
/// button counts taps; closing the screen after exactly <see cref="DebugAccess.DebugTapCount"/>
/// taps opens the debug menu, but only where <see cref="DebugAccess.Allowed"/>; any close resets the count.
/// </summary>
public sealed class SettingsMenu : Menu
{
    /// <summary>Taps on the hidden button since the screen last closed.</summary>
    public int c;

    public Menu? controlsMenu;

    /// <summary>Switches the effects setting of the sound manager.</summary>
    public static void ToggleSound()
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.SetSfxOn(!sound.SfxOn);
        }
    }

    public void BT_TrickButton() => c++;

    public void BT_Close()
    {
        bool openDebug = c == DebugAccess.DebugTapCount && DebugAccess.Allowed;
        c = 0;
        var manager = MenuManager.Instance;
        ScreenChange.To(this, openDebug ? manager?.debugMenu : manager?.mainMenu);
    }

    public void BT_Logo() => LinksManager.MoreGames();

    /// <summary>The ad service's test screen; only the debug menu offers a button for it.</summary>
    public void BT_TestAds() => AdsManager.instance?.ShowTestAds();

    public void BT_Sound() => ToggleSound();

    public void BT_Music()
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.SetMusicOn(!sound.MusicOn);
        }
    }

    /// <summary>Opens the consent screen (its close leads back here).</summary>
    public void BT_Privacy() => ScreenChange.To(this, MenuManager.Instance?.GDPRMenu);

    public void BT_Controls() => ScreenChange.To(this, controlsMenu);

    public void BT_Credits() => ScreenChange.To(this, MenuManager.Instance?.creditsMenu);

    public override bool GoBack()
    {
        BT_Close();
        return true;
    }
}
