using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// Whether a stage may be played. Stage 1 always; another stage once the player's marks reach its
/// threshold, once it was bought with coins, or once any level after its first has been opened —
/// so a stage the player has already played in stays open when a remote update raises the bar.
/// </summary>
public static class StageLock
{
    /// <summary>Stages the tables know, one per threshold entry; the stage list has a card for each playable one up to this count.</summary>
    public static int StageCount => Data?.starsOpenStages.Length ?? BuiltInTables.StarsOpenStages().Length;

    public static bool IsOpen(int stage)
    {
        if (stage == 1)
        {
            return true;
        }

        if (stage < 1 || stage > StageCount)
        {
            return false;
        }

        return Progress.TotalStars(0) >= StarsNeeded(stage) || Progress.GetTale(stage) || Progress.AvailableLevel(stage) > 1;
    }

    /// <summary>Marks needed to open the stage (0 for stages without an entry).</summary>
    public static int StarsNeeded(int stage)
    {
        int[] table = Data?.starsOpenStages ?? BuiltInTables.StarsOpenStages();
        return stage >= 1 && stage <= table.Length ? table[stage - 1] : 0;
    }

    /// <summary>The coin price that opens the stage without marks, or null when the table has none.</summary>
    public static int? CoinPrice(int stage)
    {
        int[] table = Data?.coinsOpenStages ?? BuiltInTables.CoinsOpenStages();
        return stage >= 1 && stage <= table.Length ? table[stage - 1] : null;
    }

    private static DataManager? Data => DataManager.Instance;
}
