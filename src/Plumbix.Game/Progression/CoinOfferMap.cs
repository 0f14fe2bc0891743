namespace Plumbix.Game.Progression;

/// <summary>
/// The coin offers paid by rewarded videos, addressed by offer id: the free-coins offer (0) pays
/// the next step of its ladder each video, the counted offer (8) pays its amount every third video.
/// </summary>
public sealed class CoinOfferMap
{
    public const int FreeCoinsId = 0;
    public const int CountedId = 8;

    public List<CoinOffer> offers = [];

    /// <summary>The ladder climbs with each video of one run and stays on its top step.</summary>
    public static CoinOfferMap BuiltIn() => new()
    {
        offers =
        [
            new CoinOffer { id = FreeCoinsId, adsCoins = [1000, 1500, 2000, 2500, 3000, 4000, 5000] },
            new CoinOffer { id = CountedId, coins = 10000 },
        ],
    };

    /// <summary>The offer with that id, or null.</summary>
    public CoinOffer? Get(int id) => offers.Find(offer => offer.id == id);

    /// <summary>One offer: its id, the amount of the counted offer and the ladder of the free-coins offer.</summary>
    public sealed class CoinOffer
    {
        public int id;
        public int coins;
        public List<int> adsCoins = [];
    }
}
