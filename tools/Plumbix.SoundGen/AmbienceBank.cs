namespace Plumbix.SoundGen;

/// <summary>
/// The quiet sounds a level's look loops under the music: wind, birds, water, drips. Every part is
/// laid onto the loop wrapped round its end and every swell repeats a whole number of times in it,
/// so the loop joins itself with no seam, no dip and no click.
/// </summary>
internal static class AmbienceBank
{
    /// <summary>Beds of noise and birdsong need no more than the music's rate; the files stay small.</summary>
    public const int SampleRate = 22050;

    /// <summary>Far under the music (its peaks at −10 dBFS) and the effects.</summary>
    private const double PeakDecibels = -16;

    /// <summary>How long a noise bed's end is blended into its start.</summary>
    private const double BedBlend = 1.0;

    public static IReadOnlyList<(string Name, Func<SoundBuffer> Make)> All { get; } = new (string, Func<SoundBuffer>)[]
    {
        ("ambience_desert_wind", DesertWind),
        ("ambience_forest_clearing", ForestClearing),
        ("ambience_forest_undergrowth", ForestUndergrowth),
        ("ambience_forest_dusk", ForestDusk),
        ("ambience_meadow_cave", CaveDrips),
        ("ambience_meadow_lake", LakeWater),
    };

    /// <summary>
    /// Soft desert wind for looping under a level: a low sand hiss with gusts that rise and fall,
    /// quiet at both ends so the loop joins without a click.
    /// </summary>
    private static SoundBuffer DesertWind()
    {
        const double length = 6.0;
        var b = new SoundBuffer(EffectBank.SampleRate, length);
        b.Add(new Tone(Waveform.Noise, 260, 300, length, new Envelope(1.2, 0, 1, 1.2)) { NoiseDamping = 0.92, Gain = 0.5, Seed = 41 }, 0);
        (double At, double Low, double High, int Seed)[] gusts = [(0.4, 300, 700, 42), (2.1, 380, 900, 43), (3.6, 340, 760, 44)];
        foreach (var (at, low, high, seed) in gusts)
        {
            b.Add(new Tone(Waveform.Noise, low, high, 2.0, new Envelope(0.9, 0.3, 0.4, 0.8)) { NoiseDamping = 0.85, Gain = 0.6, Seed = seed }, at);
        }

        b.FadeEdges(0.003);
        b.NormalizePeak(PeakDecibels);
        return b;
    }

    /// <summary>A sunny clearing: leaves rustling in a soft breeze, and birds calling near and far.</summary>
    private static SoundBuffer ForestClearing()
    {
        var b = new SoundBuffer(SampleRate, 24.0);
        Bed(b, 380, 0.9, 0.35, 51, (2, 0.4), (5, 0.2));
        Bed(b, 2600, 0.7, 0.22, 52, (3, 0.6), (7, 0.35), (11, 0.2));
        var random = new Random(53);
        for (double at = 0.3; at < 24; at += 1.6 + (random.NextDouble() * 1.6))
        {
            double near = 0.5 + (random.NextDouble() * 0.5);
            switch (random.Next(3))
            {
                case 0:
                    Tweet(b, at, 2900 + (random.NextDouble() * 700), random.Next(2, 4), near);
                    break;
                case 1:
                    Trill(b, at, 3400 + (random.NextDouble() * 500), 6 + random.Next(5), near * 0.8);
                    break;
                default:
                    Whistle(b, at, 2700 + (random.NextDouble() * 500), near);
                    break;
            }
        }

        return Level(b);
    }

    /// <summary>The dark undergrowth: a hushed bed, water dripping from the leaves, a far bird now and then.</summary>
    private static SoundBuffer ForestUndergrowth()
    {
        var b = new SoundBuffer(SampleRate, 24.0);
        Bed(b, 260, 0.9, 0.5, 61, (2, 0.3), (3, 0.2));
        Bed(b, 1800, 0.8, 0.08, 62, (4, 0.5), (9, 0.3));
        var random = new Random(63);
        for (double at = 0.5; at < 24; at += 0.9 + (random.NextDouble() * 1.8))
        {
            Drip(b, at, 1300 + (random.NextDouble() * 1100), 0.35 + (random.NextDouble() * 0.3));
        }

        foreach (double at in new[] { 3.2, 11.8, 18.4 })
        {
            Whistle(b, at, 2400 + (random.NextDouble() * 300), 0.22);
        }

        b.EchoWrapped(0.19, 0.35, 0.4);
        return Level(b);
    }

