namespace Plumbix.Engine.Audio;

/// <summary>
/// A decoded sound held in memory: interleaved float samples in −1..1, with its channel count and
/// sample rate. Clips are immutable, so one clip can feed any number of voices at once.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 2;

    private readonly float[] samples;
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
        Channels = channels;
        SampleRate = sampleRate;
        IsPlaceholder = isPlaceholder;
    }

    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, … for stereo).</summary>
    public ReadOnlyMemory<float> Samples => samples;

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    public double DurationSeconds => (double)FrameCount / SampleRate;

    /// <summary>True for the silent stand-in returned when a file is missing or broken.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>The largest absolute sample value.</summary>
    public float Peak => peak ??= MeasurePeak(samples);

    /// <summary>The peak in decibels relative to full scale (negative infinity for silence).</summary>
    public double PeakDecibels => Peak <= 0 ? double.NegativeInfinity : 20 * Math.Log10(Peak);

    /// <summary>A clip with no samples, standing in for <paramref name="name"/>.</summary>
    public static AudioClip Silent(string name) => new(name, Array.Empty<float>(), 1, 44100, isPlaceholder: true);

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {DurationSeconds:0.###} s)";

    private static float MeasurePeak(float[] values)
    {
        float max = 0;
        foreach (float value in values)
        {
            max = Math.Max(max, Math.Abs(value));
        }

        return max;
    }
}
