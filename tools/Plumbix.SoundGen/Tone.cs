namespace Plumbix.SoundGen;

/// <summary>One synthesised voice: a waveform gliding from one pitch to another under an envelope.</summary>
internal sealed record Tone(Waveform Wave, double StartHz, double EndHz, double Seconds, Envelope Envelope)
{
    public double Gain { get; init; } = 1;

    /// <summary>Odd harmonics of the soft square.</summary>
    public int Harmonics { get; init; } = 4;

    public double VibratoHz { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Width of the noise band (lower is narrower, more whistling).</summary>
    public double NoiseDamping { get; init; } = 1.0;

    public int Seed { get; init; } = 1;
}
