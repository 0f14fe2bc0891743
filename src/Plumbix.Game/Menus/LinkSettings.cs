using System.Text.Json;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;

namespace Plumbix.Game.Menus;

/// <summary>
/// The outside addresses the menus open, read from "data/links.json" of the assets: the maker's
/// pages, the store's app-details page (the app's identifier joins it as the query key "id") and the
/// support mailbox that feedback mails go to. A file that does not read is named in the log and
/// every address stays empty, which the opener refuses.
/// </summary>
public sealed class LinkSettings
{
    public const string AssetFile = "data/links.json";

    public string socialFirst = "";
    public string socialSecond = "";
    public string moreGames = "";
    public string web = "";
    public string privacyPolicy = "";
    public string termsConditions = "";
    public string storeAppDetails = "";
    public string feedbackMail = "";

    public static LinkSettings Load()
    {
        var settings = new LinkSettings();
        string path = AssetPaths.Resolve(AssetFile);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            settings.socialFirst = Read(root, "social_first");
            settings.socialSecond = Read(root, "social_second");
            settings.moreGames = Read(root, "more_games");
            settings.web = Read(root, "web");
            settings.privacyPolicy = Read(root, "privacy_policy");
            settings.termsConditions = Read(root, "terms_conditions");
            settings.storeAppDetails = Read(root, "store_app_details");
            settings.feedbackMail = Read(root, "feedback_mail");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Error($"the link settings {path} do not read ({e.Message}); outside links stay closed");
        }

        return settings;
    }

    private static string Read(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