    /// <summary>Treetops at dusk: the breeze dying down, crickets starting up, an evening bird singing slow phrases.</summary>
    private static SoundBuffer ForestDusk()
    {
        var b = new SoundBuffer(SampleRate, 24.0);
        Bed(b, 320, 0.9, 0.3, 71, (2, 0.35), (3, 0.2));
        var random = new Random(72);
        foreach (var (pitch, every, offset, gain) in new[] { (4700.0, 0.62, 0.0, 0.22), (5200.0, 0.81, 0.3, 0.14), (4300.0, 1.13, 0.55, 0.1) })
        {
            for (double at = offset; at < 24; at += every)
            {
                Cricket(b, at, pitch, gain * (0.8 + (random.NextDouble() * 0.2)));
            }
        }

        foreach (double at in new[] { 1.5, 8.7, 15.2, 20.6 })
        {
            EveningSong(b, at, random);
        }

        return Level(b);
    }

    /// <summary>A cavern: a deep still air, and drops falling into pools that ring back off the rock.</summary>
    private static SoundBuffer CaveDrips()
    {
        var b = new SoundBuffer(SampleRate, 20.0);
        Bed(b, 120, 0.6, 0.8, 81, (2, 0.25));
        var random = new Random(82);
        for (double at = 0.4; at < 20; at += 0.7 + (random.NextDouble() * 1.9))
        {
            bool deep = random.Next(4) == 0;
            Drip(b, at, deep ? 600 + (random.NextDouble() * 300) : 1500 + (random.NextDouble() * 1200), deep ? 0.9 : 0.55 + (random.NextDouble() * 0.35));
        }

        b.EchoWrapped(0.27, 0.5, 0.6);
        b.EchoWrapped(0.11, 0.3, 0.3);
        return Level(b);
    }

    /// <summary>A lake shore: small waves lapping at the bank, a fish's plop, a frog far off.</summary>
    private static SoundBuffer LakeWater()
    {
        var b = new SoundBuffer(SampleRate, 24.0);
        Bed(b, 300, 0.9, 0.8, 91, (6, 0.5), (2, 0.2));
        var random = new Random(92);
        for (int lap = 0; lap < 6; lap++)
        {
            double at = (lap * 4.0) + 1.2 + (random.NextDouble() * 0.6);
            Wrapped(b, new Tone(Waveform.Noise, 700, 420, 1.2, new Envelope(0.3, 0.35, 0.2, 0.4)) { NoiseDamping = 0.8, Gain = 0.5, Seed = 93 + lap }, at);
            Wrapped(b, new Tone(Waveform.Noise, 1600, 1100, 0.6, new Envelope(0.15, 0.2, 0.1, 0.25)) { NoiseDamping = 0.7, Gain = 0.15, Seed = 103 + lap }, at + 0.3);
        }

        foreach (double at in new[] { 5.1, 13.6, 19.9 })
        {
            Drip(b, at, 520 + (random.NextDouble() * 200), 0.6);
        }

        foreach (double at in new[] { 8.3, 17.2 })
        {
            for (int croak = 0; croak < 2; croak++)
            {
                Wrapped(b, new Tone(Waveform.SoftSquare, 190, 160, 0.14, new Envelope(0.02, 0.06, 0.5, 0.05)) { Harmonics = 5, Gain = 0.18 }, at + (croak * 0.22));
            }
        }

        return Level(b);
    }

    /// <summary>
    /// A steady band of noise the length of the loop, its end blended into its start with equal power,
    /// swelling by each (times round the loop, depth) pair.
    /// </summary>
    private static void Bed(SoundBuffer b, double hz, double damping, double gain, int seed, params (int Times, double Depth)[] swells)
    {
        int length = b.Samples.Length;
        int blend = (int)(BedBlend * b.SampleRate);
        var noise = Synth.Render(new Tone(Waveform.Noise, hz, hz, (double)(length + blend) / b.SampleRate, new Envelope(0, 1, 1, 0)) { NoiseDamping = damping, Gain = gain, Seed = seed }, b.SampleRate);
        var phases = new Random(seed + 1000);
        var offsets = swells.Select(_ => phases.NextDouble() * Math.PI * 2).ToArray();
        for (int i = 0; i < length; i++)
        {
            double value = noise[i];
            if (i < blend && length + i < noise.Length)
            {
                double x = Math.PI / 2 * i / blend;
                value = (noise[i] * Math.Sin(x)) + (noise[length + i] * Math.Cos(x));
            }

            double swell = 1;
            for (int s = 0; s < swells.Length; s++)
            {
                swell += swells[s].Depth * Math.Sin((Math.PI * 2 * swells[s].Times * i / length) + offsets[s]);
            }

            b.Samples[i] += (float)(value * Math.Max(0, swell));
        }
    }

