namespace Plumbix.Game.Ads;

/// <summary>The button that opens the wardrobe, refreshed after rewards that change what it offers.</summary>
public interface IWardrobeButton
{
    void ManualUpdate();
}
