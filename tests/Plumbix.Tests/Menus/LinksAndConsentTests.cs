/*
 * Checks the addresses the menus open and the screens that lead to them, without starting a
 * browser. The constructor puts a Recording in place of the static launcher, so each address that
 * gets through lands in the opened list, in click order. Dispose puts back the launcher and
 * reloads the link settings that one test replaces. The screen tests click through from the main
 * menu and compare the list with the shipped settings.
 */
using Plumbix.Engine.Platform;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Menus;

/// <summary>
/// The launcher and the link settings are static, so these tests must not overlap with others of
/// the collection that use them.
/// </summary>
[Collection("Global")]
public sealed class LinksAndConsentTests : IDisposable
{
    private readonly MenuGame menus = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the launcher in use
    /// before Recording replaces it.
    /// </summary>
    private readonly IUrlLauncher previous = UrlOpener.Launcher;
    private readonly List<Uri> opened = new();

    public LinksAndConsentTests() => UrlOpener.Launcher = new Recording(opened);

    public void Dispose()
    {
        UrlOpener.Launcher = previous;
        LinksManager.Settings = LinkSettings.Load();
        menus.Dispose();
    }

    [Fact]
    public void Every_shipped_link_is_an_address_the_opener_allows()
    {
        var links = LinkSettings.Load();
        foreach (string address in new[] { links.socialFirst, links.socialSecond, links.moreGames, links.web, links.privacyPolicy, links.termsConditions, LinksManager.RateAddress() })
        {
            Assert.True(UrlOpener.IsAllowed(address, out var uri), address);
            Assert.Equal("https", uri!.Scheme);
        }

        Assert.True(UrlOpener.IsAllowed("mailto:" + links.feedbackMail, out _));
        Assert.EndsWith("?id=" + PlatformInfo.AppIdentifier, LinksManager.RateAddress());
    }

    [Fact]
    public void A_link_setting_that_is_not_https_or_mailto_opens_nothing()
    {
        // One address has a scheme that isn't allowed; the other is https but has a raw space in
        // its path. Both calls must return false and launch nothing.
        LinksManager.Settings = new LinkSettings { privacyPolicy = "file:///etc/passwd", termsConditions = "https://x.example/a b" };
        Assert.False(LinksManager.PrivacyPolicy());
        Assert.False(LinksManager.TermsConditions());
        Assert.Empty(opened);
    }

    [Fact]
    public void The_consent_screen_opens_its_documents_and_accepting_stores_the_consent()
    {
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Settings");
        menus.ClickThrough("Canvas/SettingsMenu/Panel/Links/Privacy");
        Assert.True(menus.Game.IsActive("Canvas/GdprMenu"));
        Assert.True(menus.Game.Click("Canvas/GdprMenu/Panel/Links/Privacy Policy"));
        Assert.True(menus.Game.Click("Canvas/GdprMenu/Panel/Links/Terms"));
        // A Uri with no path gets a slash at its end in AbsoluteUri, so that slash is trimmed
        // before comparing with the settings.
        Assert.Equal(new[] { LinkSettings.Load().privacyPolicy, LinkSettings.Load().termsConditions }, opened.Select(u => u.AbsoluteUri.TrimEnd('/')));
        // Reading the documents doesn't count as consent; only Accept stores it, in Progress and
        // as 1 under the "gdpr" key.
        Assert.False(Progress.GDPR);

        menus.ClickThrough("Canvas/GdprMenu/Panel/Accept");
        Assert.True(Progress.GDPR);
        Assert.Equal(1, menus.Game.GetInt("gdpr"));
        Assert.True(menus.Game.IsActive("Canvas/SettingsMenu"));
    }

    [Fact]
    public void The_credits_screen_from_settings_opens_the_makers_site_and_social_pages_and_leads_back()
    {
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Settings");
        menus.ClickThrough("Canvas/SettingsMenu/Panel/Links/Credits");
        Assert.True(menus.Game.IsActive("Canvas/CreditsMenu"));
        Assert.False(menus.Game.IsActive("Canvas/SettingsMenu"));
        Assert.NotNull(MenuManager.Instance!.creditsMenu);
        Assert.Equal(LocalisationManager.GetValue(TextIds.CreditsText), menus.Game.LabelText("Canvas/CreditsMenu/Panel/Text"));

        var links = LinkSettings.Load();
        Assert.Equal("tovragames.com", menus.Game.LabelText("Canvas/CreditsMenu/Panel/Links/Site/Label"));
        foreach (string name in new[] { "Site", "Social First", "Social Second" })
        {
            Assert.True(menus.Game.Click("Canvas/CreditsMenu/Panel/Links/" + name), name);
        }

        // Also checks the order, so two buttons with swapped addresses would fail.
        Assert.Equal(new[] { links.web, links.socialFirst, links.socialSecond }, opened.Select(u => u.AbsoluteUri.TrimEnd('/')));

        menus.ClickThrough("Canvas/CreditsMenu/Back");
        Assert.True(menus.Game.IsActive("Canvas/SettingsMenu"));
        Assert.False(menus.Game.IsActive("Canvas/CreditsMenu"));
    }

    /// <summary>
    /// Adds to the list it is given, the same one the test reads.
    /// </summary>
    private sealed class Recording(List<Uri> opened) : IUrlLauncher
    {
        public void Launch(Uri address) => opened.Add(address);
    }
}
