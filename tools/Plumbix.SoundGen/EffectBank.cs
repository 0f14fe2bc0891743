/*
 * Builds short sound effects by adding tones to a buffer at offsets in seconds. A caller walks All
 * and invokes a Make delegate, which allocates a new buffer, layers tones directly or through
 * Chime and Bell, and returns it through Finish. Finish must come last, because it sets the level
 * of the whole mix. A Gain therefore only balances one layer against the others in its effect,
 * while loudness is the decibel figure passed to Finish. Buffers are a little longer than their
 * last tone, so a tone moved or lengthened may need a longer buffer too.
 */
namespace Plumbix.SoundGen;

/// <summary>
/// The game's sound effects, each a few synthesised tones. Levels are peaks in dBFS: the loudest
/// sit at −3.5, small interface sounds far below.
/// </summary>
internal static class EffectBank
{
    /// <summary>
    /// Shared by all the buffers here, so it also sets the ceiling for pitches: a partial must stay
    /// below half of it, 22050 Hz, or it folds back as a false lower tone.
    /// </summary>
    public const int SampleRate = 44100;
    private const double EdgeFade = 0.003;

    /// <summary>
    /// Holds method references, so nothing is rendered until Make is called, and a second call
    /// renders a new buffer. The program uses Name as the WAV file's name, so two equal names would
    /// overwrite one another, and an effect left out of this list is not written.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<SoundBuffer> Make)> All { get; } = new (string, Func<SoundBuffer>)[]
    {
        ("jump", Jump),
        ("land", Land),
        ("star", Star),
        ("crown", Crown),
        ("coin", Coin),
        ("coin_bag", CoinBag),
        ("magnet", MagnetOn),
        ("switch", Switch),
        ("door", Door),
        ("teleport", Teleport),
        ("death", Death),
        ("respawn", Respawn),
        ("win_flag", WinFlag),
        ("button_click", ButtonClick),
        ("button_hover", ButtonHover),
        ("whoosh", Whoosh),
        ("count_tick", CountTick),
        ("firework", Firework),
        ("firework_big", FireworkBig),
        ("coins_shower", CoinsShower),
        ("slot_filled", SlotFilled),
        ("reward", Reward),
        ("skipped", Skipped),
    };

    /// <summary>
    /// The sine's sweep is twice the square's at both ends (600 to 1280 against 300 to 640), so it
    /// reads as an overtone. Change both together to keep the octave.
    /// </summary>
    private static SoundBuffer Jump()
    {
        var b = new SoundBuffer(SampleRate, 0.18);
        b.Add(new Tone(Waveform.SoftSquare, 300, 640, 0.16, new Envelope(0.006, 0.07, 0.25, 0.06)) { Harmonics = 3 }, 0);
        b.Add(new Tone(Waveform.Sine, 600, 1280, 0.14, new Envelope(0.006, 0.05, 0.2, 0.05)) { Gain = 0.3 }, 0.01);
        return Finish(b, -6);
    }

    /// <summary>
    /// A falling sine gives the weight, and a much shorter noise burst marks the moment of contact.
    /// Both start at 0 so that they fuse into one hit.
    /// </summary>
    private static SoundBuffer Land()
    {
        var b = new SoundBuffer(SampleRate, 0.16);
        b.Add(new Tone(Waveform.Sine, 150, 55, 0.14, Envelope.Percussive(0.04)), 0);
        b.Add(new Tone(Waveform.Noise, 700, 250, 0.06, Envelope.Percussive(0.015)) { Gain = 0.5, Seed = 11 }, 0);
        return Finish(b, -7);
    }

    /// <summary>
    /// B6 enters 0.07 s after E6, a fifth above it. The plain E7 sine, an octave over the first
    /// note, enters with B6 and adds sparkle at low gain.
    /// </summary>
    private static SoundBuffer Star()
    {
        var b = new SoundBuffer(SampleRate, 0.75);
        Chime(b, Pitch.Hz("E6"), 0, 0.6, 1.0);
        Chime(b, Pitch.Hz("B6"), 0.07, 0.65, 0.8);
        b.Add(new Tone(Waveform.Sine, Pitch.Hz("E7"), Pitch.Hz("E7"), 0.4, Envelope.Percussive(0.1)) { Gain = 0.15 }, 0.07);
        return Finish(b, -4.5);
    }

