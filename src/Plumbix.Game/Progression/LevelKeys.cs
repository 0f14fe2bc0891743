using System.Globalization;

namespace Plumbix.Game.Progression;

/// <summary>
/// The store keys of level records ("stage_2_star1Level7"). The star total reads 2,700 of them per
/// call, so the keys of the usual stages and levels are built once and kept; others are built on
/// the spot. Numbers are plain invariant decimals: a culture's own digits or minus sign must
/// never reach the save format.
/// </summary>
internal static class LevelKeys
{
    public enum Record
    {
        Open,
        Star1,
        Star2,
        Star3,
        BestScore,
        PlateCounted,
    }

    private const int CachedStages = 10;

    // One past the scanned levels: a save of the last level writes the open flag after it.
    private const int CachedLevels = Progress.LevelsScanned + 1;

    private static readonly string[] Suffixes = ["_openLevel", "_star1Level", "_star2Level", "_star3Level", "_bestScoreLevel", "_coinsLevel"];
    private static readonly string[]?[,] Cache = new string[CachedStages + 1, Suffixes.Length][];

    public static string For(int stage, Record record, int level)
    {
        if (stage is < 1 or > CachedStages || level is < 1 or > CachedLevels)
        {
            return Build(stage, record, level);
        }

        string[] row = Cache[stage, (int)record] ??= BuildRow(stage, record);
        return row[level - 1];
    }

    public static string Number(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildRow(int stage, Record record) =>
        Enumerable.Range(1, CachedLevels).Select(level => Build(stage, record, level)).ToArray();

    private static string Build(int stage, Record record, int level) => Number("stage_", stage) + Number(Suffixes[(int)record], level);
}
