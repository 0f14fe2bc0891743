using System.Collections;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Services;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// Where both promotions get the catalogue and the pictures: a fetcher and the catalogue's address.
/// Its routines wait on the main thread for the download and hand over a checked result: a catalogue
/// that read as JSON, a picture that decoded; null, with the reason, for anything else.
/// </summary>
public sealed class PromoSource
{
    public PromoSource(IHttpFetcher fetcher, string catalogueAddress)
    {
        Fetcher = fetcher;
        CatalogueAddress = catalogueAddress;
    }

    public IHttpFetcher Fetcher { get; }

    public string CatalogueAddress { get; }

    /// <summary>The source the settings name.</summary>
    public static PromoSource FromSettings()
    {
        var settings = CrossPromoSettings.Load();
        return new PromoSource(settings.CreateFetcher(), settings.CatalogueAddress);
    }

    public IEnumerator LoadCatalogue(string gameId, string device, Action<PromoCatalogue?, string> done) =>
        Fetch(CatalogueAddress, CrossPromoSettings.CatalogueMaxBytes, result =>
        {
            if (result.Data is null)
            {
                done(null, result.Error);
                return;
            }

            var catalogue = PromoCatalogue.Read(result.Data, gameId, device, out string reason);
            done(catalogue, reason);
        });

    public IEnumerator LoadPicture(string url, Action<RgbaImage?, string> done) =>
        Fetch(url, CrossPromoSettings.ImageMaxBytes, result =>
        {
            if (result.Data is null)
            {
                done(null, result.Error);
                return;
            }

            var picture = PictureDecoder.Decode(result.Data, url);
            done(picture, picture is null ? "the picture does not decode" : "");
        });

    private IEnumerator Fetch(string url, long maxBytes, Action<HttpFetchResult> done)
    {
        var download = Fetcher.GetAsync(url, maxBytes);
        yield return new WaitUntil(() => download.IsCompleted);
        done(download.IsCompletedSuccessfully ? download.Result : HttpFetchResult.Failed(download.Exception?.GetBaseException().Message ?? "cancelled"));
    }
}
