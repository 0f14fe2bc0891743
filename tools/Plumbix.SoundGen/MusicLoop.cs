namespace Plumbix.SoundGen;

/// <summary>
/// A loop of whole bars at a fixed tempo. Notes are placed in beats; a note that rings past the
/// last bar line continues from the first, so the file loops without a seam.
/// </summary>
internal sealed class MusicLoop
{
    private readonly double secondsPerBeat;

    public MusicLoop(int sampleRate, double beatsPerMinute, int beatsPerBar, int bars)
    {
        secondsPerBeat = 60.0 / beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        Buffer = new SoundBuffer(sampleRate, (int)Math.Round(bars * beatsPerBar * secondsPerBeat * sampleRate));
    }

    public SoundBuffer Buffer { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public void Note(Instrument instrument, double beat, double lengthBeats, string note, double gain) =>
        Note(instrument, beat, lengthBeats, Pitch.Hz(note), gain);

    public void Note(Instrument instrument, double beat, double lengthBeats, double hz, double gain)
    {
        float[] samples = instrument(hz, lengthBeats * secondsPerBeat, Buffer.SampleRate);
        Buffer.AddWrapped(samples, (int)Math.Round(beat * secondsPerBeat * Buffer.SampleRate), gain);
    }

    /// <summary>
    /// Plays a line written as "note/beats" words one after another ("E5/1 G5/.5 -/.5", "-" a rest)
    /// from <paramref name="startBeat"/>; returns the beat after the last note.
    /// </summary>
    public double Line(Instrument instrument, double startBeat, string line, double gain)
    {
        double beat = startBeat;
        foreach (string word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = word.Split('/');
            double length = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "-")
            {
                Note(instrument, beat, length, parts[0], gain);
            }

            beat += length;
        }

        return beat;
    }
}
