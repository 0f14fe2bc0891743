using System.Globalization;
using System.Text.Json;

namespace Plumbix.Engine.Services;

/// <summary>
/// One answer of the remote-configuration service: its origin and typed values by key. A typed read
/// fails both for a missing key and for a value of another kind; <see cref="Contains"/> tells the two apart.
/// </summary>
public sealed class RemoteConfigResponse
{
    private readonly IReadOnlyDictionary<string, JsonElement> values;

    public RemoteConfigResponse(RemoteConfigOrigin origin, IReadOnlyDictionary<string, JsonElement> values)
    {
        Origin = origin;
        this.values = values;
    }

    public RemoteConfigOrigin Origin { get; }

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>A response with no values, as for a first launch that could not fetch.</summary>
    public static RemoteConfigResponse Empty(RemoteConfigOrigin origin) => new(origin, new Dictionary<string, JsonElement>());

    /// <summary>The response of a JSON object's text; null with the reason when the text is not one JSON object.</summary>
    public static RemoteConfigResponse? Parse(RemoteConfigOrigin origin, string json, out string reason)
    {
        var members = JsonObjectFile.Parse(json, out reason);
        return members is null ? null : new RemoteConfigResponse(origin, members);
    }

    public bool Contains(string key) => values.ContainsKey(key);

    /// <summary>A whole number, or a text holding a plain decimal one.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        if (!values.TryGetValue(key, out var element))
        {
            return false;
        }

        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(element.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>true or false, or a text holding either in any letter case.</summary>
    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (!values.TryGetValue(key, out var element))
        {
            return false;
        }

        switch (element.ValueKind)
        {
            case JsonValueKind.True:
            case JsonValueKind.False:
                value = element.GetBoolean();
                return true;
            case JsonValueKind.String:
                return TextBoolean.TryParse(element.GetString(), out value);
            default:
                return false;
        }
    }

    /// <summary>Any value as text: strings as they are, other values (a nested object too) as their JSON.</summary>
    public bool TryGetString(string key, out string value)
    {
        value = string.Empty;
        if (!values.TryGetValue(key, out var element) || JsonObjectFile.ValueText(element) is not { } text)
        {
            return false;
        }

        value = text;
        return true;
    }
}
