using Plumbix.Engine.Platform;

namespace Plumbix.Game.Menus;

/// <summary>
/// Opens the maker's outside pages. Every address comes from <see cref="LinkSettings"/> and goes
/// through the engine's opener, which takes only https and mailto addresses and never a shell.
/// </summary>
public static class LinksManager
{
    private static LinkSettings? settings;

    /// <summary>The addresses in use; read from the assets on first use.</summary>
    public static LinkSettings Settings
    {
        get => settings ??= LinkSettings.Load();
        set => settings = value;
    }

    public static bool SocialPageFirst() => OpenLink(Settings.socialFirst);

    public static bool SocialPageSecond() => OpenLink(Settings.socialSecond);

    public static bool MoreGames() => OpenLink(Settings.moreGames);

    public static bool Web() => OpenLink(Settings.web);

    public static bool PrivacyPolicy() => OpenLink(Settings.privacyPolicy);

    public static bool TermsConditions() => OpenLink(Settings.termsConditions);

    /// <summary>The store's details page of this game: its app-details address with "id" set to the app's identifier.</summary>
    public static bool RateIt() => OpenLink(RateAddress());

    public static string RateAddress()
    {
        string page = Settings.storeAppDetails;
        string separator = page.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return page + separator + "id=" + Uri.EscapeDataString(PlatformInfo.AppIdentifier);
    }

    /// <summary>Opens <paramref name="address"/> when the opener allows it; false when refused.</summary>
    public static bool OpenLink(string address) => UrlOpener.Open(address);
}
