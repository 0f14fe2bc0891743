using Plumbix.Engine.Drawing;
using Plumbix.Engine.Services;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// The catalogue shipped with the game, answered as if it had been downloaded: the address
/// <see cref="CatalogueAddress"/> gives the catalogue file, and a picture address
/// "https://games.plumbix.example/art/NAME.png" gives the game's own art "NAME.svg" drawn as a
/// PNG. The answers go through the same checks, caps and decoding as downloaded ones.
/// </summary>
public sealed class BundledPromoFetcher : IHttpFetcher
{
    public const string Host = "games.plumbix.example";
    public const string CatalogueAddress = "https://" + Host + "/.json";

    /// <summary>Pictures are drawn this many pixels on their longer side.</summary>
    public const int PictureSide = 512;

    // Drawn once per file for the process: the menu is built again after every level.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> Drawn = new(StringComparer.Ordinal);

    private readonly string catalogueFile;
    private readonly string artFolder;

    public BundledPromoFetcher(string catalogueFile, string artFolder)
    {
        this.catalogueFile = catalogueFile;
        this.artFolder = artFolder;
    }

    public Task<HttpFetchResult> GetAsync(string url, long maxBytes)
    {
        HttpFetchResult result;
        try
        {
            result = Answer(url);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            result = HttpFetchResult.Failed(e.Message);
        }

        if (result.Data is { } data && data.Length > maxBytes)
        {
            result = HttpFetchResult.Failed($"larger than {maxBytes} bytes");
        }

        return Task.FromResult(result);
    }

    private HttpFetchResult Answer(string url)
    {
        if (url == CatalogueAddress)
        {
            return HttpFetchResult.Of(File.ReadAllBytes(catalogueFile));
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Host != Host
            || address.Segments is not ["/", "art/", var file] || !file.EndsWith(".png", StringComparison.Ordinal))
        {
            return HttpFetchResult.Failed("not in the shipped catalogue");
        }

        string name = file[..^".png".Length];
        if (name.Length == 0 || !PromoCatalogue.IsStoreId(name) || name.Contains(".", StringComparison.Ordinal))
        {
            return HttpFetchResult.Failed("not in the shipped catalogue");
        }

        string svg = Path.Combine(artFolder, name + ".svg");
        if (!File.Exists(svg))
        {
            return HttpFetchResult.Failed("HTTP 404");
        }

        return HttpFetchResult.Of(Drawn.GetOrAdd(svg, Draw));
    }

    private static byte[] Draw(string svg)
    {
        using var picture = SvgPicture.FromFile(svg);
        return PictureDecoder.EncodePng(picture.Rasterize(PictureSide / Math.Max(picture.Size.X, picture.Size.Y)));
    }
}
