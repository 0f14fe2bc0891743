namespace Plumbix.Game.Level.Coins;

/// <summary>The heap of coins that flies from an opened bag to the counter and pays the bag: a free bag's amount when marked free.</summary>
public sealed class FxUIBagCoin : FlyingCoinEffect
{
    public bool free;

    protected override float FlySeconds => 1f;

    protected override int Pay => CoinPay.Bag(free);
}
