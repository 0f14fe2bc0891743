using System.Globalization;

namespace Plumbix.Engine.TiledMaps;

/// <summary>A colour as Tiled writes it: "#AARRGGBB", or "#RRGGBB" for an opaque one.</summary>
public readonly record struct TiledColor(byte A, byte R, byte G, byte B)
{
    public static TiledColor FromRgb(byte r, byte g, byte b) => new(255, r, g, b);

    /// <summary>Reads "#RRGGBB" or "#AARRGGBB" (the '#' optional); the empty text Tiled writes for an unset colour is transparent black.</summary>
    public static bool TryParse(string? text, out TiledColor color)
    {
        color = default;
        if (text is null)
        {
            return false;
        }

        if (text.Length == 0)
        {
            return true;
        }

        ReadOnlySpan<char> hex = text.AsSpan();
        if (hex[0] == '#')
        {
            hex = hex[1..];
        }

        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        uint argb = hex.Length == 6 ? 0xFF000000 | value : value;
        color = new TiledColor((byte)(argb >> 24), (byte)(argb >> 16), (byte)(argb >> 8), (byte)argb);
        return true;
    }

    /// <summary>"#AARRGGBB", the form Tiled itself writes.</summary>
    public override string ToString() => $"#{A:x2}{R:x2}{G:x2}{B:x2}";
}
