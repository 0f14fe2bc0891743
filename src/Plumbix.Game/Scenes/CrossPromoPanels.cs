using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.CrossPromo;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using static Plumbix.Game.Menus.MenuWidgets;

namespace Plumbix.Game.Scenes;

/// <summary>
/// The promotions of the maker's other games on the menu scene: a framed game icon in the main
/// menu's lower left corner and, over everything but the fade cover, the boot-up panel with a large
/// picture, a play button and a close button. The icon container is made once and kept.
/// </summary>
public static class CrossPromoPanels
{
    public const string GameId = "plumbix";
    public const string Device = "desktop";

    /// <summary>The icon in <paramref name="mainMenu"/>, with the container that fills it.</summary>
    public static void BuildIcon(GameObject mainMenu)
    {
        if (CrossPromo_Container.Instance is null)
        {
            var kept = new GameObject("CrossPromo_Container");
            kept.AddComponent<CrossPromo_Container>(c =>
            {
                c.game_id = GameId;
                c.device = Device;
            });
            // On the kept object, so an offline start is noted once, not on every return to the menu.
            kept.AddComponent<InternetChecker>();
        }

        // Above the free-coins button of the same corner, and left of the hero.
        var holder = Placed(mainMenu, "CrossPromo", UiAnchor.BottomLeft, new Vector2(240f, 300f), new Vector2(40f, 210f));
        var panel = Stretched(holder, "Panel");
        var frame = Placed(panel, "Frame", UiAnchor.Top, new Vector2(220f, 220f));
        CrossPromo_IconLocal? icon = null;
        var button = Button(frame, Color.White, UiStyle.SecondaryLip, () => icon?.BT_Click());
        var face = (Image)button.TargetGraphic!;
        face.CornerRadius = 56f;
        face.OutlineThickness = UiStyle.OutlineThickness;
        var picture = Stretched(frame, "Icon", 14f).AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        Localise(Caption(Placed(panel, "Label", UiAnchor.Bottom, new Vector2(280f, 70f)), BodySize), TextIds.MoreGames);

        // Made last, on the holder that stays active, so it finds the frame and picture it fills.
        icon = holder.AddComponent<CrossPromo_IconLocal>(i =>
        {
            i.crossPromo = panel;
            i.gameIcon = picture;
            i.outlineColor = face;
            i.isColor = true;
        });
    }

    /// <summary>The boot-up panel; built after every screen of the canvas but the fade cover, so it draws over them.</summary>
    public static void BuildBootUp(GameObject canvas)
    {
        var root = Stretched(canvas, "BootUpPromo");
        var dim = Shade(root, "Panel", 0.55f);
        var card = Placed(dim, "Card", UiAnchor.Center, new Vector2(1120f, 860f));
        Panel(card);
        var title = Text(Placed(card, "Title", UiAnchor.Top, new Vector2(1000f, 100f), new Vector2(0f, -30f)), TitleSize, Color.Ink);
        title.MinFontSize = TitleSize * CaptionMinScale;
        title.Wrap = false;
        Localise(title, TextIds.TryOurGame);
        var frame = Placed(card, "Picture", UiAnchor.Center, new Vector2(960f, 540f), new Vector2(0f, 10f));
        var picture = frame.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        var promo = root.AddComponent<CrossPromo_BootUp>(b =>
        {
            b.game_id = GameId;
            b.device = Device;
            b.crossPromo = dim;
            b.icon = picture;
        });
        var play = Placed(card, "Play", UiAnchor.Bottom, new Vector2(520f, 130f), new Vector2(0f, 36f));
        Button(play, UiStyle.Primary, UiStyle.PrimaryLip, promo.BT_Click);
        Localise(Caption(Stretched(play, "Label", 12f), 60f), TextIds.PlayNow);
        var close = IconButton(card, "Close", "icon_close", UiAnchor.TopRight, new Vector2(50f, 50f), () => promo.BT_Close(dim));
        close.GameObject.Transform.LocalScale = new Vector2(0.8f);
        // Keys land on the close button, and Esc closes the panel rather than asking behind it whether to quit.
        dim.AddComponent<OverlayFocus>(f =>
        {
            f.start = () => close;
            f.back = () => promo.BT_Close(dim);
        });
        dim.SetActive(false);
    }
}
