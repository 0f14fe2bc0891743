/*
 * Assembles little-endian WAVE files in memory for the decoder tests. Build is the usual way in:
 * it takes a format body from Format and sample bytes from Encode, and passes them to Riff, which
 * frames the chunks and fills in the sizes. Tests that need missing, extra or malformed chunks
 * call Riff and Format directly, since neither checks what it is given.
 */
using System.Buffers.Binary;

namespace Plumbix.Tests.Audio;

/// <summary>Builds WAVE files byte by byte, in any sample format and with extra chunks, to feed the decoder.</summary>
internal static class WavFixture
{
    public const ushort Pcm = 1;
    public const ushort Float = 3;
    public const ushort Extensible = 0xFFFE;

    /// <summary>
    /// Extra chunks land between the format and the data. Without them, and with a 16-byte format
    /// body, the sample bytes start at offset 44.
    /// </summary>
    public static byte[] Build(ushort tag, int bits, int channels, int sampleRate, float[] samples, params (string Id, byte[] Body)[] chunksBeforeData)
    {
        var chunks = new List<(string, byte[])> { ("fmt ", Format(tag, bits, channels, sampleRate)) };
        chunks.AddRange(chunksBeforeData);
        chunks.Add(("data", Encode(samples, tag, bits)));
        return Riff(chunks.ToArray());
    }

    public static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only once the chunks are written.
        writer.Write(0u);
        writer.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            writer.Write(System.Text.Encoding.ASCII.GetBytes(id));
            // The stored size leaves out the pad byte that follows an odd body to keep the next
            // chunk on an even offset.
            writer.Write((uint)body.Length);
            writer.Write(body);
            if (body.Length % 2 == 1)
            {
                writer.Write((byte)0);
            }
        }

        writer.Flush();
        byte[] bytes = stream.ToArray();
        // The RIFF size does not count the "RIFF" tag and the size field itself, 8 bytes together.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    public static byte[] Format(ushort tag, int bits, int channels, int sampleRate)
    {
        // Bytes per frame: 24-bit stereo gives 2 * 24 / 8 = 6.
        int blockAlign = channels * bits / 8;
        var body = new byte[tag == Extensible ? 40 : 16];
        var o = body.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(o, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(o[2..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(o[4..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(o[8..], (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(o[12..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(o[14..], (ushort)bits);
        if (tag == Extensible)
        {
            // Counts the extension bytes after this field: 40 − 18 = 22.
            BinaryPrimitives.WriteUInt16LittleEndian(o[16..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(o[18..], (ushort)bits);
            // The tag at the start only says Extensible, so the real sample coding is given here,
            // at the head of the subformat field.
            BinaryPrimitives.WriteUInt16LittleEndian(o[24..], Pcm);
        }

        return body;
    }

    /// <summary>
    /// Turns samples into bytes by bit depth. Only Float is treated apart, and it writes four bytes
    /// a sample, so it needs bits to be 32; an Extensible tag takes the integer path, matching the
    /// Pcm subformat from Format.
    /// </summary>
    private static byte[] Encode(float[] samples, ushort tag, int bits)
    {
        int size = bits / 8;
        var bytes = new byte[samples.Length * size];
        for (int i = 0; i < samples.Length; i++)
        {
            var o = bytes.AsSpan(i * size, size);
            double s = samples[i];
            if (tag == Float)
            {
                BinaryPrimitives.WriteSingleLittleEndian(o, (float)s);
                continue;
            }

            switch (bits)
            {
                case 8:
                    // 8-bit WAVE samples are unsigned with silence at 128: −0.5 becomes 64, and 1
                    // would be 256, so it is clamped to 255.
                    o[0] = (byte)Math.Clamp(Math.Round((s * 128) + 128), 0, 255);
                    break;
                case 16:
                    BinaryPrimitives.WriteInt16LittleEndian(o, (short)Math.Clamp(Math.Round(s * 32768), short.MinValue, short.MaxValue));
                    break;
                case 24:
                    // Clamped because 1 would scale to one past the largest 24-bit value. The
                    // three low bytes are then stored lowest first, so −1 becomes 00 00 80.
                    int v = (int)Math.Clamp(Math.Round(s * 8388608), -8388608, 8388607);
                    o[0] = (byte)v;
                    o[1] = (byte)(v >> 8);
                    o[2] = (byte)(v >> 16);
                    break;
                default:
                    BinaryPrimitives.WriteInt32LittleEndian(o, (int)Math.Clamp(Math.Round(s * 2147483648.0), int.MinValue, int.MaxValue));
                    break;
            }
        }

        return bytes;
    }
}
