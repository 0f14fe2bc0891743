using System.Globalization;
using System.Text.Json;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Services;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// Where the catalogue comes from and how long a download may take: "data/crosspromo.json" of the
/// assets, with "crosspromo.json" of the data directory laid over it member by member. An empty
/// address means the catalogue shipped in the assets ("data/crosspromo_catalogue.json"), which is
/// also used on a machine without a network. A file that does not read is named in the log and the
/// values below it stay.
/// </summary>
public sealed class CrossPromoSettings
{
    public const string AssetFile = "data/crosspromo.json";
    public const string OverrideFileName = "crosspromo.json";
    public const string BundledCatalogueFile = "data/crosspromo_catalogue.json";

    /// <summary>The catalogue is small; anything larger is not one.</summary>
    public const long CatalogueMaxBytes = 256 * 1024;

    public const long ImageMaxBytes = 2 * 1024 * 1024;

    /// <summary>The hosted catalogue's https address; empty for the shipped one.</summary>
    public string catalogueUrl = "";

    public double timeoutSeconds = HttpsFetcher.DefaultTimeout.TotalSeconds;

    /// <summary>The shipped file's values with the data directory's laid over them.</summary>
    public static CrossPromoSettings Load()
    {
        var settings = new CrossPromoSettings();
        settings.LayOver(AssetPaths.Resolve(AssetFile), missingIsFine: false);
        settings.LayOver(Path.Combine(DataDirectory.Path, OverrideFileName), missingIsFine: true);
        return settings;
    }

    /// <summary>The fetcher these settings name: the shipped catalogue when no address is set or the machine is offline, else https.</summary>
    public IHttpFetcher CreateFetcher()
    {
        bool offline = PlatformInfo.InternetReachability == NetworkReachability.NotReachable;
        return catalogueUrl.Length == 0 || offline
            ? new BundledPromoFetcher(AssetPaths.Resolve(BundledCatalogueFile), AssetPaths.Resolve("art"))
            : new HttpsFetcher(TimeSpan.FromSeconds(timeoutSeconds));
    }

    /// <summary>The address the catalogue is asked for.</summary>
    public string CatalogueAddress => catalogueUrl.Length == 0 ? BundledPromoFetcher.CatalogueAddress : catalogueUrl;

    private void LayOver(string path, bool missingIsFine)
    {
        if (missingIsFine && !DataFile.IsPresent(path))
        {
            return;
        }

        // Read where the promotion starts, on the frame: only a regular file of at most a mebibyte, so a FIFO or a vast file cannot hold it.
        if (DataFile.ReadText(path, out string refusal) is not { } text)
        {
            Log.Warning($"cross-promotion settings {path}: {refusal}; the values before it stay");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("expected one JSON object");
            }

            if (root.TryGetProperty("catalogue_url", out var url))
            {
                catalogueUrl = url.GetString() ?? "";
            }

            if (root.TryGetProperty("timeout_seconds", out var timeout))
            {
                double seconds = timeout.GetDouble();
                timeoutSeconds = seconds > 0 && double.IsFinite(seconds) ? seconds : throw new JsonException($"timeout_seconds {seconds.ToString(CultureInfo.InvariantCulture)} is not a positive number");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning($"cross-promotion settings {path}: {e.Message}; the values before it stay");
        }
    }
}
