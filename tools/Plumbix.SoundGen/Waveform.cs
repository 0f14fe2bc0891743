namespace Plumbix.SoundGen;

internal enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A square built from its first odd harmonics only, so it stays round.</summary>
    SoftSquare,

    /// <summary>White noise through a band-pass whose centre follows the tone's pitch sweep.</summary>
    Noise,
}
