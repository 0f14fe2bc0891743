using System.Text.Json;
using Plumbix.Engine.Platform;

namespace Plumbix.Engine.Services;

/// <summary>Reads the value files of the stand-in services: one JSON object whose members are the keys.</summary>
internal static class JsonObjectFile
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The file's text; null when it is missing, not a regular file, larger than <see cref="DataFile.MaxBytes"/> or cannot be read, with the reason.</summary>
    public static string? ReadText(string path, out string reason) => DataFile.ReadText(path, out reason);

    /// <summary>The members of the object <paramref name="text"/> holds; null with the reason when it is not one JSON object.</summary>
    public static Dictionary<string, JsonElement>? Parse(string text, out string reason)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected one JSON object, found {document.RootElement.ValueKind}";
                return null;
            }

            var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                members[member.Name] = member.Value.Clone();
            }

            reason = string.Empty;
            return members;
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return null;
        }
    }

    /// <summary>A value as the text a service hands out: strings as they are, true/false, numbers and nested JSON as written.</summary>
    public static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => value.GetRawText(),
    };
}
