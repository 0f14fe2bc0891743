using System.Globalization;

namespace Plumbix.Game.Scenes;

/// <summary>What playing a level's replay gave: whether the run ended at the finish, the stars and crown of that attempt, the coins it took, and the steps it took.</summary>
public sealed record LevelReplayResult(string Level, bool Finished, int Stars, int TotalStars, bool LevelHasCrown, bool Crown, int Steps, string? Fault, int Coins = 0, int TotalCoins = 0)
{
    /// <summary>The run took every coin of the level: its trails lie where a full-marks run passes.</summary>
    public bool AllCoins => Fault is null && Coins == TotalCoins;

    /// <summary>Every mark: finished, every star in one attempt, and the crown where the level has one.</summary>
    public bool AllMarks => Fault is null && Finished && Stars == TotalStars && (Crown || !LevelHasCrown);

    /// <summary>"Level_1_1 ok stars 5/5 crown 1 steps 1234", or "Level_1_1 FAIL reason".</summary>
    public string Describe()
    {
        if (AllMarks)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{Level} ok stars {Stars}/{TotalStars} crown {(Crown ? 1 : 0)} coins {Coins}/{TotalCoins} steps {Steps}");
        }

        string reason = Fault
            ?? (!Finished ? $"did not reach the finish in {Steps} steps (stars {Stars}/{TotalStars})"
            : Stars != TotalStars ? $"finished with stars {Stars}/{TotalStars}"
            : "finished without the crown");
        return $"{Level} FAIL {reason}";
    }
}
