namespace Plumbix.Game.Level.Coins;

/// <summary>The coin that flies from a taken level coin to the counter: a big one pays the first-time amount, a small one the later one.</summary>
public sealed class FxUICoin : FlyingCoinEffect
{
    public bool isBig;

    protected override float FlySeconds => 0.5f;

    protected override int Pay => CoinPay.Coin(isBig);

    public void Big() => isBig = true;
}
