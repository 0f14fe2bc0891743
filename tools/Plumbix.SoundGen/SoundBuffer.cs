using Plumbix.Engine.Audio;

namespace Plumbix.SoundGen;

/// <summary>A mono mix being built: parts are added at times, then the whole is shaped and levelled.</summary>
internal sealed class SoundBuffer
{
    public SoundBuffer(int sampleRate, double seconds)
        : this(sampleRate, (int)Math.Round(seconds * sampleRate))
    {
    }

    public SoundBuffer(int sampleRate, int length)
    {
        SampleRate = sampleRate;
        Samples = new float[length];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public double Peak => Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);

    public static double Decibels(double amplitude) => 20 * Math.Log10(amplitude);

    public static double Amplitude(double decibels) => Math.Pow(10, decibels / 20);

    public void Add(Tone tone, double atSeconds) => Add(Synth.Render(tone, SampleRate), atSeconds);

    /// <summary>Adds a part; what runs past the end is cut.</summary>
    public void Add(float[] part, double atSeconds, double gain = 1)
    {
        int start = (int)Math.Round(atSeconds * SampleRate);
        for (int i = 0; i < part.Length && start + i < Samples.Length; i++)
        {
            Samples[start + i] += (float)(part[i] * gain);
        }
    }

    /// <summary>Adds a part to a loop: what runs past the end comes back in at the start, so the seam is silent.</summary>
    public void AddWrapped(float[] part, int atSample, double gain = 1)
    {
        for (int i = 0; i < part.Length; i++)
        {
            Samples[(atSample + i) % Samples.Length] += (float)(part[i] * gain);
        }
    }

    /// <summary>One-pole low-pass over the loop, run twice around so the seam sees the settled filter.</summary>
    public void LowPassWrapped(double cutoffHz)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / SampleRate);
        double state = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < Samples.Length; i++)
            {
                state += a * (Samples[i] - state);
                if (pass == 1)
                {
                    Samples[i] = (float)state;
                }
            }
        }
    }

    /// <summary>A soft feedback echo around the loop (it rings on across the seam as it would in a room).</summary>
    public void EchoWrapped(double delaySeconds, double feedback, double mix)
    {
        int delay = (int)Math.Round(delaySeconds * SampleRate);
        var dry = (float[])Samples.Clone();
        var wet = new float[Samples.Length];
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < Samples.Length; i++)
            {
                int from = ((i - delay) % Samples.Length + Samples.Length) % Samples.Length;
                wet[i] = (float)((dry[from] + wet[from]) * feedback);
            }
        }

        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] = (float)(dry[i] + (wet[i] * mix));
        }
    }

    /// <summary>Short fades at both ends, against clicks from any part that was cut.</summary>
    public void FadeEdges(double seconds)
    {
        int length = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < length; i++)
        {
            float gain = (float)i / length;
            Samples[i] *= gain;
            Samples[Samples.Length - 1 - i] *= gain;
        }
    }

    public void NormalizePeak(double decibels)
    {
        double peak = Peak;
        if (peak <= 0)
        {
            return;
        }

        float gain = (float)(Amplitude(decibels) / peak);
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    public AudioClip ToClip(string name) => new(name, Samples, 1, SampleRate);
}
