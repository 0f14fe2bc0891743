namespace Plumbix.Game.Analytics;

/// <summary>The levels in which the coin magnet is offered.</summary>
public sealed class CoinMagnetLevels : LevelSwitches
{
}
