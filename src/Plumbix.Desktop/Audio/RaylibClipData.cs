using System.Runtime.InteropServices;
using Plumbix.Engine.Audio;
using Raylib_cs;

namespace Plumbix.Desktop.Audio;

/// <summary>
/// What one clip needs on the device, made on first use: a sound uploaded once with a pool of
/// aliases (so the same clip can overlap itself), and a file image in native memory from which
/// music streams are opened (the stream decoder reads that memory for as long as it plays): the
/// clip's own Ogg Vorbis file when it has one, so a long track is decoded a little at a time, else
/// the samples written as WAVE.
/// </summary>
internal sealed unsafe class RaylibClipData : IDisposable
{
    private static ReadOnlySpan<byte> WaveFileType => ".wav\0"u8;

    private static ReadOnlySpan<byte> OggFileType => ".ogg\0"u8;

    private readonly AudioClip clip;
    private readonly Stack<Sound> freeAliases = new();
    private Sound? source;
    private byte* wave;
    private int waveSize;

    public RaylibClipData(AudioClip clip)
    {
        this.clip = clip;
    }

    public Sound RentSound()
    {
        if (freeAliases.TryPop(out var alias))
        {
            return alias;
        }

        source ??= Upload();
        return Raylib.LoadSoundAlias(source.Value);
    }

    public void ReturnSound(Sound alias)
    {
        Raylib.StopSound(alias);
        freeAliases.Push(alias);
    }

    public Music OpenMusic()
    {
        bool ogg = !clip.OggVorbis.IsEmpty;
        if (wave is null)
        {
            ReadOnlySpan<byte> bytes = ogg ? clip.OggVorbis.Span : WavEncoder.Encode16(clip);
            wave = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(wave, bytes.Length));
            waveSize = bytes.Length;
        }

        fixed (byte* type = ogg ? OggFileType : WaveFileType)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, wave, waveSize);
        }
    }

    public void Dispose()
    {
        while (freeAliases.TryPop(out var alias))
        {
            Raylib.UnloadSoundAlias(alias);
        }

        if (source is { } uploaded)
        {
            Raylib.UnloadSound(uploaded);
            source = null;
        }

        if (wave is not null)
        {
            NativeMemory.Free(wave);
            wave = null;
        }
    }

    private Sound Upload()
    {
        ReadOnlySpan<float> samples = clip.Samples.Span;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = WavEncoder.ToInt16(samples[i]);
        }

        fixed (short* data = pcm)
        {
            var image = new Wave
            {
                // The binding's name is older than the field: raylib reads frames (per channel) here.
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };

            // The device keeps its own converted copy, so the managed buffer can go afterwards.
            return Raylib.LoadSoundFromWave(image);
        }
    }
}
