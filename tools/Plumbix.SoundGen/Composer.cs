namespace Plumbix.SoundGen;

/// <summary>
/// Writes a theme out as a loop of at least <see cref="MinSeconds"/> seconds in whole eight-bar
/// phrases: A, A with a higher answer, B (a new melody over the same chords, the bass walking),
/// and A again, repeated until long enough. The melody is built from two-bar motifs that follow
/// the chords (chord tones on the strong beats, scale steps between), so it stays singable; the
/// seed makes every run write the same notes.
/// </summary>
internal static class Composer
{
    public const double MinSeconds = 60;
    private const int PhraseBars = 8;

    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] NaturalMinor = { 0, 2, 3, 5, 7, 8, 10 };

    /// <summary>Rhythms of one bar in beats, by metre.</summary>
    private static readonly double[][] FourFourRhythms =
    {
        new[] { 1.0, 1.0, 1.0, 1.0 },
        new[] { 0.5, 0.5, 1.0, 0.5, 0.5, 1.0 },
        new[] { 1.5, 0.5, 1.0, 1.0 },
        new[] { 1.0, 0.5, 0.5, 2.0 },
        new[] { 0.5, 0.5, 0.5, 0.5, 2.0 },
    };

    private static readonly double[][] ThreeFourRhythms =
    {
        new[] { 1.0, 1.0, 1.0 },
        new[] { 1.5, 0.5, 1.0 },
        new[] { 2.0, 1.0 },
        new[] { 0.5, 0.5, 1.0, 1.0 },
    };

    public static SoundBuffer Compose(StageTheme theme, int sampleRate, double peakDecibels)
    {
        double barSeconds = theme.BeatsPerBar * 60.0 / theme.Bpm;
        int phrases = (int)Math.Ceiling(MinSeconds / (barSeconds * PhraseBars));
        phrases = Math.Max(phrases, 4);
        int bars = phrases * PhraseBars;
        var loop = new MusicLoop(sampleRate, theme.Bpm, theme.BeatsPerBar, bars);
        var lead = new MusicLoop(sampleRate, theme.Bpm, theme.BeatsPerBar, bars);
        var random = new Random(theme.Seed);
        int[] scale = theme.Minor ? NaturalMinor : Major;
        int tonic = Pitch.Midi(theme.Tonic);

        var motifA = Motif(random, theme.BeatsPerBar);
        var motifB = Motif(random, theme.BeatsPerBar);
        for (int phrase = 0; phrase < phrases; phrase++)
        {
            // A A' B A, and round again for a longer theme.
            int part = phrase % 4;
            bool bSection = part == 2;
            var motif = bSection ? motifB : motifA;
            for (int bar = 0; bar < PhraseBars; bar++)
            {
                int absolute = (phrase * PhraseBars) + bar;
                double start = absolute * theme.BeatsPerBar;
                int degree = theme.Chords[bar % theme.Chords.Length] - 1;
                int[] chord = { Degree(scale, degree), Degree(scale, degree + 2), Degree(scale, degree + 4) };

                Melody(lead, theme, scale, tonic, chord, motif[bar % 2], start, lift: part == 1 && bar >= 4, cadence: bar == PhraseBars - 1);
                Bass(loop, theme, tonic, chord, start, walking: bSection);
                Accompany(loop, theme, tonic, chord, start, thin: part == 0 && phrase == 0);
                Drums(loop, theme, start, fill: bar == PhraseBars - 1);
            }
        }

        lead.Buffer.EchoWrapped(60.0 / theme.Bpm * 0.75, 0.3, theme.Echo);
        loop.Buffer.AddWrapped(lead.Buffer.Samples, 0);
        loop.Buffer.LowPassWrapped(5500);
        loop.Buffer.NormalizePeak(peakDecibels);
        return loop.Buffer;
    }

    /// <summary>One note of a motif: its length and how far along the scale from the chord's root it lands.</summary>
    private readonly record struct MotifNote(double Beats, int Step, bool Rest);

    /// <summary>Two bars of rhythm and contour, the second answering the first.</summary>
    private static MotifNote[][] Motif(Random random, int beatsPerBar)
    {
        var rhythms = beatsPerBar == 3 ? ThreeFourRhythms : FourFourRhythms;
        var bars = new MotifNote[2][];
        for (int b = 0; b < 2; b++)
        {
            var rhythm = rhythms[random.Next(rhythms.Length)];
            var notes = new MotifNote[rhythm.Length];
            int step = random.Next(0, 3) * 2;
            for (int i = 0; i < rhythm.Length; i++)
            {
                bool strong = i == 0 || rhythm.Take(i).Sum() % 2 == 0;
                // Strong beats sit on chord tones (even steps); weak ones move by a step.
                step = strong ? Math.Clamp((step / 2 * 2) + (random.Next(3) - 1) * 2, 0, 7) : Math.Clamp(step + (random.Next(2) == 0 ? 1 : -1), -1, 8);
                bool rest = b == 1 && i == rhythm.Length - 1 && random.Next(3) == 0;
                notes[i] = new MotifNote(rhythm[i], step, rest);
            }

            bars[b] = notes;
        }

        return bars;
    }

    private static void Melody(MusicLoop lead, StageTheme theme, int[] scale, int tonic, int[] chord, MotifNote[] motif, double start, bool lift, bool cadence)
    {
        double beat = start;
        int rootDegree = Array.IndexOf(scale, chord[0] % 12);
        int baseMidi = tonic + 12;
        for (int i = 0; i < motif.Length; i++)
        {
            var note = motif[i];
            double length = note.Beats;
            if (cadence && i == motif.Length - 1)
            {
                // The phrase ends home: on the chord's root, held.
                lead.Note(theme.Lead, beat, length, Pitch.Hz(baseMidi + chord[0] + (lift ? 12 : 0)), 0.3);
                break;
            }

            if (!note.Rest)
            {
                int midi = baseMidi + Degree(scale, rootDegree + note.Step) + (lift ? 12 : 0);
                lead.Note(theme.Lead, beat, length * 0.95, Pitch.Hz(midi), 0.3);
            }

            beat += length;
        }
    }

    private static void Bass(MusicLoop loop, StageTheme theme, int tonic, int[] chord, double start, bool walking)
    {
        int root = tonic - 24 + chord[0];
        if (!walking)
        {
            loop.Note(Instruments.Bass, start, theme.BeatsPerBar * 0.45, Pitch.Hz(root), 0.4);
            loop.Note(Instruments.Bass, start + (theme.BeatsPerBar / 2.0), theme.BeatsPerBar * 0.45, Pitch.Hz(root + 7), 0.34);
            return;
        }

        for (int beat = 0; beat < theme.BeatsPerBar; beat++)
        {
            int[] walk = { 0, 7, 12, 7 };
            loop.Note(Instruments.Bass, start + beat, 0.9, Pitch.Hz(root + walk[beat % walk.Length]), 0.36);
        }
    }

    private static void Accompany(MusicLoop loop, StageTheme theme, int tonic, int[] chord, double start, bool thin)
    {
        int basis = tonic;
        int[] tones = { basis + chord[0], basis + chord[1], basis + chord[2], basis + chord[0] + 12 };
        double step = thin ? 1.0 : 0.5;
        int count = (int)(theme.BeatsPerBar / step);
        for (int i = 0; i < count; i++)
        {
            int tone = tones[i % tones.Length];
            loop.Note(theme.Accompaniment, start + (i * step), step, Pitch.Hz(tone), 0.11);
        }
    }

    private static void Drums(MusicLoop loop, StageTheme theme, double start, bool fill)
    {
        if (theme.Drums == DrumStyle.None)
        {
            return;
        }

        loop.Note(Instruments.Kick, start, 0.5, 0, theme.Drums == DrumStyle.Full ? 0.45 : 0.3);
        for (double beat = 0.5; beat < theme.BeatsPerBar; beat += 1)
        {
            loop.Note(Instruments.Hat, start + beat, 0.1, 0, 0.045);
        }

        if (theme.Drums == DrumStyle.Full)
        {
            for (int beat = 1; beat < theme.BeatsPerBar; beat += 2)
            {
                loop.Note(Instruments.Snap, start + beat, 0.5, 0, 0.12);
            }

            if (theme.BeatsPerBar >= 4)
            {
                loop.Note(Instruments.Kick, start + 2, 0.5, 0, 0.4);
            }
        }

        if (fill)
        {
            loop.Note(Instruments.Snap, start + theme.BeatsPerBar - 0.5, 0.25, 0, 0.1);
            loop.Note(Instruments.Snap, start + theme.BeatsPerBar - 0.25, 0.25, 0, 0.08);
        }
    }

    /// <summary>Semitones above the tonic of scale degree <paramref name="degree"/> (0-based, may pass the octave).</summary>
    private static int Degree(int[] scale, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int index = ((degree % 7) + 7) % 7;
        return scale[index] + (12 * octave);
    }
}
