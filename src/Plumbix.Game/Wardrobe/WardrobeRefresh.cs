using Plumbix.Engine.Core;
using Plumbix.Game.Level;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// The views that show items, asked to redraw after something changed what is owned, worn, new
/// or affordable. Views are never polled, so whoever changes those asks here.
/// </summary>
public static class WardrobeRefresh
{
    /// <summary>After an item was unlocked, worn or taken off: every icon of both kinds, the new-item markers and the wardrobe buttons.</summary>
    public static void Items()
    {
        Each<CostumeIcon>(icon => icon.ManualUpdate());
        Each<VimoColorIcon>(icon => icon.ManualUpdate());
        Markers();
    }

    /// <summary>The markers that count new or affordable items.</summary>
    public static void Markers()
    {
        Each<NewItemReady>(marker => marker.ManualUpdate());
        Each<ButtonWardrobe>(button => button.ManualUpdate());
    }

    /// <summary>After what the hero wears changed: every shown hero (the wardrobe's preview, the menu's) and the hero in a level.</summary>
    public static void Hero()
    {
        Each<CostumeSkin>(skin => skin.ManualUpdate());
        Each<Costume>(costume => costume.ManualUpdate());
    }

    /// <summary>Every wardrobe screen that is shown.</summary>
    public static void Screens() => Each<WardrobeMenu>(menu => menu.ManualUpdate());

    /// <summary>The coin counters, after a price was paid or a prize added.</summary>
    public static void Coins() => Each<UICoinsCount>(counter => counter.ManualUpdate());

    private static void Each<T>(Action<T> refresh)
        where T : class
    {
        foreach (var view in GameObject.FindObjectsOfType<T>())
        {
            refresh(view);
        }
    }
}
