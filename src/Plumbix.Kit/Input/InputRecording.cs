using System.Globalization;
using System.Text;

namespace Plumbix.Kit.Input;

/// <summary>
/// The player's buttons as every fixed step saw them: one packed entry per step, two bits per
/// button holding its step state. Playing it back gives each step exactly the presses it had,
/// however the frames fell when it was recorded. As text it is one "steps:hex" line per run of
/// equal entries.
/// </summary>
public sealed class InputRecording
{
    /// <summary>Half an hour of steps: more than any level needs, little enough that a bad file cannot eat the memory.</summary>
    public const int MaxSteps = 60 * 60 * 30;

    private const int BitsPerButton = 2;
    private static readonly int ButtonCount = Enum.GetValues<InputButton>().Length;

    private readonly List<ushort> steps = new();

    public int StepCount => steps.Count;

    /// <summary>The state a button had in a recorded step.</summary>
    public ButtonState StateAt(int step, InputButton button) =>
        (ButtonState)((steps[step] >> ((int)button * BitsPerButton)) & 0b11);

    public void Append(Func<InputButton, ButtonState> stateOf)
    {
        int packed = 0;
        for (int i = 0; i < ButtonCount; i++)
        {
            packed |= (int)stateOf((InputButton)i) << (i * BitsPerButton);
        }

        steps.Add((ushort)packed);
    }

    public string ToText()
    {
        var text = new StringBuilder();
        for (int i = 0; i < steps.Count;)
        {
            int run = 1;
            while (i + run < steps.Count && steps[i + run] == steps[i])
            {
                run++;
            }

            text.Append(run.ToString(CultureInfo.InvariantCulture)).Append(':').Append(steps[i].ToString("x4", CultureInfo.InvariantCulture)).Append('\n');
            i += run;
        }

        return text.ToString();
    }

    /// <summary>Reads the text form; a malformed line throws a <see cref="FormatException"/> naming it.</summary>
    public static InputRecording Parse(string text)
    {
        var recording = new InputRecording();
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            int colon = line.IndexOf(':');
            if (colon <= 0
                || !int.TryParse(line.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int run)
                || run <= 0
                || !ushort.TryParse(line.AsSpan(colon + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort packed)
                || packed >> (ButtonCount * BitsPerButton) != 0)
            {
                throw new FormatException($"input recording line {lineNumber} is not \"steps:hex\": '{line}'");
            }

            if (run > MaxSteps - recording.steps.Count)
            {
                throw new FormatException($"input recording line {lineNumber} takes it past {MaxSteps} steps");
            }

            recording.steps.AddRange(Enumerable.Repeat(packed, run));
        }

        return recording;
    }
}