    /// <summary>
    /// The two bells are staggered by 0.12 s, the second at half gain, and the quiet chime waits
    /// until 0.22 s so that the low strike is heard first.
    /// </summary>
    private static SoundBuffer Crown()
    {
        var b = new SoundBuffer(SampleRate, 1.2);
        Bell(b, Pitch.Hz("G4"), 0, 1.15, 1.0);
        Bell(b, Pitch.Hz("D5"), 0.12, 1.0, 0.5);
        Chime(b, Pitch.Hz("G6"), 0.22, 0.8, 0.25);
        return Finish(b, -3.5);
    }

    private static SoundBuffer Coin()
    {
        var b = new SoundBuffer(SampleRate, 0.4);
        var envelope = new Envelope(0.003, 0.2, 0, 0.03);
        // This note hardly decays: by 0.07 s it is still at 0.6 + 0.4 × exp(−0.067 / 0.5), about
        // 0.95, and then releases in 0.01 s. The next note starts at 0.075 s, just before this one
        // ends at 0.08, so there is no gap.
        b.Add(new Tone(Waveform.SoftSquare, Pitch.Hz("B5"), Pitch.Hz("B5"), 0.08, new Envelope(0.003, 0.5, 0.6, 0.01)) { Harmonics = 3 }, 0);
        b.Add(new Tone(Waveform.SoftSquare, Pitch.Hz("E6"), Pitch.Hz("E6"), 0.31, envelope) { Harmonics = 3 }, 0.075);
        return Finish(b, -6);
    }

    // A bag bursting open: a quick shower of coin blips climbing the scale.
    private static SoundBuffer CoinBag()
    {
        var b = new SoundBuffer(SampleRate, 0.9);
        string[] notes = ["E5", "G#5", "B5", "E6", "G#6", "B6", "E7"];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes last 0.22 s but start every 0.075 s, so up to three overlap. The last starts
            // at 0.45 s, shortly before the closing chime at 0.5 on the same pitch.
            double at = i * 0.075;
            b.Add(new Tone(Waveform.SoftSquare, Pitch.Hz(notes[i]), Pitch.Hz(notes[i]), 0.22, new Envelope(0.003, 0.12, 0, 0.03)) { Harmonics = 3, Gain = 0.7 }, at);
        }

