using NVorbis;

namespace Plumbix.Engine.Audio;

/// <summary>Reads a whole Ogg Vorbis file into memory; a file it cannot read throws <see cref="InvalidDataException"/>.</summary>
public static class VorbisDecoder
{
    private const int ChunkSamples = 16384;

    /// <summary>True when the bytes start like an Ogg stream.</summary>
    public static bool LooksLikeOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    public static AudioClip Decode(byte[] data, string name)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            if (channels < 1 || channels > AudioClip.MaxChannels)
            {
                throw new InvalidDataException($"{channels} channels (only mono and stereo are played)");
            }

            var samples = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue) : ChunkSamples);
            var chunk = new float[ChunkSamples * channels];
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                samples.AddRange(chunk.AsSpan(0, read - (read % channels)));
            }

            return new AudioClip(name, samples.ToArray(), channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // The decoder signals a damaged stream with assorted exception types; they all mean the same here.
            throw new InvalidDataException($"Ogg Vorbis stream unreadable: {e.Message}", e);
        }
    }
}
