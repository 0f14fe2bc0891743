using System.Text.Json;
using Plumbix.Engine.Assets;
using Plumbix.Engine.Logging;
using Plumbix.Game.Analytics;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// The levels that offer their coin bag or magnet before any remote setting says otherwise, from
/// "data/coin_offers.json": one object with the members "coinBag" and "coinMagnet", each written as
/// the remote settings of the same names are ({"level_1_3": true}). A file that is missing or
/// faulty writes one log line and leaves every offer off.
/// </summary>
public static class CoinOfferLevels
{
    public const string File = "data/coin_offers.json";

    public static void Apply(RemoteSettingsManager manager) => Apply(manager.coinBagLevels, manager.coinMagnetLevels, AssetPaths.Resolve(File));

    /// <summary>
    /// Why a level's offers and the file disagree (a bag or magnet placed but not offered, or offered
    /// but not placed), or null when they agree.
    /// </summary>
    public static string? Disagreement(int stage, int level, bool placesBag, bool placesMagnet)
    {
        var bag = new CoinBagLevels();
        var magnet = new CoinMagnetLevels();
        Apply(bag, magnet, AssetPaths.Resolve(File));
        return (placesBag == bag[stage, level], placesMagnet == magnet[stage, level]) switch
        {
            (false, _) => placesBag ? $"places a CoinBag that {File} does not offer" : $"{File} offers a coin bag the level does not place",
            (_, false) => placesMagnet ? $"places a Magnet that {File} does not offer" : $"{File} offers a magnet the level does not place",
            _ => null,
        };
    }

    public static void Apply(LevelSwitches bags, LevelSwitches magnets, string path)
    {
        try
        {
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(path));
            foreach (var member in document.RootElement.EnumerateObject())
            {
                LevelSwitches? switches = member.Name switch
                {
                    RemoteSettingsManager.CoinBagKey => bags,
                    RemoteSettingsManager.CoinMagnetKey => magnets,
                    _ => null,
                };
                if (switches is null)
                {
                    Log.Warning($"{path}: '{member.Name}' is not coinBag or coinMagnet; left out");
                    continue;
                }

                if (!switches.TryOverwrite(member.Value.GetRawText(), out string reason, out var unknown))
                {
                    Log.Warning($"{path}: {member.Name}: {reason}");
                }
                else if (unknown.Count > 0)
                {
                    Log.Warning($"{path}: {member.Name}: no such levels: {string.Join(", ", unknown)}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning($"{path}: {e.Message}; no level offers a coin bag or magnet");
        }
    }
}
