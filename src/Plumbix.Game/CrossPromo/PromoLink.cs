using Plumbix.Engine.Platform;

namespace Plumbix.Game.CrossPromo;

/// <summary>The store page of a promoted game, with the referral that tells which promotion led there.</summary>
public static class PromoLink
{
    public const string StoreScheme = "market";

    /// <summary>The link for a checked store identifier; empty when the identifier could rewrite the link.</summary>
    public static string For(string storeId, string source, string gameId, string campaign) =>
        PromoCatalogue.IsStoreId(storeId)
            ? "market://details?id=" + storeId + "&referrer=utm_source%3D" + source + "%26utm_medium%3Dclick%26utm_campaign%3D"
                + gameId + "%26utm_campaign%3D" + campaign
            : "";

    /// <summary>Opens the link through the allow-list, which takes the store's scheme beside https and mail.</summary>
    public static void Open(string link)
    {
        if (link.Length == 0)
        {
            return;
        }

        UrlOpener.AllowScheme(StoreScheme);
        UrlOpener.Open(link);
    }
}
