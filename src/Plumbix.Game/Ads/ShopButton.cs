using Plumbix.Engine.Core;

namespace Plumbix.Game.Ads;

/// <summary>A button elsewhere on the menus that opens the coin offers.</summary>
public sealed class ShopButton : Behaviour
{
    public void BT_ShopButton() => ShopCanvas.OpenCoinOffers();
}
