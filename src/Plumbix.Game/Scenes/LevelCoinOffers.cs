using Plumbix.Game.Level.Coins;

namespace Plumbix.Game.Scenes;

/// <summary>Whether a level map's coin bag and magnet are the ones the game's offer file switches on for that level.</summary>
public static class LevelCoinOffers
{
    public static string? Disagreement(LevelMap map) =>
        LevelMapReader.TryParseSceneName(map.Name, out int stage, out int level)
            ? CoinOfferLevels.Disagreement(stage, level, map.All(LevelObjectClass.CoinBag).Any(), map.All(LevelObjectClass.Magnet).Any())
            : null;
}
