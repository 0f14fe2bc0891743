using Plumbix.Engine.Storage;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// What the shop knows of a category beyond its table: the item on offer and its price, whether
/// it is complete or affordable, what is worn, what is new, and the keys and analytics words of
/// purchases. Every read stays inside the table, so a category that is complete offers nothing.
/// </summary>
public static class WardrobeStock
{
    public static readonly SkinType[] Categories = [SkinType.hat, SkinType.glasses, SkinType.costumes, SkinType.vimoColors];

    /// <summary>Index of the item on offer: one past the items unlocked so far.</summary>
    public static int Next(SkinType type) => Progress.GetCurrentSkin(SkinTables.TypeName(type));

    public static bool IsComplete(SkinType type) => !SkinTables.HasNext(type);

    /// <summary>The table price of item <paramref name="index"/>, or null past either end of the table.</summary>
    public static int? Price(SkinType type, int index)
    {
        var data = DataManager.Instance;
        if (data is null || index < 0 || index >= SkinTables.Count(type))
        {
            return null;
        }

        return type switch
        {
            SkinType.hat => data.hats[index].price,
            SkinType.glasses => data.glases[index].price,
            SkinType.costumes => data.suits[index].price,
            _ => data.vimoColors[index].price,
        };
    }

    /// <summary>An item is on offer and its table price (never the discounted one) is below the balance.</summary>
    public static bool IsAffordable(SkinType type) => Price(type, Next(type)) is int price && price < Progress.Coins;

    /// <summary>The price after a discount in percent: the amount is worked out in single precision and cut toward zero.</summary>
    public static int Discounted(int price, float discountPercent)
    {
        if (discountPercent <= 0f)
        {
            return price;
        }

        float amount = discountPercent * price / 100f;
        return price - (int)amount;
    }

    public static int Worn(SkinType type) => type switch
    {
        SkinType.hat => Progress.CurrentSkinsHat,
        SkinType.glasses => Progress.CurrentSkinsGlasses,
        SkinType.costumes => Progress.CurrentSkinsSuit,
        _ => Progress.CurrentSkinsVimoColors,
    };

    /// <summary>Items of the category that are unlocked and not yet worn (indices 1 to the last of the table).</summary>
    public static int CountNew(SkinType type)
    {
        string name = SkinTables.TypeName(type);
        int count = 0;
        for (int index = 1; index < SkinTables.Count(type); index++)
        {
            count += Progress.GetSkinUsed(name, index) == 1 ? 1 : 0;
        }

        return count;
    }

    /// <summary>The key set once the category is shown complete; colours have none.</summary>
    public static string? AllBoughtKey(SkinType type) => type switch
    {
        SkinType.hat => "buyAllHats",
        SkinType.glasses => "buyAllGlasses",
        SkinType.costumes => "buyAllSuits",
        _ => null,
    };

    /// <summary>The item word of a coin purchase reported to analytics; glasses and suits are not reported.</summary>
    public static string? AnalyticsWord(SkinType type) => type switch
    {
        SkinType.hat => "hat",
        SkinType.vimoColors => "color",
        _ => null,
    };

    /// <summary>Notes that the category has been shown complete (once).</summary>
    public static void MarkAllBought(SkinType type)
    {
        if (AllBoughtKey(type) is { } key && Prefs.GetInt(key) == 0)
        {
            Prefs.SetInt(key, 1);
        }
    }
}
