namespace Plumbix.Game.Menus;

/// <summary>Who made the game, with the maker's web site and social pages. It is opened from settings and leads back there.</summary>
public sealed class CreditsMenu : Menu
{
    public void BT_Site() => LinksManager.Web();

    public void BT_SocialFirst() => LinksManager.SocialPageFirst();

    public void BT_SocialSecond() => LinksManager.SocialPageSecond();

    public void BT_Close() => ScreenChange.To(this, MenuManager.Instance?.settingsMenu);

    public override bool GoBack()
    {
        BT_Close();
        return true;
    }
}