    /// <summary>A drop into water: a quick upward blip with a fainter ring an octave up.</summary>
    private static void Drip(SoundBuffer b, double at, double hz, double gain)
    {
        Wrapped(b, new Tone(Waveform.Sine, hz, hz * 2.2, 0.06, Envelope.Percussive(0.025)) { Gain = gain }, at);
        Wrapped(b, new Tone(Waveform.Sine, hz * 2.2, hz * 2.6, 0.05, Envelope.Percussive(0.012)) { Gain = gain * 0.25 }, at + 0.02);
    }

    /// <summary>A few quick rising chirps.</summary>
    private static void Tweet(SoundBuffer b, double at, double hz, int chirps, double gain)
    {
        for (int i = 0; i < chirps; i++)
        {
            Wrapped(b, new Tone(Waveform.Sine, hz, hz * 1.3, 0.07, new Envelope(0.006, 0.04, 0.3, 0.02)) { Gain = gain }, at + (i * 0.12));
        }
    }

    /// <summary>A run of fast falling notes.</summary>
    private static void Trill(SoundBuffer b, double at, double hz, int notes, double gain)
    {
        for (int i = 0; i < notes; i++)
        {
            double pitch = hz * (1 - (0.02 * i));
            Wrapped(b, new Tone(Waveform.Sine, pitch * 1.1, pitch, 0.045, new Envelope(0.004, 0.02, 0.4, 0.012)) { Gain = gain * (1 - (0.05 * i)) }, at + (i * 0.06));
        }
    }

    /// <summary>A two-note "fee-bee" whistle, the second note lower and held.</summary>
    private static void Whistle(SoundBuffer b, double at, double hz, double gain)
    {
        Wrapped(b, new Tone(Waveform.Sine, hz, hz * 1.02, 0.24, new Envelope(0.03, 0.2, 0.7, 0.06)) { Gain = gain * 0.7 }, at);
        Wrapped(b, new Tone(Waveform.Sine, hz * 0.8, hz * 0.78, 0.34, new Envelope(0.03, 0.25, 0.6, 0.1)) { Gain = gain * 0.6, VibratoHz = 7, VibratoDepth = 0.15 }, at + 0.3);
    }

    /// <summary>One cricket's chirp: four fast pulses of a high, pure note.</summary>
    private static void Cricket(SoundBuffer b, double at, double hz, double gain)
    {
        for (int pulse = 0; pulse < 4; pulse++)
        {
            Wrapped(b, new Tone(Waveform.Sine, hz, hz, 0.018, new Envelope(0.003, 0.01, 0.6, 0.005)) { Gain = gain }, at + (pulse * 0.034));
        }
    }

    /// <summary>A slow fluting phrase of four or five notes, gliding between them, low for a bird.</summary>
    private static void EveningSong(SoundBuffer b, double at, Random random)
    {
        double hz = 1700 + (random.NextDouble() * 300);
        int notes = 4 + random.Next(2);
        for (int n = 0; n < notes; n++)
        {
            double next = hz * (0.85 + (random.NextDouble() * 0.35));
            double seconds = 0.16 + (random.NextDouble() * 0.14);
            Wrapped(b, new Tone(Waveform.Sine, hz, next, seconds, new Envelope(0.02, seconds * 0.6, 0.5, 0.05)) { Gain = 0.3, VibratoHz = 6, VibratoDepth = 0.12 }, at);
            at += seconds + 0.05;
            hz = next;
        }
    }

    private static void Wrapped(SoundBuffer b, Tone tone, double atSeconds) =>
        b.AddWrapped(Synth.Render(tone, b.SampleRate), (int)Math.Round(atSeconds * b.SampleRate) % b.Samples.Length);

    private static SoundBuffer Level(SoundBuffer b)
    {
        b.NormalizePeak(PeakDecibels);
        return b;
    }
}