        b.Add(new Tone(Waveform.Noise, 2500, 900, 0.12, Envelope.Percussive(0.04)) { Gain = 0.35, Seed = 21 }, 0);
        Chime(b, Pitch.Hz("E7"), 0.5, 0.35, 0.5);
        return Finish(b, -4);
    }

    // The magnet switching on: a hum that rises into a bright ping.
    private static SoundBuffer MagnetOn()
    {
        var b = new SoundBuffer(SampleRate, 0.8);
        b.Add(new Tone(Waveform.Triangle, 180, 520, 0.45, new Envelope(0.03, 0.2, 0.6, 0.1)) { Gain = 0.6 }, 0);
        // Runs exactly an octave above the triangle, 360 to 1040 against 180 to 520, with the same
        // length and attack, so the two rise as one voice. The chime enters at 0.42 s, before they
        // end at 0.45.
        b.Add(new Tone(Waveform.Sine, 360, 1040, 0.45, new Envelope(0.03, 0.2, 0.5, 0.1)) { Gain = 0.3 }, 0);
        Chime(b, Pitch.Hz("A6"), 0.42, 0.35, 0.8);
        return Finish(b, -5);
    }

    private static SoundBuffer Switch()
    {
        var b = new SoundBuffer(SampleRate, 0.17);
        // The tone is shorter than the 0.02 s release of a percussive envelope, so it is fading
        // from its first sample. When the attack ends at 0.003 s the level is only (0.009 /
        // 0.02)², about 0.2, which is why a Gain above 1 does not make this layer dominate.
        b.Add(new Tone(Waveform.Noise, 3500, 2500, 0.012, Envelope.Percussive(0.004)) { Gain = 1.5, Seed = 3 }, 0);
        b.Add(new Tone(Waveform.Triangle, 1800, 1200, 0.015, Envelope.Percussive(0.005)) { Gain = 0.4 }, 0);
        // The body of the sound starts 0.025 s in, after the click layers have ended at 0.015 s,
        // so the ear gets two separate events.
        b.Add(new Tone(Waveform.Sine, 190, 85, 0.12, Envelope.Percussive(0.035)), 0.025);
        b.Add(new Tone(Waveform.Noise, 400, 200, 0.05, Envelope.Percussive(0.012)) { Gain = 0.4, Seed = 4 }, 0.025);
        return Finish(b, -5);
    }

    private static SoundBuffer Door()
    {
        var b = new SoundBuffer(SampleRate, 0.5);
        b.Add(new Tone(Waveform.Triangle, 120, 80, 0.38, new Envelope(0.04, 0.3, 0.5, 0.1)) { Gain = 0.6, VibratoHz = 18, VibratoDepth = 0.3 }, 0);
        b.Add(new Tone(Waveform.Noise, 500, 300, 0.38, new Envelope(0.05, 0.3, 0.6, 0.1)) { Gain = 0.35, Seed = 5 }, 0);
        // The closing thud lands at 0.36 s, over the last 0.02 s of the scrape, so that no silence
        // opens between them. If the scrape's length changes, move this start too.
        b.Add(new Tone(Waveform.Sine, 130, 60, 0.12, Envelope.Percussive(0.035)), 0.36);
        return Finish(b, -6);
    }

    private static SoundBuffer Teleport()
    {
        var b = new SoundBuffer(SampleRate, 0.48);
        // With a sustain of 1 the decay has no effect: the level swells for 0.22 s, holds at full,
        // and fades over the last 0.06 s.
        b.Add(new Tone(Waveform.Noise, 300, 5000, 0.32, new Envelope(0.22, 1, 1, 0.06)) { Gain = 0.9, NoiseDamping = 0.5, Seed = 6 }, 0);
        b.Add(new Tone(Waveform.Sine, 220, 1300, 0.32, new Envelope(0.2, 1, 1, 0.05)) { Gain = 0.35 }, 0);
        // The pop starts at 0.31 s, when the sweeps have almost faded but not yet ended at 0.32 s.
        // It has to follow them if their length changes.
        b.Add(new Tone(Waveform.Sine, 700, 1500, 0.09, Envelope.Percussive(0.03)), 0.31);
        b.Add(new Tone(Waveform.Triangle, 1400, 2100, 0.08, Envelope.Percussive(0.025)) { Gain = 0.3 }, 0.31);
        return Finish(b, -5);
    }

    /// <summary>
    /// Both voices slide down over the same 0.7 s, the sine an octave under the triangle. Only the
    /// upper one wavers, which leaves the lower steady beneath it.
    /// </summary>
    private static SoundBuffer Death()
    {
        var b = new SoundBuffer(SampleRate, 0.75);
        var envelope = new Envelope(0.01, 0.4, 0.5, 0.25);
        b.Add(new Tone(Waveform.Triangle, Pitch.Hz("G5"), Pitch.Hz("C4"), 0.7, envelope) { VibratoHz = 7, VibratoDepth = 0.4 }, 0);
        b.Add(new Tone(Waveform.Sine, Pitch.Hz("G4"), Pitch.Hz("C3"), 0.7, envelope) { Gain = 0.5 }, 0);
        return Finish(b, -6);
    }

    private static SoundBuffer Respawn()
    {
        var b = new SoundBuffer(SampleRate, 0.6);
        string[] notes = { "C6", "E6", "G6", "C7", "E7" };
        for (int i = 0; i < notes.Length; i++)
        {
            // Later, higher notes are softer: the gain falls from 0.7 to 0.38 over the five. A
            // list of nine or more would bring it to 0.06 and then below zero.
            Chime(b, Pitch.Hz(notes[i]), i * 0.045, 0.35, 0.7 - (i * 0.08));
        }

        b.Add(new Tone(Waveform.Noise, 6000, 6000, 0.3, new Envelope(0.05, 0.08, 0, 0.1)) { Gain = 0.08, NoiseDamping = 0.3, Seed = 7 }, 0.05);
        return Finish(b, -6);
    }

    private static SoundBuffer WinFlag()
    {
        // Start times are written out, not summed: a note's At is the previous At plus its Length,
        // as in 0.36 + 0.2 = 0.56. Changing one length means moving the notes after it.
        var b = new SoundBuffer(SampleRate, 1.15);
        (string Note, double At, double Length)[] fanfare =
        {
            ("G4", 0, 0.12), ("C5", 0.12, 0.12), ("E5", 0.24, 0.12), ("G5", 0.36, 0.2), ("E5", 0.56, 0.1), ("C6", 0.66, 0.46),
        };

        foreach (var (note, at, length) in fanfare)
        {
            double hz = Pitch.Hz(note);
            // The release is capped at half the note, so a 0.1 s note gets 0.05 s and keeps some
            // body, while the final 0.46 s note gets the full 0.12 s.
            var envelope = new Envelope(0.008, 0.25, 0.55, Math.Min(0.12, length * 0.5));
            // Only the last note is longer than 0.3 s, so it alone gets vibrato; the short ones
            // would end before a full cycle or so was heard.
            b.Add(new Tone(Waveform.SoftSquare, hz, hz, length, envelope) { Harmonics = 4, Gain = 0.7, VibratoHz = 5.5, VibratoDepth = length > 0.3 ? 0.15 : 0 }, at);
            b.Add(new Tone(Waveform.Triangle, hz / 2, hz / 2, length, envelope) { Gain = 0.45 }, at);
        }

        Chime(b, Pitch.Hz("G6"), 0.66, 0.45, 0.3);
        return Finish(b, -3.5);
    }

    private static SoundBuffer ButtonClick()
    {
        var b = new SoundBuffer(SampleRate, 0.06);
        b.Add(new Tone(Waveform.Sine, 1500, 800, 0.04, Envelope.Percussive(0.01)), 0);
        b.Add(new Tone(Waveform.Noise, 4000, 3000, 0.01, Envelope.Percussive(0.003)) { Gain = 0.4, Seed = 8 }, 0);
        return Finish(b, -10);
    }

    /// <summary>
    /// Normalised to −20 dBFS, a tenth of full scale, and so the quietest effect here.
    /// </summary>
    private static SoundBuffer ButtonHover()
    {
        var b = new SoundBuffer(SampleRate, 0.05);
        b.Add(new Tone(Waveform.Sine, 1100, 1250, 0.045, new Envelope(0.008, 0.015, 0, 0.01)), 0);
        return Finish(b, -20);
    }

    private static SoundBuffer Whoosh()
    {
        var b = new SoundBuffer(SampleRate, 0.35);
        // The noise swells until 0.14 s and then dies away towards a sustain of 0, so the peak
        // sits before the middle of the sound.
        b.Add(new Tone(Waveform.Noise, 350, 1800, 0.34, new Envelope(0.14, 0.06, 0, 0.08)) { NoiseDamping = 0.8, Seed = 9 }, 0);
        return Finish(b, -10);
    }

    /// <summary>
    /// Two sines a fifth apart strike together. The upper one is quieter and fades sooner, so it
    /// colours the start of the tick only.
    /// </summary>
    private static SoundBuffer CountTick()
    {
        var b = new SoundBuffer(SampleRate, 0.07);
        b.Add(new Tone(Waveform.Sine, Pitch.Hz("C7"), Pitch.Hz("C7"), 0.065, Envelope.Percussive(0.018)), 0);
        b.Add(new Tone(Waveform.Sine, Pitch.Hz("G7"), Pitch.Hz("G7"), 0.04, Envelope.Percussive(0.01)) { Gain = 0.25 }, 0);
        return Finish(b, -9);
    }

    /// <summary>A rocket's soft thump and a sparkling crackle after it.</summary>
    private static SoundBuffer Firework()
    {
        var b = new SoundBuffer(SampleRate, 0.9);
        b.Add(new Tone(Waveform.Sine, 180, 60, 0.25, Envelope.Percussive(0.07)), 0);
        b.Add(new Tone(Waveform.Noise, 1200, 400, 0.2, Envelope.Percussive(0.05)) { Gain = 0.5, Seed = 21 }, 0);
        for (int i = 0; i < 9; i++)
        {
            // The i % 3 term makes the spacing uneven: starts fall at 0.12, 0.203, 0.286 and 0.33
            // s, so the gaps are 0.083, 0.083 and then 0.044. An even step would sound like a
            // machine, not a crackle.
            double at = 0.12 + (i * 0.07) + ((i % 3) * 0.013);
            b.Add(new Tone(Waveform.Noise, 6500, 5000, 0.05, Envelope.Percussive(0.012)) { Gain = 0.35 - (i * 0.025), Seed = 30 + i }, at);
        }

        return Finish(b, -8);
    }

    /// <summary>The crown's firework: deeper boom, longer glittering tail and a high chime.</summary>
    private static SoundBuffer FireworkBig()
    {
        var b = new SoundBuffer(SampleRate, 1.15);
        b.Add(new Tone(Waveform.Sine, 140, 45, 0.35, Envelope.Percussive(0.1)), 0);
        b.Add(new Tone(Waveform.Noise, 900, 250, 0.3, Envelope.Percussive(0.08)) { Gain = 0.6, Seed = 41 }, 0);
        for (int i = 0; i < 14; i++)
        {
            double at = 0.1 + (i * 0.065) + ((i % 4) * 0.011);
            // Gain falls from 0.4 to about 0.11 at the fourteenth crackle and would turn negative
            // from i = 19. The seed changes with i so that the crackles are not copies of one
            // burst.
            b.Add(new Tone(Waveform.Noise, 7000, 5200, 0.05, Envelope.Percussive(0.012)) { Gain = 0.4 - (i * 0.022), Seed = 50 + i }, at);
        }

        Chime(b, Pitch.Hz("E7"), 0.12, 0.6, 0.18);
        return Finish(b, -7);
    }

    /// <summary>A cascade of coin pings falling over each other.</summary>
    private static SoundBuffer CoinsShower()
    {
        var b = new SoundBuffer(SampleRate, 1.1);
        string[] notes = { "B5", "E6", "G#6", "B6", "E7" };
        for (int i = 0; i < 16; i++)
        {
            // Stepping by 3 through five notes visits indexes 0, 3, 1, 4, 2 before repeating,
            // which gives leaps instead of a scale. The list's length must not be a multiple of 3:
            // with six notes only indexes 0 and 3 would play.
            double hz = Pitch.Hz(notes[(i * 3) % notes.Length]);
            double at = i * 0.055;
            b.Add(new Tone(Waveform.SoftSquare, hz, hz, 0.16, Envelope.Percussive(0.05)) { Harmonics = 3, Gain = 0.5 - (i * 0.02) }, at);
        }

        return Finish(b, -5);
    }

    /// <summary>A rising three-note pop: one more slot of the plate is done.</summary>
    private static SoundBuffer SlotFilled()
    {
        var b = new SoundBuffer(SampleRate, 0.45);
        string[] notes = { "C6", "E6", "G6" };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.06 s apart and last 0.3 s, so all three ring together as a chord after
            // the third enters at 0.12 s.
            Chime(b, Pitch.Hz(notes[i]), i * 0.06, 0.3, 0.8);
        }

        b.Add(new Tone(Waveform.Sine, 300, 900, 0.08, Envelope.Percussive(0.03)) { Gain = 0.4 }, 0);
        return Finish(b, -5);
    }

    /// <summary>A short bright fanfare as a reward panel opens.</summary>
    private static SoundBuffer Reward()
    {
        // Write the length as 1.0, not 1: the music loop passes this argument as an int to mean a
        // number of samples, whereas here it is seconds.
        var b = new SoundBuffer(SampleRate, 1.0);
        (string Note, double At, double Length)[] fanfare = { ("C5", 0, 0.1), ("G5", 0.1, 0.1), ("C6", 0.2, 0.5) };
        foreach (var (note, at, length) in fanfare)
        {
            double hz = Pitch.Hz(note);
            var envelope = new Envelope(0.006, 0.2, 0.5, Math.Min(0.15, length * 0.5));
            b.Add(new Tone(Waveform.SoftSquare, hz, hz, length, envelope) { Harmonics = 3, Gain = 0.6, VibratoHz = 5, VibratoDepth = length > 0.3 ? 0.12 : 0 }, at);
        }

        Chime(b, Pitch.Hz("E7"), 0.2, 0.7, 0.3);
        Chime(b, Pitch.Hz("G7"), 0.3, 0.6, 0.2);
        return Finish(b, -4);
    }

    /// <summary>A gentle two-note "moving on" for a skipped level: neither a win nor a loss.</summary>
    private static SoundBuffer Skipped()
    {
        var b = new SoundBuffer(SampleRate, 0.6);
        b.Add(new Tone(Waveform.Triangle, Pitch.Hz("E5"), Pitch.Hz("E5"), 0.18, new Envelope(0.01, 0.1, 0.4, 0.05)), 0);
        // Starts 0.01 s before the first note ends, which joins the two without a gap.
        b.Add(new Tone(Waveform.Triangle, Pitch.Hz("A5"), Pitch.Hz("A5"), 0.4, new Envelope(0.01, 0.2, 0.3, 0.15)), 0.17);
        return Finish(b, -7);
    }

    /// <summary>A bright struck tone: the fundamental with a few quiet, quickly fading overtones.</summary>
    private static void Chime(SoundBuffer b, double hz, double at, double seconds, double gain)
    {
        // Decay times scale with the length, so a chime keeps its shape at any duration: for 0.6 s
        // they are 0.21, 0.09 and 0.048 s. The top overtone is three times hz, so hz has to stay
        // under 7350.
        b.Add(new Tone(Waveform.Sine, hz, hz, seconds, Envelope.Percussive(seconds * 0.35)) { Gain = gain }, at);
        b.Add(new Tone(Waveform.Sine, hz * 2, hz * 2, seconds * 0.6, Envelope.Percussive(seconds * 0.15)) { Gain = gain * 0.25 }, at);
        b.Add(new Tone(Waveform.Sine, hz * 3, hz * 3, seconds * 0.4, Envelope.Percussive(seconds * 0.08)) { Gain = gain * 0.1 }, at);
    }

    /// <summary>A bell: partials at the inharmonic ratios of a struck bell, the higher ones dying first.</summary>
    private static void Bell(SoundBuffer b, double hz, double at, double seconds, double gain)
    {
        (double Ratio, double Level, double Decay)[] partials = { (1, 1, 0.35), (2, 0.5, 0.25), (2.4, 0.35, 0.18), (3, 0.25, 0.12), (4.2, 0.15, 0.08), (5.4, 0.08, 0.05) };
        foreach (var (ratio, level, decay) in partials)
        {
            // Partials share one length and differ in decay, which is a fraction of it: over 1.15
            // s the lowest has a time constant of about 0.4 s and the highest about 0.06 s.
            b.Add(new Tone(Waveform.Sine, hz * ratio, hz * ratio, seconds, Envelope.Percussive(seconds * decay)) { Gain = gain * level }, at);
        }
    }

    /// <summary>
    /// Fades before normalising, since a fade could lower the peak and leave the effect under its
    /// target. Changes the given buffer and returns that same one. A target of −6 means a peak of
    /// about 0.5 of full scale.
    /// </summary>
    private static SoundBuffer Finish(SoundBuffer b, double peakDecibels)
    {
        b.FadeEdges(EdgeFade);
        b.NormalizePeak(peakDecibels);
        return b;
    }
}
