using Plumbix.Game.Ads;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>The consent screen: what data the game uses, the two documents, and Accept. It is opened from settings and leads back there.</summary>
public sealed class GdprMenu : Menu
{
    public void BT_AcceptGDPR()
    {
        Progress.GDPR = true;
        AdsManager.instance?.SetConsent(true);
        BT_Close();
    }

    public void BT_PrivacyPolicy() => LinksManager.PrivacyPolicy();

    public void BT_TermsOfServices() => LinksManager.TermsConditions();

    public void BT_Close() => ScreenChange.To(this, MenuManager.Instance?.settingsMenu);

    public override bool GoBack()
    {
        BT_Close();
        return true;
    }
}
