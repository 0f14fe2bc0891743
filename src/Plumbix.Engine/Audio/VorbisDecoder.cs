using NVorbis;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Audio;

/// <summary>
/// Reads Ogg Vorbis files. <see cref="Decode"/> reads the headers only (a file whose headers do not
/// read throws <see cref="InvalidDataException"/>) and leaves the samples to be decoded when first
/// used: a music track is streamed from the file by the desktop backend and is never decoded whole.
/// </summary>
public static class VorbisDecoder
{
    private const int ChunkSamples = 16384;

    /// <summary>True when the bytes start like an Ogg stream.</summary>
    public static bool LooksLikeOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    public static AudioClip Decode(byte[] data, string name)
    {
        try
        {
            using var reader = Open(data);
            int channels = reader.Channels;
            if (channels < 1 || channels > AudioClip.MaxChannels)
            {
                throw new InvalidDataException($"{channels} channels (only mono and stereo are played)");
            }

            long frames = reader.TotalSamples;
            if (frames < 0 || frames * channels > Array.MaxLength)
            {
                throw new InvalidDataException($"a length of {frames} samples cannot be played");
            }

            return AudioClip.FromOggVorbis(name, data, channels, reader.SampleRate, (int)frames, () => DecodeSamples(data, name, channels, (int)frames));
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // The decoder signals a damaged stream with assorted exception types; they all mean the same here.
            throw new InvalidDataException($"Ogg Vorbis stream unreadable: {e.Message}", e);
        }
    }

    private static VorbisReader Open(byte[] data) => new(new MemoryStream(data, writable: false), closeOnDispose: true);

    // Exactly the length the header gave, so the clip's shape holds even when the body is damaged
    // part way: what cannot be read plays as silence, named once in the log.
    private static float[] DecodeSamples(byte[] data, string name, int channels, int frames)
    {
        var samples = new float[frames * channels];
        int filled = 0;
        try
        {
            using var reader = Open(data);
            var chunk = new float[ChunkSamples * channels];
            int read;
            while (filled < samples.Length && (read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                int take = Math.Min(read - (read % channels), samples.Length - filled);
                chunk.AsSpan(0, take).CopyTo(samples.AsSpan(filled));
                filled += take;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"audio: \"{name}\" stops decoding after {filled / channels} of {frames} samples ({e.Message}); the rest plays as silence");
        }

        return samples;
    }
}
