namespace Plumbix.SoundGen;

/// <summary>The music: the menu's theme and one theme per stage, each in its stage's mood.</summary>
internal static class Tunes
{
    public const int SampleRate = 22050;
    // A decibel of room below the limit: lossy encoding lets peaks overshoot a little.
    public const double PeakDecibels = -10;

    public static readonly StageTheme[] All =
    {
        // Cheerful and bouncy: I–vi–IV–V.
        new("music_menu_loop", 120, 4, "C4", false, new[] { 1, 6, 4, 5, 1, 6, 4, 5 }, Instruments.Lead, Instruments.Pluck, DrumStyle.Full, 11),
        // Light and pastoral, in three: a flute over a harp.
        new("music_meadow_loop", 96, 3, "F4", false, new[] { 1, 4, 5, 1, 6, 4, 2, 5 }, Instruments.Flute, Instruments.Harp, DrumStyle.Soft, 21, 0.35),
        // Dusky and a little mysterious, minor, unhurried.
        new("music_forest_loop", 92, 4, "D4", true, new[] { 1, 6, 7, 1, 4, 6, 5, 5 }, Instruments.Flute, Instruments.Harp, DrumStyle.Soft, 31, 0.4),
        // Warm and swaying, plucked, with a steady beat.
        new("music_desert_loop", 104, 4, "E4", true, new[] { 1, 7, 6, 5, 1, 4, 7, 1 }, Instruments.Pluck, Instruments.Harp, DrumStyle.Full, 41),
        // Crisp and calm: bells in three, no drums.
        new("music_snow_loop", 90, 3, "G4", false, new[] { 1, 5, 6, 4, 1, 2, 4, 5 }, Instruments.Bell, Instruments.Harp, DrumStyle.None, 51, 0.4),
        // Glittering and deep: bells over minor chords.
        new("music_crystal_loop", 88, 4, "A3", true, new[] { 1, 6, 3, 7, 1, 4, 5, 5 }, Instruments.Bell, Instruments.Pluck, DrumStyle.Soft, 61, 0.45),
        // Busy and strong: the forge's hammers on every beat.
        new("music_forge_loop", 112, 4, "E4", true, new[] { 1, 1, 6, 7, 1, 4, 6, 5 }, Instruments.Lead, Instruments.Pluck, DrumStyle.Full, 71),
        // Airy and golden: a flute floating over plucks.
        new("music_cloud_loop", 100, 4, "Bb4", false, new[] { 1, 3, 4, 5, 6, 4, 2, 5 }, Instruments.Flute, Instruments.Pluck, DrumStyle.Soft, 81, 0.4),
        // Slow and dreamy under the stars.
        new("music_night_loop", 84, 4, "Eb4", false, new[] { 1, 6, 4, 5, 3, 6, 2, 5 }, Instruments.Bell, Instruments.Harp, DrumStyle.None, 91, 0.45),
    };
}
