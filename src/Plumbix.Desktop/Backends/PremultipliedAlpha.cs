using System.Buffers.Binary;
using System.Runtime.InteropServices;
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

        // A pixel is read as one number, red in its low byte and alpha in its high one: a whole
        // picture goes through here on its way to the GPU, and most of its pixels are opaque or
        // clear, which need no arithmetic at all.
        int whole = straight.Length / 4 * 4;
        var from = MemoryMarshal.Cast<byte, uint>(straight[..whole]);
        var to = MemoryMarshal.Cast<byte, uint>(into[..whole]);
        for (int p = 0; p < from.Length; p++)
        {
            uint pixel = LittleEndian(from[p]);
            uint a = pixel >> 24;
            to[p] = a switch
            {
                Opaque => from[p],
                0 => 0,
                _ => LittleEndian(Scale(pixel, 0, a) | Scale(pixel, 8, a) | Scale(pixel, 16, a) | (a << 24)),
            };
        }
    }

    private static uint LittleEndian(uint value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private static uint Scale(uint pixel, int shift, uint alpha) => (((((pixel >> shift) & 0xFF) * alpha) + 127) / Opaque) << shift;

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * Opaque), 0, Opaque);
}
