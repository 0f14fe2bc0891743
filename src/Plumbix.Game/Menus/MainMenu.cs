using Plumbix.Engine.Core;
using Plumbix.Game.Ads;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>The title screen: the logo, Play, Quit, and the settings button once a settings screen exists. Esc here asks whether to quit.</summary>
public sealed class MainMenu : Menu
{
    /// <summary>The settings button, shown only when the scene has a settings screen to open.</summary>
    public GameObject? settingsButton;

    /// <summary>The "quit?" question with its yes and no buttons.</summary>
    public GameObject? quitPanel;

    public override void Show()
    {
        base.Show();
        settingsButton?.SetActive(MenuManager.Instance?.HasSettings == true);
        quitPanel?.SetActive(false);
    }

    public void BT_Quit() => quitPanel?.SetActive(true);

    public void BT_QuitYes() => Host.RequestQuit();

    public void BT_QuitNo() => quitPanel?.SetActive(false);

    /// <summary>Esc asks whether to quit, and a second Esc takes the question back.</summary>
    public override bool GoBack()
    {
        if (quitPanel is null)
        {
            return false;
        }

        quitPanel.SetActive(!quitPanel.ActiveSelf);
        return true;
    }

    /// <summary>Play: the first press counts as the player's consent; then on to the stage list.</summary>
    public void BT_Play()
    {
        // Pressing Play is the player's consent; the ad service is told at once, and at every start.
        if (!Progress.GDPR)
        {
            Progress.GDPR = true;
            AdsManager.instance?.SetConsent(true);
        }

        MenuManager.Instance?.CoverThen(sh_BT_Play);
    }

    public void sh_BT_Play()
    {
        MenuManager.Instance?.stageMenu?.Show();
        Hide();
    }

    public void BT_Settings()
    {
        if (MenuManager.Instance?.settingsMenu is not null)
        {
            MenuManager.Instance.CoverThen(sh_BT_Settings);
        }
    }

    public void sh_BT_Settings()
    {
        MenuManager.Instance?.settingsMenu?.Show();
        Hide();
    }
}
