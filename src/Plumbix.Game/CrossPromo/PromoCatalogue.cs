using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plumbix.Engine.Services;

namespace Plumbix.Game.CrossPromo;

/// <summary>
/// The downloaded catalogue of the maker's games, read as untrusted data. A promotion is offered
/// only when everything it would use is there and of the right kind: the list holds at least one
/// entry after entry 0, every game it names (other than this one) is in the catalogue with a store
/// identifier of letters, digits, dots and underscores only, an https address of the picture it
/// shows and, for icons, a text frame colour. Anything short of that is no promotion, with the reason, never an exception.
/// </summary>
public sealed partial class PromoCatalogue
{
    public const string SharedListName = "_tovragames";
    public const string EnabledOwnList = "1";
    public const string EnabledSharedList = "2";

    private readonly JsonElement root;

    private PromoCatalogue(JsonElement root, string gameId, string device)
    {
        this.root = root;
        GameId = gameId;
        Device = device;
    }

    /// <summary>The picture a promotion shows of a game.</summary>
    public enum Picture
    {
        Icon,
        Landscape,
        Portrait,
    }

    public string GameId { get; }

    public string Device { get; }

    /// <summary>True for a store identifier that can be put into a link as it is.</summary>
    public static bool IsStoreId(string? id) => id is not null && StoreIdPattern().IsMatch(id);

    /// <summary>The catalogue in <paramref name="data"/>; null with the reason when it is not a JSON object.</summary>
    public static PromoCatalogue? Read(byte[] data, string gameId, string device, out string reason)
    {
        try
        {
            using var document = JsonDocument.Parse(Encoding.UTF8.GetString(data));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the catalogue is not a JSON object";
                return null;
            }

            reason = "";
            return new PromoCatalogue(document.RootElement.Clone(), gameId, device);
        }
        catch (JsonException e)
        {
            reason = "the catalogue is not JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>The "enable" text of this game's promotion section ("bootup_promo" or "cross_promo"); empty when missing or not a text.</summary>
    public string EnableOf(string section) => Text(Path(GameId, Device, section, "enable")) ?? "";

    /// <summary>This game's list of a section, every game checked for <paramref name="picture"/>; null with the reason when it cannot be promoted from.</summary>
    public PromoList? ListOf(string section, Picture picture, out string reason) =>
        Checked(Path(GameId, Device, section, "games"), picture, out reason);

    /// <summary>The shared list of the maker's games, checked like <see cref="ListOf"/>.</summary>
    public PromoList? SharedList(Picture picture, out string reason) =>
        Checked(Path(SharedListName, Device, "games"), picture, out reason);

    [GeneratedRegex("^[A-Za-z0-9._]+$")]
    private static partial Regex StoreIdPattern();

    private static string? Text(JsonElement? element) => element is { ValueKind: JsonValueKind.String } text ? text.GetString() : null;

    private static string PictureMember(Picture picture) => picture switch
    {
        Picture.Landscape => "image_landscape",
        Picture.Portrait => "image_portrait",
        _ => "image_icon",
    };

    private JsonElement? Path(params string[] names)
    {
        JsonElement at = root;
        foreach (string name in names)
        {
            if (at.ValueKind != JsonValueKind.Object || !at.TryGetProperty(name, out at))
            {
                return null;
            }
        }

        return at;
    }

    private PromoList? Checked(JsonElement? list, Picture picture, out string reason)
    {
        if (list is not { ValueKind: JsonValueKind.Array } array)
        {
            reason = "the list is missing or not an array";
            return null;
        }

        var names = new List<string>();
        foreach (var entry in array.EnumerateArray())
        {
            if (Text(entry) is not { } name)
            {
                reason = "the list holds something other than names";
                return null;
            }

            names.Add(name);
        }

        if (names.Count < 2)
        {
            reason = "the list holds no game after its first entry";
            return null;
        }

        var games = new Dictionary<string, PromoGame>(StringComparer.Ordinal);
        for (int i = 1; i < names.Count; i++)
        {
            string name = names[i];
            if (name == GameId || games.ContainsKey(name))
            {
                continue;
            }

            if (Game(name, picture, out reason) is not { } game)
            {
                return null;
            }

            games[name] = game;
        }

        reason = "";
        return new PromoList(names, games);
    }

    private PromoGame? Game(string name, Picture picture, out string reason)
    {
        var entry = Path(name, Device);
        if (entry is not { ValueKind: JsonValueKind.Object })
        {
            reason = $"the catalogue does not hold the game '{name}'";
            return null;
        }

        string? id = Text(Path(name, Device, "id"));
        string? image = Text(Path(name, Device, PictureMember(picture)));
        string? color = Text(Path(name, Device, "frame_color"));
        if (!IsStoreId(id))
        {
            reason = $"the game '{name}' has no usable store identifier";
            return null;
        }

        if (!HttpsFetcher.IsFetchable(image, out _))
        {
            reason = $"the game '{name}' has no https {PictureMember(picture)}";
            return null;
        }

        if (color is null && picture == Picture.Icon)
        {
            reason = $"the game '{name}' has no frame_color text";
            return null;
        }

        reason = "";
        return new PromoGame(name, id!, image!, color ?? "");
    }
}
