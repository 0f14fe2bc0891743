using Plumbix.Game.Ads;

namespace Plumbix.Game.Menus;

/// <summary>The stage list: one card per stage, with the coin and marks bar above it.</summary>
public sealed class StageMenu : Menu
{
    public override void Show()
    {
        base.Show();
        MenuManager.Instance?.HUDMenu?.Show();
        AdsManager.instance?.ShowBanner();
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
