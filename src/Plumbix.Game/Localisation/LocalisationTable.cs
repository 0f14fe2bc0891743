using System.Text.Json;

namespace Plumbix.Game.Localisation;

/// <summary>
/// The game's text table, parsed once and then only read.
///
/// The file ("localisation.json" in the assets folder) is one JSON object:
/// <code>
/// {
///   "Localisation": {
///     "unlock":   { "EN": "Unlock", "FR": "Débloquer", ..., "UK": "Відкрити" },
///     "world1":   { "EN": "Sunny Meadow", ... },
///     ...
///   }
/// }
/// </code>
/// Each member of "Localisation" is a text identifier; its value holds one member per language,
/// named as <see cref="LocalisationManager.Language"/> names them (EN, FR, IT, DE, ES, RU, VI, TR,
/// PT, ZH_CN, JA, KO, UK), whose value is the text. Texts may carry the label's inline tags
/// (<c>&lt;sprite=N&gt;</c>, <c>&lt;sup&gt;</c>, line breaks) and the markers @ # $ % that a
/// <see cref="LocalisedText"/> fills in. Members whose value is not a text are left out, so one bad
/// entry never costs the rest of the table. Comments and trailing commas are allowed.
/// </summary>
public sealed class LocalisationTable
{
    public const string RootMember = "Localisation";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, Dictionary<string, string>> texts;

    private LocalisationTable(Dictionary<string, Dictionary<string, string>> texts, string? error, int skipped)
    {
        this.texts = texts;
        Error = error;
        SkippedEntries = skipped;
    }

    /// <summary>Why the text could not be used as a table, or null when it could.</summary>
    public string? Error { get; }

    /// <summary>Language members left out because their value was not a text.</summary>
    public int SkippedEntries { get; }

    public IReadOnlyCollection<string> Identifiers => texts.Keys;

    /// <summary>Parses the table's JSON text; text that is not a table gives an empty table with <see cref="Error"/> set.</summary>
    public static LocalisationTable Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return Unusable("the file is empty");
        }

        try
        {
            using var document = JsonDocument.Parse(json, ParseOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(RootMember, out var root)
                || root.ValueKind != JsonValueKind.Object)
            {
                return Unusable($"it has no \"{RootMember}\" object");
            }

            return FromRoot(root);
        }
        catch (JsonException error)
        {
            return Unusable($"it is not valid JSON ({error.Message})");
        }
    }

    /// <summary>An empty table that says why there is no usable one.</summary>
    public static LocalisationTable Unusable(string reason) =>
        new(new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal), reason, 0);

    public bool TryGet(string identifier, string language, out string text)
    {
        if (texts.TryGetValue(identifier, out var byLanguage) && byLanguage.TryGetValue(language, out string? found))
        {
            text = found;
            return true;
        }

        text = "";
        return false;
    }

    private static LocalisationTable FromRoot(JsonElement root)
    {
        var texts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        int skipped = 0;
        foreach (var entry in root.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                skipped++;
                continue;
            }

            var byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var language in entry.Value.EnumerateObject())
            {
                if (language.Value.ValueKind == JsonValueKind.String)
                {
                    byLanguage[language.Name] = language.Value.GetString()!;
                }
                else
                {
                    skipped++;
                }
            }

            texts[entry.Name] = byLanguage;
        }

        return new LocalisationTable(texts, null, skipped);
    }
}
