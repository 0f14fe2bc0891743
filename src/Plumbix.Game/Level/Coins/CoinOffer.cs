using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// When the level's coin bag and magnet are offered. A level started on its own lacks some
/// managers: no remote settings leaves the offers the map placed switched on, and no ad controller
/// has no video ready.
/// </summary>
public static class CoinOffer
{
    public const string BagGift = "coinBag";
    public const string MagnetGift = "magnet";
    public const string Placement = "inLevel";
    public const float CheckSeconds = 1f;

    public static bool BagSwitchedOn => RemoteSettingsManager.Instance?.GetCoinBagByLevel() ?? true;

    public static bool MagnetSwitchedOn => RemoteSettingsManager.Instance?.GetCoinMagnetByLevel() ?? true;

    /// <summary>An offer shows while it needs no video (free, or no data manager) or while a video is ready to pay it.</summary>
    public static bool CanBeTaken(bool free) =>
        free || DataManager.Instance is null || AdsManager.instance?.IsRewardedVideoReady() == true;
}
