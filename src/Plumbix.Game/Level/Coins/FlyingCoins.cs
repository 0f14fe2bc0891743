using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Level.Coins;

/// <summary>Where flying coins start: a copy of their template under the screen layer tagged "Canvas", a little above its middle.</summary>
public static class FlyingCoins
{
    public const string CanvasTag = "Canvas";
    public const string CounterTag = "Coins";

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
}
