/*
 * Builds the ad overlay of a scene in code: one canvas holding the coin-offers shop, the reward
 * popups and a half shutter, each hidden at the start. Build creates the pieces first and then
 * hands them to the ShopCanvas and AdsFeedback components on the root, which stays active. Buttons
 * are wired to component methods, so each component has to exist before the button that calls it.
 * KeepClearOfBanner stands apart and works on whatever screen root it is given.
 */
using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Text;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using static Plumbix.Game.Menus.MenuWidgets;

namespace Plumbix.Game.Scenes;

/// <summary>
/// The ad pieces every scene has, on a canvas of their own above the scene's screens: the reward
/// handlers with the half cover that blocks the screen while an ad is asked for, and the
/// coin-offers panel with its popups ("Ads/Shop/Panel/Offer 0", "Ads/Reward 8/Panel/Collect").
/// </summary>
public static class AdsSceneParts
{
    public const string RootName = "Ads";
    public const int CanvasOrder = 100;
    public const string RewardClip = "crown.wav";

    /// <summary>
    /// Tiles sit at x -280 and 280, so they cover -530 to -30 and 30 to 530: a gap of 60 between
    /// them and 100 to each edge of the 1260 wide panel.
    /// </summary>
    private static readonly Vector2 TileSize = new(500f, 470f);

    /// <summary>
    /// Makes a new root on each call and returns its ShopCanvas, the handle for the offers panel.
    /// </summary>
    public static ShopCanvas Build()
    {
        var sprites = SpriteSet.Load("ui");
        var root = new GameObject(RootName);
        root.AddComponent<Canvas>(c => c.SortOrder = CanvasOrder);

        var shop = BuildShop(root, sprites, out var close);
        // Indexed by reward id, with null at ids that have no popup. The size works only while
        // RatingGiftId is the highest id in the list below; a higher one would throw on
        // assignment.
        var rewards = new GameObject?[Ads.Reward.RatingGiftId + 1];
        foreach (int id in new[] { CoinOfferMap.FreeCoinsId, CoinOfferMap.CountedId, Ads.Reward.RatingGiftId })
        {
            rewards[id] = BuildReward(root, id, sprites);
        }

        // Made after the shop and popups so that it draws over them.
        var half = Shade(root, "HalfShutter", 0.35f);
        half.SetActive(false);
        // Sits on the root rather than on the shutter, which is inactive until an ad is asked for.
        root.AddComponent<AdsFeedback>(f => f.halfShutter = half);

        var panel = root.AddComponent<ShopCanvas>(s =>
        {
            s.shop = shop;
            s.rewards = rewards;
        });
        // The close button is built before the ShopCanvas it has to call exists, so its action is
        // attached only now.
        close.OnClick.AddListener(panel.Disable);
        return panel;
    }

    /// <summary>Keeps the named top elements of <paramref name="root"/> clear of the banner.</summary>
    public static void KeepClearOfBanner(GameObject root, params string[] paths)
    {
        foreach (string path in paths)
        {
            // A path that matches nothing is skipped silently, so a renamed element loses its
            // protection without an error.
            if (root.Transform.Find(path) is { } element)
            {
                AdsBannerFixer.Keep(element.GameObject);
            }
        }
    }

    /// <summary>
    /// Builds the hidden offers panel: a dimmed full-screen backdrop, a heading, two offer tiles
    /// and a close button that does nothing until Build attaches its listener.
    /// </summary>
    private static GameObject BuildShop(GameObject root, SpriteSet sprites, out Button close)
    {
        var shop = Stretched(root, "Shop");
        // Switched off before the contents are added, so the tiles' behaviours do not wake while
        // they are still being filled in.
        shop.SetActive(false);
        shop.AddComponent<Image>(i => i.Color = Color.Ink.WithAlpha(0.55f));
        var panel = Placed(shop, "Panel", UiAnchor.Center, new Vector2(1260f, 820f), new Vector2(0f, -40f));
        Panel(panel);

        var title = Caption(Placed(panel, "Title", UiAnchor.Top, new Vector2(1000f, 110f), new Vector2(0f, -26f)), 76f);
        title.Wrap = false;
        Localise(title, TextIds.FreeCoins);
        var text = Text(Placed(panel, "Text", UiAnchor.Top, new Vector2(1060f, 60f), new Vector2(0f, -134f)), BodySize, Color.Ink);
        // With wrapping off, a long translation stays on one line and may shrink to this size
        // instead.
        text.MinFontSize = BodySize * CaptionMinScale;
        text.Wrap = false;
        Localise(text, TextIds.FreeCoinsText);

        // The order matters for key focus: the first tile that can be pressed gets it.
        Button[] offers =
        [
            Tile(panel, CoinOfferMap.FreeCoinsId, -280f, "coin_bag", null, sprites),
            Tile(panel, CoinOfferMap.CountedId, 280f, "coin_bag", TextIds.EveryThirdVideo, sprites),
        ];

        var closeButton = IconButton(panel, "Close", "icon_close", UiAnchor.TopRight, new Vector2(50f, 50f), () => { });
        ((Image)closeButton.TargetGraphic!).Color = UiStyle.Warning;
        closeButton.Lip = UiStyle.WarningLip;
        // Opened over a spend by keys, the panel starts on an offer it can pay now, else on its close.
        shop.AddComponent<OverlayFocus>(f => f.start = () => offers.FirstOrDefault(o => o.IsInteractable()) ?? closeButton);
        // A lambda cannot capture an out parameter, so the focus rule above uses the local
        // variable and the caller receives the button here.
        close = closeButton;
        return shop;
    }

