using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>The stage list: one card per stage, with the coin and marks bar above it.</summary>
public sealed class StageMenu : Menu
{
    /// <summary>Back from a stage's level list, the focus stays on that stage's card.</summary>
    public override Button? StartButton =>
        GetComponentsInChildren<StageButton>().FirstOrDefault(c => c.numberOfStage == DataManager.Instance?.currStage)?.selfButton ?? defaultButton;

    public override void Show()
    {
        base.Show();
        MenuManager.Instance?.HUDMenu?.Show();

        // A new player sees no banner until he has opened more levels than the first ads wait for.
        if (Progress.GetAvailable() > (RemoteSettingsManager.Instance?.firstAdsInLevel ?? 0))
        {
            AdsManager.instance?.ShowBanner();
        }
    }

    public void BT_Back() => MenuManager.Instance?.CoverThen(sh_BT_Back);

    public void sh_BT_Back()
    {
        var manager = MenuManager.Instance;
        manager?.HUDMenu?.Hide();
        manager?.mainMenu?.Show();
        Hide();
    }

    public override bool GoBack()
    {
        BT_Back();
        return true;
    }
}
