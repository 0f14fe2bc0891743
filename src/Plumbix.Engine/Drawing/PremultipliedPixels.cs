namespace Plumbix.Engine.Drawing;

/// <summary>Skia draws with premultiplied alpha; our images keep straight alpha.</summary>
internal static class PremultipliedPixels
{
    /// <summary>Divides colour by alpha in place (RGBA, 4 bytes a pixel), rounding to nearest.</summary>
    public static void ToStraightAlpha(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int alpha = rgba[i + 3];
            if (alpha == 255)
            {
                continue;
            }

            if (alpha == 0)
            {
                rgba[i] = 0;
                rgba[i + 1] = 0;
                rgba[i + 2] = 0;
                continue;
            }

            int half = alpha / 2;
            rgba[i] = (byte)Math.Min(255, ((rgba[i] * 255) + half) / alpha);
            rgba[i + 1] = (byte)Math.Min(255, ((rgba[i + 1] * 255) + half) / alpha);
            rgba[i + 2] = (byte)Math.Min(255, ((rgba[i + 2] * 255) + half) / alpha);
        }
    }
}
