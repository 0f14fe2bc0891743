/*
 * Builds the whole file in one array: a fixed 44-byte header with a single format chunk and a
 * single data chunk, then the clip's samples in their existing interleaved order, each converted
 * by ToInt16.
 */
using System.Buffers.Binary;

namespace Plumbix.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAVE file (the synthesiser's output and the desktop music streams).</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;
    private const int BytesPerSample = 2;

    public static byte[] Encode16(AudioClip clip)
    {
        ReadOnlySpan<float> samples = clip.Samples.Span;
        int dataSize = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> o = bytes;
        "RIFF"u8.CopyTo(o);
        // The RIFF size leaves out its own 8-byte header, so it is 36 plus the sample bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(o[4..], (uint)(bytes.Length - 8));
        "WAVE"u8.CopyTo(o[8..]);
        "fmt "u8.CopyTo(o[12..]);
        // 16 is the length of the plain format body, and the 1 after it is the tag for integer
        // PCM.
        BinaryPrimitives.WriteUInt32LittleEndian(o[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(o[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(o[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(o[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(o[28..], (uint)(clip.SampleRate * clip.Channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(o[32..], (ushort)(clip.Channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(o[34..], BytesPerSample * 8);
        "data"u8.CopyTo(o[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(o[40..], (uint)dataSize);
        // ToInt16 scales by 32767, so 1 becomes 32767 and -1 becomes -32767; only input below -1
        // can reach -32768.
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(o[(HeaderSize + (i * BytesPerSample))..], ToInt16(samples[i]));
        }

        return bytes;
    }

    /// <summary>Rounds a float sample to 16 bits, clamped so full scale never wraps.</summary>
    public static short ToInt16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);
}
