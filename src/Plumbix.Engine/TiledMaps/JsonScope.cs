/*
 * Wraps one JSON object so that reading a field either yields a typed value or throws an exception
 * naming the file and place. Enter makes the scope for a nested object and lengthens the place
 * text. The typed readers go through Required, which rejects a missing field or a wrong kind; the
 * optional ones first ask TryGet and use their fallback only when it finds nothing.
 */
using System.Text.Json;

namespace Plumbix.Engine.TiledMaps;

/// <summary>
/// A JSON object being read, with the file and the place in it, so every missing or mistyped
/// field becomes a <see cref="TiledMapException"/> that says where it is.
/// </summary>
internal readonly struct JsonScope
{
    public JsonScope(JsonElement element, string file, string? where)
    {
        Element = element;
        File = file;
        Where = where;
    }

    public JsonElement Element { get; }

    public string File { get; }

    public string? Where { get; }

    /// <summary>A nested object, described by appending to this scope's place.</summary>
    public JsonScope Enter(JsonElement element, string what)
    {
        // Built before the kind check so that a failure names the nested place: "a" entering "b"
        // reports "a, b".
        JsonScope scope = new(element, File, string.IsNullOrEmpty(Where) ? what : $"{Where}, {what}");
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw scope.Fail($"is {Describe(element)}, not an object");
        }

        return scope;
    }

    public TiledMapException Fail(string reason, Exception? inner = null) => new(File, Where, reason, inner);

    /// <summary>
    /// An explicit JSON null counts as absent. Element must be an object, as TryGetProperty throws
    /// on other kinds.
    /// </summary>
    public bool TryGet(string name, out JsonElement value) =>
        Element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    public JsonElement Required(string name, JsonValueKind kind)
    {
        if (!TryGet(name, out JsonElement value))
        {
            throw Fail($"missing field '{name}'");
        }

        // JSON has separate kinds for true and false, so asking for True accepts either.
        if (value.ValueKind != kind && !(kind == JsonValueKind.True && value.ValueKind == JsonValueKind.False))
        {
            throw Fail($"field '{name}' is {Describe(value)}, not {Describe(kind)}");
        }

        return value;
    }

    public int RequiredInt(string name) => ToInt(name, Required(name, JsonValueKind.Number));

    /// <summary>
    /// A present field of the wrong type throws instead of giving the fallback.
    /// </summary>
    public int Int(string name, int fallback) => TryGet(name, out _) ? RequiredInt(name) : fallback;

    public double Double(string name, double fallback) =>
        TryGet(name, out _) ? Required(name, JsonValueKind.Number).GetDouble() : fallback;

    public bool Bool(string name, bool fallback) =>
        TryGet(name, out _) ? Required(name, JsonValueKind.True).GetBoolean() : fallback;

    public string RequiredString(string name) => Required(name, JsonValueKind.String).GetString()!;

    public string? String(string name) => TryGet(name, out _) ? RequiredString(name) : null;

    /// <summary>
    /// The default enumerator yields nothing, so an absent array loops zero times.
    /// </summary>
    public JsonElement.ArrayEnumerator Array(string name) =>
        TryGet(name, out _) ? Required(name, JsonValueKind.Array).EnumerateArray() : default;

    public static string Describe(JsonElement value) => Describe(value.ValueKind);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        _ => "null",
    };

    /// <summary>
    /// TryGetInt32 refuses 1.5 and also values outside the int range, such as 3000000000.
    /// </summary>
    private int ToInt(string name, JsonElement value) =>
        value.TryGetInt32(out int result) ? result : throw Fail($"field '{name}' is {value.GetRawText()}, not a whole number");
}
