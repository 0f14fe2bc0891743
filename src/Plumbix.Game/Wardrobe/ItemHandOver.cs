using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// Gives the player the next item of a category, marked new. It is called once per item, by the
/// one that paid for it, so an offer panel that happens to be open already cannot swallow a purchase.
/// </summary>
public static class ItemHandOver
{
    /// <summary>Unlocks the next item and returns its index, or 0 (nothing given) when the category is complete.</summary>
    public static int Give(SkinType type)
    {
        if (WardrobeStock.IsComplete(type))
        {
            return 0;
        }

        string name = SkinTables.TypeName(type);
        int index = Progress.UnlockNextSkin(name);
        Progress.SetSkinNotUsed(name, index);

        // A discount lowers one price only: the item it was meant for has now been handed over.
        if (DataManager.Instance is { } data)
        {
            data.currDiscount = 0f;
        }

        WardrobeRefresh.Items();
        return index;
    }
}
