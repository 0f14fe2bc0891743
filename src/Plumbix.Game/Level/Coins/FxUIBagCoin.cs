using Plumbix.Engine.Core;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level.Coins;

/// <summary>The heap of coins that flies from an opened bag to the counter and pays the bag when it gets there.</summary>
public sealed class FxUIBagCoin : Behaviour
{
    public const float FlySeconds = 1f;

    public GameObject? ani;
    public bool free;

    private bool ended;

    public void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Progress.AddCoins(CoinPay.Bag(free));
        FlyingCoins.Land(this, ani);
    }

    protected override void Start() => FlyingCoins.Fly(this, FlySeconds, End);
}
