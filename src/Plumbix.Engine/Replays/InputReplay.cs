using System.Globalization;
using System.Text;
using Plumbix.Engine.Input;

namespace Plumbix.Engine.Replays;

/// <summary>
/// The keys held at each fixed step of a run, kept as text beside a level. One line is a run of
/// identical steps: "<steps> <keys>", keys joined by '+' or "-" for none; '#' starts a comment.
/// </summary>
public sealed class InputReplay
{
    private readonly List<(int Steps, Key[] Keys)> runs = new();

    public int StepCount { get; private set; }

    public IReadOnlyList<(int Steps, Key[] Keys)> Runs => runs;

    /// <summary>Adds steps holding <paramref name="keys"/>, joining them to the last run when it holds the same keys.</summary>
    public void Append(IEnumerable<Key> keys, int steps = 1)
    {
        if (steps <= 0)
        {
            return;
        }

        var sorted = keys.Distinct().Order().ToArray();
        if (runs.Count > 0 && runs[^1].Keys.SequenceEqual(sorted))
        {
            runs[^1] = (runs[^1].Steps + steps, sorted);
        }
        else
        {
            runs.Add((steps, sorted));
        }

        StepCount += steps;
    }

    /// <summary>Copies the keys of the step at <paramref name="step"/> into <paramref name="into"/>; past the end nothing is held.</summary>
    public void KeysAt(int step, ISet<Key> into)
    {
        into.Clear();
        int start = 0;
        foreach (var (steps, keys) in runs)
        {
            if (step < start + steps)
            {
                into.UnionWith(keys);
                return;
            }

            start += steps;
        }
    }

    public string Format(string? header = null)
    {
        var text = new StringBuilder();
        if (header is not null)
        {
            text.Append("# ").AppendLine(header);
        }

        foreach (var (steps, keys) in runs)
        {
            text.Append(steps.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .AppendLine(keys.Length == 0 ? "-" : string.Join('+', keys));
        }

        return text.ToString();
    }

    public void Save(string path) => File.WriteAllText(path, Format(Path.GetFileNameWithoutExtension(path)));

    public static InputReplay Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads replay text; a bad line throws <see cref="InvalidDataException"/> naming the source and the line.</summary>
    public static InputReplay Parse(string text, string sourceName)
    {
        var replay = new InputReplay();
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            string[] parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int steps) || steps <= 0)
            {
                throw new InvalidDataException($"{sourceName}:{lineNumber}: expected '<steps> <keys>', found '{line}'");
            }

            replay.Append(ParseKeys(parts[1].Trim(), sourceName, lineNumber), steps);
        }

        return replay;
    }

    private static List<Key> ParseKeys(string field, string sourceName, int lineNumber)
    {
        var keys = new List<Key>();
        if (field == "-")
        {
            return keys;
        }

        foreach (string name in field.Split('+'))
        {
            if (!Enum.TryParse(name, ignoreCase: false, out Key key) || key == Key.None || !Enum.IsDefined(key))
            {
                throw new InvalidDataException($"{sourceName}:{lineNumber}: unknown key '{name}'");
            }

            keys.Add(key);
        }

        return keys;
    }
}
