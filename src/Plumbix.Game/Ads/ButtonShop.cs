using Plumbix.Engine.Core;

namespace Plumbix.Game.Ads;

/// <summary>The shop button beside the coin balance: its "new" marker goes once it is seen, and it opens the coin offers.</summary>
public sealed class ButtonShop : Behaviour
{
    public GameObject? newItem;

    public void BT_Click() => ShopCanvas.OpenCoinOffers();

    protected override void OnEnable() => newItem?.SetActive(false);
}
