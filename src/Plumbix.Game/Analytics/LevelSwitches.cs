using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json;

namespace Plumbix.Game.Analytics;

/// <summary>
/// One on/off switch per level for stages 1 to 8 and levels 1 to 18, named "level_" + stage + "_"
/// + level and kept in that order (level_1_1 … level_1_18, level_2_1 … level_8_18). A new record
/// has every switch off.
/// </summary>
public abstract class LevelSwitches
{
    public const int Stages = 8;
    public const int LevelsPerStage = 18;
    public const int Count = Stages * LevelsPerStage;

    private static readonly FrozenDictionary<string, int> IndexByName =
        Enumerable.Range(0, Count).ToFrozenDictionary(i => NameOf((i / LevelsPerStage) + 1, (i % LevelsPerStage) + 1), i => i);

    private readonly bool[] switches = new bool[Count];

    /// <summary>The switch of a level; levels outside the record read as off and cannot be set.</summary>
    public bool this[int stage, int level]
    {
        get => Contains(stage, level) && switches[IndexOf(stage, level)];
        set
        {
            if (!Contains(stage, level))
            {
                throw new ArgumentOutOfRangeException(nameof(stage), $"no switch for level {stage}_{level}");
            }

            switches[IndexOf(stage, level)] = value;
        }
    }

    public static string NameOf(int stage, int level) => string.Create(CultureInfo.InvariantCulture, $"level_{stage}_{level}");

    public static bool Contains(int stage, int level) => stage is >= 1 and <= Stages && level is >= 1 and <= LevelsPerStage;

    /// <summary>
    /// Overwrites the switches that a JSON object names with its boolean members; the others keep
    /// their values, so "{}" changes nothing. The text is taken whole or not at all: when it is not
    /// one object, or a switch's member is not a boolean, nothing changes and the reason is given.
    /// Members that name no switch are left out and listed in <paramref name="unknown"/>.
    /// </summary>
    public bool TryOverwrite(string json, out string reason, out IReadOnlyList<string> unknown)
    {
        var changes = new List<(int Index, bool On)>();
        var skipped = new List<string>();
        unknown = skipped;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected one JSON object, found {document.RootElement.ValueKind}";
                return false;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!IndexByName.TryGetValue(member.Name, out int index))
                {
                    skipped.Add(member.Name);
                    continue;
                }

                if (member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    reason = $"{member.Name} holds {member.Value.ValueKind}, not a boolean";
                    return false;
                }

                changes.Add((index, member.Value.GetBoolean()));
            }
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return false;
        }

        foreach (var (index, on) in changes)
        {
            switches[index] = on;
        }

        reason = string.Empty;
        return true;
    }

    private static int IndexOf(int stage, int level) => ((stage - 1) * LevelsPerStage) + (level - 1);
}
