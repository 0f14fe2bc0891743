namespace Plumbix.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples in −1..1, with its channel count and sample rate. A clip read
/// from an Ogg Vorbis file keeps the file and decodes its samples only when first asked for them,
/// so a backend that streams the file itself never holds a long track decoded whole. Clips are
/// immutable, so one clip can feed any number of voices at once.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 2;

    private readonly Func<float[]>? decode;
    private readonly object decodeGate = new();
    private float[]? samples;
    private float? peak;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, samples, channels, sampleRate, isPlaceholder: false)
    {
    }

    private AudioClip(string name, float[] samples, int channels, int sampleRate, bool isPlaceholder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1 || channels > MaxChannels)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        }

        Name = name;
        this.samples = samples;
        FrameCount = samples.Length / channels;
        Channels = channels;
        SampleRate = sampleRate;
        IsPlaceholder = isPlaceholder;
    }

    private AudioClip(string name, ReadOnlyMemory<byte> oggVorbis, int channels, int sampleRate, int frameCount, Func<float[]> decode)
    {
        Name = name;
        OggVorbis = oggVorbis;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        this.decode = decode;
    }

    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, … for stereo), decoded on first use for a clip read from Ogg Vorbis.</summary>
    public ReadOnlyMemory<float> Samples
    {
        get
        {
            if (samples is null)
            {
                lock (decodeGate)
                {
                    samples ??= decode!();
                }
            }

            return samples;
        }
    }

    /// <summary>The Ogg Vorbis file the clip was read from (empty for other clips), for a backend that streams it.</summary>
    public ReadOnlyMemory<byte> OggVorbis { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    public double DurationSeconds => (double)FrameCount / SampleRate;

    /// <summary>True for the silent stand-in returned when a file is missing or broken.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>The largest absolute sample value.</summary>
    public float Peak => peak ??= MeasurePeak(Samples.Span);

    /// <summary>The peak in decibels relative to full scale (negative infinity for silence).</summary>
    public double PeakDecibels => Peak <= 0 ? double.NegativeInfinity : 20 * Math.Log10(Peak);

    /// <summary>A clip with no samples, standing in for <paramref name="name"/>.</summary>
    public static AudioClip Silent(string name) => new(name, Array.Empty<float>(), 1, 44100, isPlaceholder: true);

    /// <summary>
    /// A clip of the Ogg Vorbis file <paramref name="oggVorbis"/> whose header gave its shape;
    /// <paramref name="decode"/> makes the samples the first time they are read.
    /// </summary>
    public static AudioClip FromOggVorbis(string name, ReadOnlyMemory<byte> oggVorbis, int channels, int sampleRate, int frameCount, Func<float[]> decode)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(decode);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, MaxChannels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new AudioClip(name, oggVorbis, channels, sampleRate, frameCount, decode);
    }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {DurationSeconds:0.###} s)";

    private static float MeasurePeak(ReadOnlySpan<float> values)
    {
        float max = 0;
        foreach (float value in values)
        {
            max = Math.Max(max, Math.Abs(value));
        }

        return max;
    }
}
