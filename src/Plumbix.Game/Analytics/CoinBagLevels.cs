namespace Plumbix.Game.Analytics;

/// <summary>The levels in which the coin bag offers its rewarded payout.</summary>
public sealed class CoinBagLevels : LevelSwitches
{
}
