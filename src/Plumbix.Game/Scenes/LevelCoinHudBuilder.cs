/*
 * Builds the coin counter plate under the level's screen layer and returns the plate. It also tags
 * the layer and the counter, and those tags are how flying coins and the bag's price label find
 * them. The label and the pulse are made before the component that shows the count, because that
 * component is handed both.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.Level.Coins;
using Plumbix.Game.Menus;

namespace Plumbix.Game.Scenes;

/// <summary>The level's coin counter beside the star plate: the place flying coins travel to, pulsing as they arrive.</summary>
internal static class LevelCoinHudBuilder
{
    public static GameObject Build(GameObject hud, SpriteSet sprites)
    {
        // LevelCoinPrefabs looks the canvas up by this tag; a coin bag built before it is set gets
        // no price label.
        hud.Tag = FlyingCoins.CanvasTag;
        var plate = new GameObject("Coins Plate", hud.Transform);
        // The star plate spans 30 to 360 across, so starting at 380 leaves a gap of 20.
        plate.AddComponent<RectTransform>().SetFixed(UiAnchor.TopLeft, new Vector2(280, 110), new Vector2(380, -30), pivot: new Vector2(0, 1));
        plate.AddComponent<HUDCoinsInGame>();

        var counter = new GameObject("Coins", plate.Transform) { Tag = FlyingCoins.CounterTag };
        counter.AddComponent<RectTransform>().StretchToParent();
        var face = counter.AddComponent<Image>();
        face.UsePanelLook();
        face.RaycastTarget = false;
        var pulse = CounterPulse.AddTo(counter);

        var count = new GameObject("Count", counter.Transform);
        count.AddComponent<RectTransform>().StretchToParent(inset: 20);
        var label = count.AddComponent<Label>(l =>
        {
            l.FontSize = 52;
            l.MinFontSize = 30;
            l.Color = Color.Ink;
            l.HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Left;
            l.SpriteSet = sprites;
        });
        counter.AddComponent<UICoinsCount>(c =>
        {
            c.countStars = label;
            c.coinAnimator = pulse;
        });
        return plate;
    }
}