    /// <summary>
    /// Builds one offer and ties it to a PackCoins component, which gets the id, the button and the
    /// two labels. A null note leaves the note line out.
    /// </summary>
    private static Button Tile(GameObject panel, int id, float x, string art, string? note, SpriteSet sprites)
    {
        // Invariant digits keep the object's name, and any path that uses it, the same in every
        // locale.
        string name = "Offer " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tile = Placed(panel, name, UiAnchor.Bottom, TileSize, new Vector2(x, 50f));
        // Comes before the button because its BT_Buy is the click action; the button is then
        // passed back through selfButton.
        var pack = tile.AddComponent<PackCoins>(p => p.id = id);
        var button = Button(tile, Color.White, CreamLip, pack.BT_Buy);
        ((Image)button.TargetGraphic!).OutlineThickness = UiStyle.OutlineThickness;
        pack.selfButton = button;

        // The counted offer moves its main bag 30 to the left to make room for the extra pieces.
        // The group then spans about -176 to 145, and the bases line up at 192 to 194 below the
        // tile's top, where the amount begins.
        var picture = Placed(tile, "Picture", UiAnchor.Top, new Vector2(190f, 172f), new Vector2(id == CoinOfferMap.CountedId ? -30f : 0f, -20f));
        Picture(picture, art);
        if (id == CoinOfferMap.CountedId)
        {
            // A bigger pile for the bigger prize: a second bag and a coin beside the first.
            Picture(Placed(tile, "Picture 2", UiAnchor.Top, new Vector2(130f, 120f), new Vector2(80f, -72f)), art);
            Picture(Placed(tile, "Coin", UiAnchor.Top, new Vector2(72f, 72f), new Vector2(-140f, -122f)), "coin");
        }

        pack.priceCoins = Text(Placed(tile, "Amount", UiAnchor.Top, new Vector2(460f, 70f), new Vector2(0f, -194f)), 56f, Color.Ink, sprites: sprites);
        if (note is not null)
        {
            // Ends 342 below the top of the 470 high tile; the price plate begins at 356, which
            // leaves 14 between them.
            var noteLabel = Text(Placed(tile, "Note", UiAnchor.Top, new Vector2(470f, 80f), new Vector2(0f, -262f)), 30f, Color.Ink);
            noteLabel.MinFontSize = 24f;
            Localise(noteLabel, note);
        }

        var price = Placed(tile, "Price", UiAnchor.Bottom, new Vector2(400f, 90f), new Vector2(0f, 24f));
        price.AddComponent<Image>(i =>
        {
            i.Color = UiStyle.Primary;
            i.CornerRadius = 48f;
            i.OutlineThickness = 5f;
            // The plate is only decoration, so it must not catch presses meant for the tile's
            // button beneath it.
            i.RaycastTarget = false;
        });
        pack.priceLabel = Caption(Stretched(price, "Label", 10f), 44f, sprites);
        pack.priceLabel.Wrap = false;
        pack.priceLabel.HorizontalAlignment = HorizontalTextAlignment.Center;
        return button;
    }

    /// <summary>
    /// Builds one hidden popup for the given id: a heading, a picture, an amount and a collect
    /// button. The picture is the same for each id; the amount label is left for the Reward
    /// component.
    /// </summary>
    private static GameObject BuildReward(GameObject root, int id, SpriteSet sprites)
    {
        var popup = Stretched(root, "Reward " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Off before its behaviour wakes: a popup made in view would sound its reward at once.
        popup.SetActive(false);
        popup.AddComponent<Image>(i => i.Color = Color.Ink.WithAlpha(0.55f));
        var panel = Placed(popup, "Panel", UiAnchor.Center, new Vector2(820f, 620f));
        Panel(panel);
        var title = Text(Placed(panel, "Title", UiAnchor.Top, new Vector2(740f, 100f), new Vector2(0f, -30f)), TitleSize, Color.Ink);
        title.MinFontSize = TitleSize * CaptionMinScale;
        title.Wrap = false;
        Localise(title, TextIds.YouGot);
        Picture(Placed(panel, "Picture", UiAnchor.Center, new Vector2(220f, 220f), new Vector2(0f, 50f)), "coin_bag");
        var amount = Text(Placed(panel, "Amount", UiAnchor.Center, new Vector2(740f, 80f), new Vector2(0f, -110f)), 64f, Color.Ink, sprites: sprites);

        var collect = Placed(panel, "Collect", UiAnchor.Bottom, new Vector2(440f, 120f), new Vector2(0f, 36f));
        // Added after the amount label it needs and before the collect button, whose press calls
        // its Hide.
        var reward = popup.AddComponent<Ads.Reward>(r =>
        {
            r.id = id;
            r.text = amount;
            r.soundReward = AudioClips.Load(RewardClip);
        });
        Button(collect, UiStyle.Primary, UiStyle.PrimaryLip, reward.Hide);
        Localise(Caption(Stretched(collect, "Label", 12f), 52f), TextIds.Collect);
        return popup;
    }
}
