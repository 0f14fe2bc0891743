using EngineColor = Plumbix.Engine.Drawing.Color;
using RaylibColor = Raylib_cs.Color;

namespace Plumbix.Desktop.Backends;

/// <summary>
/// The GPU side works in premultiplied alpha: bilinear filtering of straight-alpha art bleeds the
/// black of transparent texels into edges, premultiplied texels filter cleanly. Engine colours and
/// pictures stay straight; they are converted here on their way to the GPU.
/// </summary>
public static class PremultipliedAlpha
{
    private const int Opaque = 255;

    public static (byte R, byte G, byte B, byte A) ToBytes(EngineColor color)
    {
        float a = Math.Clamp(color.A, 0f, 1f);
        return (ToByte(color.R * a), ToByte(color.G * a), ToByte(color.B * a), ToByte(a));
    }

    public static RaylibColor ToRaylib(EngineColor color)
    {
        var (r, g, b, a) = ToBytes(color);
        return new RaylibColor(r, g, b, a);
    }

    /// <summary>Copies straight RGBA pixels into <paramref name="into"/> with each colour multiplied by its alpha.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> into)
    {
        if (into.Length < straight.Length)
        {
            throw new ArgumentException("target is smaller than the source", nameof(into));
        }

        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            if (a == Opaque)
            {
                straight.Slice(i, 4).CopyTo(into.Slice(i, 4));
                continue;
            }

            into[i] = Scale(straight[i], a);
            into[i + 1] = Scale(straight[i + 1], a);
            into[i + 2] = Scale(straight[i + 2], a);
            into[i + 3] = (byte)a;
        }
    }

    private static byte Scale(byte channel, int alpha) => (byte)(((channel * alpha) + 127) / Opaque);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * Opaque), 0, Opaque);
}
