using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level.Coins;

/// <summary>The coin that flies from a taken level coin to the counter and pays when it gets there.</summary>
public sealed class FxUICoin : Behaviour
{
    public const float FlySeconds = 0.5f;

    public GameObject? ani;
    public bool isBig;

    private bool ended;

    public void Big() => isBig = true;

    public void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Progress.AddCoins(CoinPay.Coin(isBig));
        FlyingCoins.Land(this, ani);
    }

    protected override void Start() => FlyingCoins.Fly(this, FlySeconds, End);
}
