using Plumbix.Engine.Core;
using Plumbix.Engine.Storage;
using Plumbix.Game.Ads;

namespace Plumbix.Game.Menus;

/// <summary>
/// The developers' menu (reachable only where <see cref="DebugAccess.Allowed"/>). Resetting the
/// progress wipes every key of the store, so it first asks for a confirmation.
/// </summary>
public sealed class DebugMenu : Menu
{
    /// <summary>The "delete everything?" question, with its yes and no buttons.</summary>
    public GameObject? confirmPanel;

    public override void Show()
    {
        base.Show();
        confirmPanel?.SetActive(false);
    }

    /// <summary>Asks before the wipe.</summary>
    public void BT_ResetProgress() => confirmPanel?.SetActive(true);

    /// <summary>Deletes every stored key: the next start behaves as a first launch.</summary>
    public void BT_ConfirmReset()
    {
        Prefs.DeleteAll();
        confirmPanel?.SetActive(false);
    }

    public void BT_CancelReset() => confirmPanel?.SetActive(false);

    /// <summary>The ad service's own test screen.</summary>
    public void BT_TestAds() => AdsManager.instance?.ShowTestAds();

    public void BT_CLose() => ScreenChange.To(this, MenuManager.Instance?.settingsMenu);

    public override bool GoBack()
    {
        if (confirmPanel is { ActiveSelf: true })
        {
            BT_CancelReset();
        }
        else
        {
            BT_CLose();
        }

        return true;
    }
}
