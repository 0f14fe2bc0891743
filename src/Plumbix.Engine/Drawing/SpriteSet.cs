using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Drawing;

/// <summary>
/// Numbered pictures for inline use in labels (<c>&lt;sprite=N&gt;</c>): a set maps each number to an
/// art name for <see cref="ArtLibrary"/>. Sets are data in "art/spritesets/&lt;name&gt;.json":
/// <c>{"name":"ui","sprites":{"0":"star.svg","2":"coin.svg"}}</c>.
/// </summary>
public sealed partial class SpriteSet
{
    public const string Folder = "art/spritesets";

    private readonly Dictionary<int, string> sprites;
    private readonly HashSet<int> reportedMissing = [];

    public SpriteSet(string name, IReadOnlyDictionary<int, string> sprites)
    {
        Name = name;
        this.sprites = new Dictionary<int, string>(sprites);
    }

    public string Name { get; }

    public IReadOnlyDictionary<int, string> Sprites => sprites;

    /// <summary>The art name for picture <paramref name="number"/>, or null (logged once per number) when the set has none.</summary>
    public string? ArtFor(int number)
    {
        if (sprites.TryGetValue(number, out string? art))
        {
            return art;
        }

        if (reportedMissing.Add(number))
        {
            Log.Warning($"sprite set '{Name}' has no sprite {number}; drawing nothing");
        }

        return null;
    }

    /// <summary>
    /// Loads "art/spritesets/&lt;name&gt;.json". Never throws: a missing or broken set logs one warning and
    /// comes back empty, so labels that use it draw no pictures.
    /// </summary>
    public static SpriteSet Load(string name)
    {
        if (!SetName().IsMatch(name))
        {
            Log.Warning($"sprite set '{name}': not a valid set name; using an empty set");
            return new SpriteSet(name, new Dictionary<int, string>());
        }

        string path = AssetPaths.Resolve($"{Folder}/{name}.json");
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"sprite set '{name}' ({path}): {e.Message}; using an empty set");
            return new SpriteSet(name, new Dictionary<int, string>());
        }
    }

    /// <summary>Reads a set from its JSON text. Throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static SpriteSet Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            JsonElement top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("a sprite set must be a JSON object");
            }

            string name = top.TryGetProperty("name", out JsonElement nameElement) && nameElement.ValueKind == JsonValueKind.String
                ? nameElement.GetString()!
                : throw new InvalidDataException("a sprite set needs a \"name\" string");
            if (!top.TryGetProperty("sprites", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("a sprite set needs a \"sprites\" object");
            }

            var sprites = new Dictionary<int, string>();
            foreach (JsonProperty sprite in list.EnumerateObject())
            {
                if (!int.TryParse(sprite.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                {
                    throw new InvalidDataException($"sprite key '{sprite.Name}' is not a whole number");
                }

                string? art = sprite.Value.ValueKind == JsonValueKind.String ? sprite.Value.GetString() : null;
                if (string.IsNullOrWhiteSpace(art))
                {
                    throw new InvalidDataException($"sprite {number} needs an art name");
                }

                sprites[number] = art;
            }

            return new SpriteSet(name, sprites);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex SetName();
}
