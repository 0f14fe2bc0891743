/*
 * Turns colour text in the data files into a Color while DataManagerConfig deserialises; a value
 * that does not parse raises a JsonException, which makes the loader drop the file's data.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Plumbix.Engine.Drawing;

namespace Plumbix.Game.Progression;

/// <summary>Reads and writes a colour as "#RRGGBB" or "#RRGGBBAA" text in the data files.</summary>
internal sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return Color.TryParseHex(text, out Color color) ? color : throw new JsonException($"'{text}' is not a colour like \"#5EC8F2\"");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping keeps each channel within two hex digits: 0.5 becomes 127.5, rounds to 128 and
        // prints as 80.
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
        writer.WriteStringValue($"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}{Byte(value.A):X2}");
    }
}
