using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Wardrobe;

/// <summary>
/// What the wardrobe's rewarded videos pay, run by the ad controller's gift table once a video has
/// been watched through ("costumeDiscount", "countAds", "unlockSkin"). The controller has already
/// counted the video in <see cref="Progress.AdsCount"/>.
/// </summary>
public static class WardrobeRewards
{
    /// <summary>"costumeDiscount": the discount offer opens on every shown wardrobe.</summary>
    public static void CostumeDiscount()
    {
        foreach (var menu in GameObject.FindObjectsOfType<WardrobeMenu>())
        {
            menu.RewardDiscount();
        }

        Refresh();
    }

    /// <summary>"countAds": the video only counts towards the free item.</summary>
    public static void CountAds() => Refresh();

    /// <summary>"unlockSkin": the count starts again and the shown wardrobe gives its next item away.</summary>
    public static void UnlockSkin()
    {
        Progress.AdsCount = 0;
        foreach (var menu in GameObject.FindObjectsOfType<WardrobeMenu>())
        {
            menu.RewardSkin();
        }

        Refresh();
    }

    private static void Refresh()
    {
        WardrobeRefresh.Markers();
        WardrobeRefresh.Screens();
    }
}
