using Plumbix.Engine.Core;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Level.Coins;

/// <summary>
/// The flight of coins to the counter tagged "Coins": made from a template under the screen layer
/// tagged "Canvas", flown in a straight line on real time, and on arrival the counter is told to
/// refresh and the effect goes away a second later.
/// </summary>
public static class FlyingCoins
{
    public const string CanvasTag = "Canvas";
    public const string CounterTag = "Coins";
    public const float CleanUpSeconds = 1f;

    /// <summary>A copy of <paramref name="template"/> placed under the screen layer at the start of its flight; null with no template.</summary>
    public static GameObject? Launch(Func<GameObject>? template)
    {
        if (template is null)
        {
            return null;
        }

        var coin = template();
        if (GameObject.FindWithTag(CanvasTag) is { } canvas)
        {
            coin.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        }

        if (coin.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = UiAnchor.Center;
            rect.AnchorMax = UiAnchor.Center;
            rect.AnchoredPosition = Tr_Coin.FlyStart;
        }

        return coin;
    }

    /// <summary>Flies <paramref name="effect"/> onto the counter in <paramref name="seconds"/>, then runs <paramref name="arrived"/>; with no counter it arrives at once.</summary>
    public static void Fly(Behaviour effect, float seconds, Action arrived)
    {
        var rect = effect.GetComponent<RectTransform>();
        var counter = GameObject.FindWithTag(CounterTag)?.GetComponent<RectTransform>();
        if (rect is null || counter is null || !counter.GameObject.ActiveInHierarchy)
        {
            arrived();
            return;
        }

        var from = rect.AnchoredPosition;
        var to = from + (counter.CanvasRect.Center - rect.CanvasRect.Center);
        Tween.Vector2(from, to, seconds, value => rect.AnchoredPosition = value)
            .SetUpdate(realTime: true)
            .SetTarget(effect)
            .OnComplete(arrived);
    }

    /// <summary>The end of every flight: the counter refreshes, the coin's picture hides and the effect is removed a second later.</summary>
    public static void Land(Behaviour effect, GameObject? ani)
    {
        if (GameObject.FindWithTag(CounterTag) is { } counter)
        {
            counter.SendMessage("ManualUpdate");
        }

        ani?.SetActive(false);
        GameObject.Destroy(effect.GameObject, CleanUpSeconds);
    }
}
