namespace Plumbix.SoundGen;

/// <summary>
/// What a stage's music is made of: tempo and metre, key and mode, the chord of each bar (scale
/// degrees, 1-based, of an eight-bar phrase), the voices, how busy the drums are, and a seed that
/// picks the melody's rhythms and turns.
/// </summary>
internal sealed record StageTheme(
    string Name,
    double Bpm,
    int BeatsPerBar,
    string Tonic,
    bool Minor,
    int[] Chords,
    Instrument Lead,
    Instrument Accompaniment,
    DrumStyle Drums,
    int Seed,
    double Echo = 0.25);

/// <summary>How much percussion a theme carries.</summary>
internal enum DrumStyle
{
    None,
    Soft,
    Full,
}
