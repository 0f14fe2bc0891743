namespace Plumbix.SoundGen;

/// <summary>The voices of the music loops, all soft-edged.</summary>
internal static class Instruments
{
    /// <summary>A rounded lead: soft square with a little vibrato, ringing out a touch past the note.</summary>
    public static float[] Lead(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.SoftSquare, hz, hz, seconds + 0.08, new Envelope(0.01, 0.25, 0.45, 0.09)) { Harmonics = 3, VibratoHz = 5, VibratoDepth = 0.08 },
        new Tone(Waveform.Sine, hz * 2, hz * 2, seconds, Envelope.Percussive(0.08)) { Gain = 0.2 });

    /// <summary>A short plucked chord tone.</summary>
    public static float[] Pluck(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.Triangle, hz, hz, seconds + 0.15, Envelope.Percussive(0.09)));

    /// <summary>A harp-like string that rings on.</summary>
    public static float[] Harp(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.Triangle, hz, hz, seconds + 0.6, Envelope.Percussive(0.35)),
        new Tone(Waveform.Sine, hz * 2, hz * 2, seconds + 0.3, Envelope.Percussive(0.12)) { Gain = 0.25 });

    /// <summary>A breathy flute: sine with slow attack, gentle vibrato and a breath of noise.</summary>
    public static float[] Flute(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.Sine, hz, hz, seconds + 0.1, new Envelope(0.06, 0.4, 0.8, 0.12)) { VibratoHz = 4.8, VibratoDepth = 0.12 },
        new Tone(Waveform.Triangle, hz, hz, seconds + 0.1, new Envelope(0.06, 0.4, 0.8, 0.12)) { Gain = 0.15 },
        new Tone(Waveform.Noise, hz * 2, hz * 2, seconds + 0.1, new Envelope(0.05, 0.1, 0.3, 0.1)) { Gain = 0.04, NoiseDamping = 0.2, Seed = (int)hz });

    /// <summary>A round bass: sine with a little triangle for presence on small speakers.</summary>
    public static float[] Bass(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.Sine, hz, hz, seconds, new Envelope(0.008, 0.3, 0.6, 0.06)),
        new Tone(Waveform.Triangle, hz * 2, hz * 2, seconds, new Envelope(0.008, 0.1, 0.2, 0.06)) { Gain = 0.25 });

    /// <summary>A glassy bell: a sine with a bright, quickly fading partial, for the cold and glittering stages.</summary>
    public static float[] Bell(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.Sine, hz, hz, seconds + 0.5, Envelope.Percussive(0.45)),
        new Tone(Waveform.Sine, hz * 2.76, hz * 2.76, seconds + 0.2, Envelope.Percussive(0.12)) { Gain = 0.3 },
        new Tone(Waveform.Sine, hz * 2, hz * 2, seconds + 0.3, Envelope.Percussive(0.2)) { Gain = 0.2 });

    public static float[] Kick(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.Sine, 130, 48, 0.16, Envelope.Percussive(0.05)));

    public static float[] Hat(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.Noise, 7000, 7000, 0.04, Envelope.Percussive(0.012)) { NoiseDamping = 0.6, Seed = 21 });

    public static float[] Snap(double hz, double seconds, int sampleRate) => Mix(
        sampleRate,
        new Tone(Waveform.Noise, 1800, 1200, 0.12, Envelope.Percussive(0.03)) { NoiseDamping = 0.9, Seed = 22 },
        new Tone(Waveform.Triangle, 240, 180, 0.06, Envelope.Percussive(0.02)) { Gain = 0.4 });

    private static float[] Mix(int sampleRate, params Tone[] tones)
    {
        var parts = tones.Select(t => Synth.Render(t, sampleRate)).ToArray();
        var sum = new float[parts.Max(p => p.Length)];
        foreach (var part in parts)
        {
            for (int i = 0; i < part.Length; i++)
            {
                sum[i] += part[i];
            }
        }

        return sum;
    }
}
