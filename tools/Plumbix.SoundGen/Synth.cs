/*
 * Turns a tone into samples, one at a time: Render finds the gliding pitch, takes a raw value from
 * the noise filter or Oscillate, then applies gain and envelope. Phase and filter state are locals
 * carried between samples, so calls share nothing. Noise repeats for a given seed.
 */
namespace Plumbix.SoundGen;

/// <summary>Renders tones into samples.</summary>
internal static class Synth
{
    private const double TwoPi = Math.PI * 2;

    /// <summary>Above this share of the sample rate the noise filter would turn unstable.</summary>
    private const double MaxFilterShare = 0.16;

    public static float[] Render(Tone tone, int sampleRate)
    {
        int count = Math.Max(1, (int)Math.Round(tone.Seconds * sampleRate));
        var output = new float[count];
        var noise = new Random(tone.Seed);
        double phase = 0;
        double low = 0;
        double band = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sampleRate;
            double progress = (double)i / count;
            // Glides by equal ratios, so 220 to 880 Hz passes 440 halfway; a zero StartHz would
            // break the division.
            double hz = tone.StartHz * Math.Pow(tone.EndHz / tone.StartHz, progress);
            if (tone.VibratoDepth > 0)
            {
                hz *= Math.Pow(2, tone.VibratoDepth / 12 * Math.Sin(TwoPi * tone.VibratoHz * t));
            }

            double value;
            if (tone.Wave == Waveform.Noise)
            {
                // Chamberlin state-variable filter; the band output gives the airy whoosh.
                double f = 2 * Math.Sin(Math.PI * Math.Min(hz, sampleRate * MaxFilterShare) / sampleRate);
                double white = (noise.NextDouble() * 2) - 1;
                // Order matters: low takes the previous sample's band, and high needs the new low.
                low += f * band;
                double high = white - low - (tone.NoiseDamping * band);
                band += f * high;
                value = band;
            }
            else
            {
                value = Oscillate(tone.Wave, phase, hz, tone.Harmonics, sampleRate);
                // Accumulating phase, rather than computing it from t, keeps the wave continuous
                // while hz changes.
                phase += TwoPi * hz / sampleRate;
                if (phase > TwoPi)
                {
                    phase -= TwoPi;
                }
            }

            output[i] = (float)(value * tone.Gain * tone.Envelope.Level(t, tone.Seconds));
        }

        return output;
    }

    private static double Oscillate(Waveform wave, double phase, double hz, int harmonics, int sampleRate)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Math.Sin(phase);
            case Waveform.Triangle:
                return 2 / Math.PI * Math.Asin(Math.Sin(phase));
            default:
                double sum = 0;
                // Odd harmonics stop below half the sample rate to avoid aliasing: at 22050, a
                // 3000 Hz tone keeps 3000 and 9000 but drops 15000.
                for (int k = 1, n = 0; n < harmonics && k * hz < sampleRate / 2.0; k += 2, n++)
                {
                    sum += Math.Sin(k * phase) / k;
                }

                return sum * 4 / Math.PI * 0.8;
        }
    }
}
