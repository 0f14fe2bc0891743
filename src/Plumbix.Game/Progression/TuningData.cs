/*
 * Carries optional replacement numbers from a tuning file into a DataManager. Validate rejects
 * unusable values by throwing, and ApplyTo copies whatever is present over the manager's own
 * values. ApplyTo checks nothing itself, so Validate has to run first; a throw there leaves the
 * manager untouched. Null means absent throughout, while zero is a real value that passes the
 * checks and replaces the manager's.
 */
namespace Plumbix.Game.Progression;

/// <summary>The shape of the tuning file: every value optional, a missing one keeps the manager's.</summary>
internal sealed class TuningData
{
    /// <summary>
    /// A new scalar field needs an entry in both ApplyTo and Scalars: without the first it has no
    /// effect, without the second a negative value goes unnoticed.
    /// </summary>
    public int? priceCoin;
    public int? priceDropletCoin;
    public int? priceBagCoinConst;
    public int? priceDiamond;
    public int? progressMultiplayer1;
    public int? progressMultiplayer2;
    public int? progressMultiplayer3;
    public int? progressCoinBonus1;
    public int? progressCoinBonus2;
    public int? progressCoinBonus3;
    /// <summary>
    /// Thresholds are looked up at stage - 1, so stage 3 uses entry 2, and StageAccess keeps stages
    /// past the end closed. The array's length therefore decides how many stages are offered.
    /// </summary>
    public int[]? starsOpenStages;
    public int[]? coinsOpenStages;
    public int? spinPrice;
    public int? multiplicatorNoCoins;
    public int? giftRateCoins;

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first value the game cannot use.</summary>
    public void Validate()
    {
        // Absent scalars are already filtered out here, so only values the file really gives can
        // fail.
        foreach (var (name, value) in Scalars())
        {
            if (value < 0)
            {
                throw new InvalidDataException($"\"{name}\" is {value}; it cannot be negative");
            }
        }

        // True when exactly one of the two tables is given; both or neither is accepted.
        if ((starsOpenStages is null) != (coinsOpenStages is null))
        {
            throw new InvalidDataException("\"starsOpenStages\" and \"coinsOpenStages\" come together: one price per threshold");
        }

        // After the check above this means both are absent. Testing both also lets the compiler
        // treat them as non-null below.
        if (starsOpenStages is null || coinsOpenStages is null)
        {
            return;
        }

        if (starsOpenStages.Length < BuiltInTables.TableStages)
        {
            throw new InvalidDataException(
                $"\"starsOpenStages\" has {starsOpenStages.Length} entries; remote tuning sets thresholds up to stage {BuiltInTables.TableStages}, so it needs at least {BuiltInTables.TableStages}");
        }

        // Extra prices are allowed, but each threshold must have a price at the same index.
        if (coinsOpenStages.Length < starsOpenStages.Length)
        {
            throw new InvalidDataException($"\"coinsOpenStages\" has {coinsOpenStages.Length} entries, fewer than the {starsOpenStages.Length} stages of \"starsOpenStages\"");
        }

        if (starsOpenStages.Any(stars => stars < 0) || coinsOpenStages.Any(coins => coins < 0))
        {
            throw new InvalidDataException("stage thresholds and prices cannot be negative");
        }
    }

    /// <summary>
    /// Overwrites the manager's values field by field; where this object holds null, the manager's
    /// present value is written back unchanged.
    /// </summary>
    public void ApplyTo(DataManager manager)
    {
        manager.priceCoin = priceCoin ?? manager.priceCoin;
        manager.priceDropletCoin = priceDropletCoin ?? manager.priceDropletCoin;
        manager.priceBagCoinConst = priceBagCoinConst ?? manager.priceBagCoinConst;
        // Runs after the constant is settled, and even when the file leaves it out, so
        // priceBagCoin is always reset to the constant.
        manager.priceBagCoin = manager.priceBagCoinConst;
        manager.priceDiamond = priceDiamond ?? manager.priceDiamond;
        manager.progressMultiplayer1 = progressMultiplayer1 ?? manager.progressMultiplayer1;
        manager.progressMultiplayer2 = progressMultiplayer2 ?? manager.progressMultiplayer2;
        manager.progressMultiplayer3 = progressMultiplayer3 ?? manager.progressMultiplayer3;
        manager.progressCoinBonus1 = progressCoinBonus1 ?? manager.progressCoinBonus1;
        manager.progressCoinBonus2 = progressCoinBonus2 ?? manager.progressCoinBonus2;
        manager.progressCoinBonus3 = progressCoinBonus3 ?? manager.progressCoinBonus3;
        // Copies the table, so the manager and this object do not share one array.
        manager.starsOpenStages = starsOpenStages?.ToArray() ?? manager.starsOpenStages;
        manager.coinsOpenStages = coinsOpenStages?.ToArray() ?? manager.coinsOpenStages;
        manager.spinPrice = spinPrice ?? manager.spinPrice;
        manager.multiplicatorNoCoins = multiplicatorNoCoins ?? manager.multiplicatorNoCoins;
        manager.giftRateCoins = giftRateCoins ?? manager.giftRateCoins;
    }

    /// <summary>
    /// Pairs each scalar that has a value with its field name, which Validate quotes in its
    /// message. List order decides which of several negative values is reported.
    /// </summary>
    private IEnumerable<(string Name, int Value)> Scalars()
    {
        (string, int?)[] all =
        [
            (nameof(priceCoin), priceCoin), (nameof(priceDropletCoin), priceDropletCoin), (nameof(priceBagCoinConst), priceBagCoinConst),
            (nameof(priceDiamond), priceDiamond), (nameof(progressMultiplayer1), progressMultiplayer1),
            (nameof(progressMultiplayer2), progressMultiplayer2), (nameof(progressMultiplayer3), progressMultiplayer3),
            (nameof(progressCoinBonus1), progressCoinBonus1), (nameof(progressCoinBonus2), progressCoinBonus2),
            (nameof(progressCoinBonus3), progressCoinBonus3), (nameof(spinPrice), spinPrice),
            (nameof(multiplicatorNoCoins), multiplicatorNoCoins), (nameof(giftRateCoins), giftRateCoins),
        ];
        return all.Where(pair => pair.Item2 is not null).Select(pair => (pair.Item1, pair.Item2!.Value));
    }
}
