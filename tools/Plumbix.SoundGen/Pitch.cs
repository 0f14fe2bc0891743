/*
 * Reads a note name into a semitone number, then turns its distance from A4 into a frequency that
 * doubles every twelve steps.
 */
namespace Plumbix.SoundGen;

/// <summary>Note names ("C4", "F#5", "Bb3") to MIDI numbers and frequencies, A4 = 440 Hz.</summary>
internal static class Pitch
{
    private const int A4 = 69;
    /// <summary>
    /// Indexed by letter from A, but counted from C, where an octave begins.
    /// </summary>
    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 };

    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - A4) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            throw new FormatException($"not a note: {name}");
        }

        int index = 1;
        int accidental = 0;
        if (index < name.Length && (name[index] == '#' || name[index] == 'b'))
        {
            accidental = name[index] == '#' ? 1 : -1;
            index++;
        }

        int octave = int.Parse(name.AsSpan(index), System.Globalization.CultureInfo.InvariantCulture);
        // For "Bb3" this is 12 × 4 + 11 − 1 = 58, eleven semitones below A4.
        return (12 * (octave + 1)) + Semitones[letter] + accidental;
    }
}
