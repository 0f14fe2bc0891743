namespace Plumbix.Game.Ads;

/// <summary>The wardrobe screen: the discount and the item that videos pay, and its refresh after any video reward.</summary>
public interface IWardrobeRewards
{
    void RewardDiscount();

    void RewardSkin();

    void ManualUpdate();
}
