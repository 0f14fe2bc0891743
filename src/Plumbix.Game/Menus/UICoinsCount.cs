using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// The coin balance: "&lt;sprite=2&gt; 1,234". It reads the balance when it appears and when asked
/// (<see cref="ManualUpdate"/>); a change counts to the new amount instead of jumping, and the
/// animator's "collect" trigger makes the counter pulse.
/// </summary>
public sealed class UICoinsCount : Behaviour
{
    public const string CollectTrigger = "collect";
    public const float CountSeconds = 0.5f;

    public Label? countStars;
    public Animator? coinAnimator;

    private int shown;
    private bool hasShown;

    public void ManualUpdate()
    {
        coinAnimator?.SetTrigger(CollectTrigger);
        int coins = Progress.Coins;
        if (countStars is null)
        {
            return;
        }

        Tween.Kill(this);
        if (!hasShown || coins == shown)
        {
            Write(coins);
            return;
        }

        Tween.Float(shown, coins, CountSeconds, value => Write((int)MathF.Round(value)))
            .SetEase(Ease.OutCubic)
            .SetUpdate(realTime: true)
            .SetTarget(this);
    }

    protected override void OnEnable()
    {
        countStars ??= GetComponent<Label>();
        coinAnimator ??= GetComponent<Animator>();
        hasShown = false;
        ManualUpdate();
    }

    private void Write(int coins)
    {
        shown = coins;
        hasShown = true;
        if (countStars is not null)
        {
            countStars.Text = CoinText.Balance(coins);
        }
    }
}
