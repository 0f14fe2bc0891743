namespace Plumbix.SoundGen;

/// <summary>The two music loops, written out bar by bar.</summary>
internal static class Tunes
{
    public const int SampleRate = 22050;
    public const double PeakDecibels = -9;

    /// <summary>Cheerful and bouncy: C major, 120 bpm, eight bars of I–vi–IV–V.</summary>
    public static SoundBuffer Menu()
    {
        var loop = new MusicLoop(SampleRate, 120, 4, 8);
        string[] melody =
        {
            "C5/.5 E5/.5 G5/1 E5/.5 G5/.5 C6/1",
            "B5/.5 A5/.5 E5/1 A5/1 -/1",
            "A5/.5 G5/.5 F5/1 C5/.5 F5/.5 A5/1",
            "G5/1.5 F5/.5 E5/.5 D5/.5 -/1",
            "C5/.5 E5/.5 G5/1 E5/.5 G5/.5 C6/1",
            "D6/.5 C6/.5 A5/1 E5/1 A5/1",
            "F5/.5 G5/.5 A5/.5 C6/.5 B5/1 A5/1",
            "G5/1 D5/.5 E5/.5 F5/.5 E5/.5 D5/1",
        };
        string[] roots = { "C3", "A2", "F2", "G2", "C3", "A2", "F2", "G2" };
        string[][] chords =
        {
            new[] { "C4", "E4", "G4" }, new[] { "C4", "E4", "A4" }, new[] { "C4", "F4", "A4" }, new[] { "B3", "D4", "G4" },
            new[] { "C4", "E4", "G4" }, new[] { "C4", "E4", "A4" }, new[] { "C4", "F4", "A4" }, new[] { "B3", "D4", "G4" },
        };

        for (int bar = 0; bar < loop.Bars; bar++)
        {
            double start = bar * loop.BeatsPerBar;
            loop.Line(Instruments.Lead, start, melody[bar], 0.32);

            int root = Pitch.Midi(roots[bar]);
            (double Beat, int Offset, double Length)[] bassline = { (0, 0, 0.9), (1, 12, 0.45), (1.5, 0, 0.45), (2, 7, 0.9), (3, 12, 0.9) };
            foreach (var (beat, offset, length) in bassline)
            {
                loop.Note(Instruments.Bass, start + beat, length, Pitch.Hz(root + offset), 0.42);
            }

            foreach (double offbeat in new[] { 0.5, 1.5, 2.5, 3.5 })
            {
                foreach (string tone in chords[bar])
                {
                    loop.Note(Instruments.Pluck, start + offbeat, 0.2, tone, 0.09);
                }

                loop.Note(Instruments.Hat, start + offbeat, 0.1, 0, 0.05);
            }

            loop.Note(Instruments.Kick, start, 0.5, 0, 0.5);
            loop.Note(Instruments.Kick, start + 2, 0.5, 0, 0.5);
            loop.Note(Instruments.Snap, start + 1, 0.5, 0, 0.12);
            loop.Note(Instruments.Snap, start + 3, 0.5, 0, 0.12);
        }

        loop.Buffer.LowPassWrapped(6000);
        loop.Buffer.NormalizePeak(PeakDecibels);
        return loop.Buffer;
    }

    /// <summary>Light and pastoral: F major in three, 100 bpm, a flute over a harp.</summary>
    public static SoundBuffer Meadow()
    {
        var loop = new MusicLoop(SampleRate, 100, 3, 8);
        string[] melody =
        {
            "A5/1.5 G5/.5 F5/1",
            "F5/1 D5/.5 F5/.5 Bb5/1",
            "G5/1.5 A5/.5 G5/.5 E5/.5",
            "F5/2 -/1",
            "D5/.5 E5/.5 F5/1 A5/1",
            "Bb5/1.5 A5/.5 G5/.5 F5/.5",
            "E5/1 G5/1 C6/1",
            "Bb5/1.5 G5/.5 E5/1",
        };
        string[] roots = { "F2", "Bb2", "C3", "F2", "D3", "Bb2", "C3", "C3" };
        int[][] chordSteps =
        {
            new[] { 0, 4, 7 }, new[] { 0, 4, 7 }, new[] { 0, 4, 7 }, new[] { 0, 4, 7 },
            new[] { 0, 3, 7 }, new[] { 0, 4, 7 }, new[] { 0, 4, 7 }, new[] { 0, 4, 10 },
        };

        var flute = new MusicLoop(SampleRate, 100, 3, 8);
        for (int bar = 0; bar < loop.Bars; bar++)
        {
            double start = bar * loop.BeatsPerBar;
            flute.Line(Instruments.Flute, start, melody[bar], 0.3);

            int root = Pitch.Midi(roots[bar]);
            loop.Note(Instruments.Bass, start, 2.8, Pitch.Hz(root), 0.3);

            // Harp arpeggio in eighths an octave and more above the bass: up and back down.
            int[] steps = chordSteps[bar];
            int[] pattern = { 12 + steps[0], 12 + steps[1], 12 + steps[2], 24 + steps[0], 12 + steps[2], 12 + steps[1] };
            for (int i = 0; i < pattern.Length; i++)
            {
                loop.Note(Instruments.Harp, start + (i * 0.5), 0.5, Pitch.Hz(root + pattern[i]), 0.13);
            }
        }

        flute.Buffer.EchoWrapped(0.45, 0.3, 0.35);
        loop.Buffer.AddWrapped(flute.Buffer.Samples, 0);
        loop.Buffer.LowPassWrapped(5000);
        loop.Buffer.NormalizePeak(PeakDecibels);
        return loop.Buffer;
    }
}
