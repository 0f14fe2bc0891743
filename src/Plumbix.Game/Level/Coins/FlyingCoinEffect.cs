using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// Coins flying to the counter tagged "Coins" in a straight line on real time. They pay when they
/// arrive, tell the counter to refresh, hide their picture and go away a second later; with no
/// counter to fly to they arrive at once, and coins still flying when the level goes pay then.
/// </summary>
public abstract class FlyingCoinEffect : Behaviour
{
    public const float CleanUpSeconds = 1f;

    public GameObject? ani;

    private bool ended;

    /// <summary>How long the flight takes.</summary>
    protected abstract float FlySeconds { get; }

    /// <summary>What the coins pay on arrival.</summary>
    protected abstract int Pay { get; }

    public void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Progress.AddCoins(Pay);
        if (GameObject.FindWithTag(FlyingCoins.CounterTag) is { } counter)
        {
            counter.SendMessage("ManualUpdate");
        }

        ani?.SetActive(false);
        GameObject.Destroy(GameObject, CleanUpSeconds);
    }

    // Leaving the level (or the game) while coins fly must not lose them: the coin is already marked taken.
    protected override void OnDestroy()
    {
        if (!ended)
        {
            ended = true;
            Progress.AddCoins(Pay);
        }
    }

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        var counter = GameObject.FindWithTag(FlyingCoins.CounterTag)?.GetComponent<RectTransform>();
        if (rect is null || counter is null || !counter.GameObject.ActiveInHierarchy)
        {
            End();
            return;
        }

        var from = rect.AnchoredPosition;
        var to = from + (counter.CanvasRect.Center - rect.CanvasRect.Center);
        Tween.Vector2(from, to, FlySeconds, value => rect.AnchoredPosition = value)
            .SetUpdate(realTime: true)
            .SetTarget(this)
            .OnComplete(End);
    }
}
