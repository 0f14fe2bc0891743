namespace Plumbix.Game.Progression;

/// <summary>How the levels are grouped: the first two stages are short, every later one longer.</summary>
public static class Stages
{
    /// <summary>Stages that have levels.</summary>
    public const int Playable = 8;

    public const int ShortStageLevels = 10;

    public const int LongStageLevels = 15;

    public static int LevelCount(int stage) => stage <= 2 ? ShortStageLevels : LongStageLevels;
}
