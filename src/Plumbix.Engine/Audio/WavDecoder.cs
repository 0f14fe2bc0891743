/*
 * Turns the bytes of a WAVE file into an AudioClip of interleaved float samples, nominally between
 * -1 and 1. Decode walks the chunks once, parsing the format as it meets it and only remembering
 * where the sample bytes lie, so the two chunks may come in either order. After the walk it
 * requires both, and ReadSamples converts the bytes using the checked Format. ReadFormat rejects
 * whatever the later steps could not handle, so ReadSamples and ReadSample do no checks of their
 * own.
 */
using System.Buffers.Binary;

namespace Plumbix.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or stereo,
/// also in the extensible format header. Chunks other than "fmt " and "data" are skipped.
/// Anything it cannot read throws <see cref="InvalidDataException"/> with the reason.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int RiffHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int MinimumFormatSize = 16;
    private const int ExtensibleFormatSize = 40;

    /// <summary>True when the bytes start like a WAVE file.</summary>
    public static bool LooksLikeWav(ReadOnlySpan<byte> data) =>
        data.Length >= RiffHeaderSize && data[..4].SequenceEqual("RIFF"u8) && data[8..12].SequenceEqual("WAVE"u8);

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (!LooksLikeWav(data))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        // Stays null until a format chunk is read, which tells a missing chunk from a parsed one.
        // If a chunk type occurs twice, the later one wins.
        Format? format = null;
        ReadOnlySpan<byte> sampleBytes = default;
        bool sawData = false;
        int offset = RiffHeaderSize;
        // Needs room for a whole chunk header, so up to 7 stray bytes at the end are ignored. A
        // chunk declaring 5 bytes moves the offset by 8 + 5 + 1 = 14, to the next even boundary.
        while (offset + ChunkHeaderSize <= data.Length)
        {
            ReadOnlySpan<byte> id = data.Slice(offset, 4);
            // Held as a long because the field is unsigned 32-bit: a size above int.MaxValue would
            // turn negative in an int and break the slice and the step to the next chunk.
            long declared = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            int bodyStart = offset + ChunkHeaderSize;

            // Writers that stream often leave a too-large size on the last chunk: take what is there.
            int bodyLength = (int)Math.Min(declared, data.Length - bodyStart);
            ReadOnlySpan<byte> body = data.Slice(bodyStart, bodyLength);
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(body);
            }
            else if (id.SequenceEqual("data"u8))
            {
                sampleBytes = body;
                sawData = true;
            }

            // Chunks are padded to an even length.
            offset = (int)Math.Min(data.Length, bodyStart + declared + (declared & 1));
        }

        if (format is null)
        {
            throw new InvalidDataException("no \"fmt \" chunk");
        }

        // A separate flag is needed because an empty data chunk is accepted and gives a clip
        // without samples, while a missing one is an error.
        if (!sawData)
        {
            throw new InvalidDataException("no \"data\" chunk");
        }

        return new AudioClip(name, ReadSamples(sampleBytes, format.Value), format.Value.Channels, format.Value.SampleRate);
    }

    private static Format ReadFormat(ReadOnlySpan<byte> body)
    {
        if (body.Length < MinimumFormatSize)
        {
            throw new InvalidDataException("the \"fmt \" chunk is too short");
        }

        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        long sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        // The extensible header carries the real tag further in, so it must be swapped before the
        // support check below, which knows only PCM and float.
        if (tag == FormatExtensible)
        {
            if (body.Length < ExtensibleFormatSize)
            {
                throw new InvalidDataException("the extensible \"fmt \" chunk is too short");
            }

            // The sub-format GUID starts with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        }

        bool supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits == 32);
        if (!supported)
        {
            throw new InvalidDataException($"unsupported sample format (tag {tag}, {bits} bits)");
        }

        if (channels < 1 || channels > AudioClip.MaxChannels)
        {
            throw new InvalidDataException($"{channels} channels (only mono and stereo are played)");
        }

        if (sampleRate == 0 || sampleRate > int.MaxValue)
        {
            throw new InvalidDataException($"sample rate {sampleRate}");
        }

        // The reader assumes tightly packed samples, so stereo at 24 bits must declare 2 × 3 = 6
        // bytes per frame. A padded layout would be read out of step.
        if (blockAlign != channels * (bits / 8))
        {
            throw new InvalidDataException($"block size {blockAlign} does not match {channels} × {bits} bits");
        }

        return new Format(tag == FormatFloat, channels, (int)sampleRate, bits / 8);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> bytes, Format format)
    {
        int frameSize = format.Channels * format.BytesPerSample;
        // The division comes first to drop an incomplete last frame: 10 bytes of 16-bit stereo
        // hold 10 / 4 = 2 whole frames, hence 4 samples.
        int count = bytes.Length / frameSize * format.Channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = ReadSample(bytes.Slice(i * format.BytesPerSample, format.BytesPerSample), format.IsFloat);
        }

        return samples;
    }

    private static float ReadSample(ReadOnlySpan<byte> b, bool isFloat)
    {
        if (isFloat)
        {
            float value = BinaryPrimitives.ReadSingleLittleEndian(b);
            // NaN and infinities become silence, and values beyond full scale are clamped.
            return float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }

        // The byte count picks the format. 8-bit samples are unsigned around 128, so 0 gives -1
        // and 128 gives 0. The three bytes of a 24-bit sample go into the top of an int, and the
        // arithmetic shift back by 8 extends the sign: FF FF FF becomes -1, not 16777215. The
        // 32-bit case divides as a double and rounds to float only once.
        return b.Length switch
        {
            1 => (b[0] - 128) / 128f,
            2 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            3 => ((b[0] << 8 | b[1] << 16 | b[2] << 24) >> 8) / 8388608f,
            _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648.0),
        };
    }

    private readonly record struct Format(bool IsFloat, int Channels, int SampleRate, int BytesPerSample);
}
