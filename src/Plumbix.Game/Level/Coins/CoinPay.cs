using Plumbix.Game.Progression;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// What the level's coins pay. A level started on its own, with no data manager, pays the
/// built-in amounts rather than nothing.
/// </summary>
public static class CoinPay
{
    /// <summary>What a free bag pays, and any bag with no data manager.</summary>
    public const int FreeBag = 5000;

    public static int Coin(bool big)
    {
        var data = DataManager.Instance;
        return big ? data?.priceCoin ?? DataManager.DefaultPriceCoin : data?.priceDropletCoin ?? DataManager.DefaultPriceDropletCoin;
    }

    public static int Bag(bool free) => free || DataManager.Instance is not { } data ? FreeBag : data.priceBagCoin;
}
