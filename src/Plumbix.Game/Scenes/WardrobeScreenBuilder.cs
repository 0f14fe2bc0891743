/*
 * Assembles the wardrobe overlay as a tree of UI objects and hands the finished widgets to a
 * WardrobeMenu component through its fields. Build adds that component first, because the machine,
 * tab and video button builders bind its methods as click handlers, and it deactivates the root
 * once the tree stands. Tabs, pages, markers and the SkinType values share one index from 0 to 3,
 * so their orders have to agree. The hero layers, item portraits and "new" badges are separate
 * helpers, and the badge also serves the wheel screen. Later siblings lie above earlier ones, so
 * the order of creation matters throughout.
 */
using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Animation;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using static Plumbix.Game.Menus.MenuWidgets;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Builds the wardrobe over the menu: the hero preview, the dress-up machine, the four tabs with
/// their icon pages ("Canvas/Wardrobe/Panel/Pages/Hats/Hat (3)"), the two video buttons, the
/// discount offer, the new-item offer of each category, and the menu buttons that open it.
/// </summary>
internal static class WardrobeScreenBuilder
{
    public const string RootName = "Wardrobe";
    /// <summary>
    /// Six columns at a pitch of 180 take 1080 units, which just fits the 1100-unit page area.
    /// Changing the count, the pitch or the page width means checking the other two.
    /// </summary>
    public const int IconColumns = 6;
    /// <summary>
    /// Distance between the centres of neighbouring columns. Rows use this value plus 10, so they
    /// stand 190 apart.
    /// </summary>
    public const float IconPitch = 180f;
    /// <summary>
    /// Has to stay below the pitch: 164 against 180 leaves a gap of 16 between columns and 26
    /// between rows.
    /// </summary>
    public const float IconSize = 164f;

    /// <summary>
    /// Tabs are set 272 apart, so this width leaves 16 units between them. The caption width is
    /// derived from it as well.
    /// </summary>
    private const float TabWidth = 256f;
    private const float TabIconSize = 68f;
    private const float TabInset = 12f;
    private const float TabGap = 8f;

    /// <summary>
    /// Backs the dress-up machine and doubles as the disabled colour of the item buttons.
    /// </summary>
    private static readonly Color Shelf = Color.FromHex("#F3E3C3");
    /// <summary>
    /// This array and the three after it are read with the same index, which is also cast to
    /// SkinType. A new or moved category has to change in each of them and keep the enum's numeric
    /// order.
    /// </summary>
    private static readonly string[] PageNames = ["Hats", "Glasses", "Suits", "Colours"];
    private static readonly string[] IconNames = ["Hat", "Glasses", "Suit", "Colour"];
    private static readonly string[] TabText = [TextIds.Hats, TextIds.Glasses, TextIds.Suits, TextIds.Colours];
    private static readonly string[] TabArt = ["tab_hats", "tab_glasses", "tab_suits", "tab_colours"];

    /// <summary>The wardrobe screen, hidden until its button opens it.</summary>
    public static GameObject Build(GameObject canvas, SpriteSet sprites, DataManager data, GameObject? discountWheel)
    {
        var root = Shade(canvas, RootName, 0.75f);
        var panel = Placed(root, "Panel", UiAnchor.Center, new Vector2(1780f, 860f), new Vector2(0f, -70f));
        Panel(panel);
        // The discount wheel may be null and is passed on as it comes. The component has to exist
        // before the section builders run, since they fill its fields and bind its methods.
        var menu = root.AddComponent<WardrobeMenu>(m => m.plateWheelNewDiscount = discountWheel);
        // The start button is given as a function and not as a value, because none of the menu's
        // buttons has been built yet at this point.
        root.AddComponent<OverlayFocus>(f => f.start = () => menu.StartButton);

        Localise(Ribbon(root, sprites), TextIds.Wardrobe);
        // The canvas instance is looked up at the click and not now, so the button can be built
        // before one exists. Without an instance the click does nothing.
        var close = CloseButton(root, () => WardrobeCanvas.instance?.Disable());
        close.GameObject.AddComponent<WardrobeLogic>();
        BuildCoins(panel, sprites);
        BuildPreview(panel);
        BuildMachine(panel, menu, sprites);
        BuildTabs(panel, menu, data);
        BuildVideoButtons(panel, menu, sprites);
        // Built after the panel under the same root, so the offer and its shade cover the panel
        // when they show.
        menu.plateNewDiscount = BuildDiscountOffer(root, sprites);
        var offers = NewItemOfferBuilder.Build(root, sprites);
        // The lookup needs an entry for each of the four categories. The new-item offers come
        // after the discount offer and so lie above it.
        menu.plateHatAccesssory = offers[SkinType.hat];
        menu.plateGlassAccesssory = offers[SkinType.glasses];
        menu.plateSuitAccesssory = offers[SkinType.costumes];
        menu.plateVimoColorsAccesssory = offers[SkinType.vimoColors];

        root.SetActive(false);
        return root;
    }

    /// <summary>The round menu button that opens the wardrobe, with its new-item marker.</summary>
    public static void MenuButton(GameObject screen, Vector2 position, SpriteSet sprites)
    {
        var target = Placed(screen, "Wardrobe", UiAnchor.Center, new Vector2(220f, 220f), position);
        var opener = target.AddComponent<ButtonWardrobe>();
        // The opener is added first because the button takes its method as the click handler. The
        // corner radius of 110 is half of the 220-unit side, which turns the square into a circle;
        // the cast relies on the button drawing itself with an Image.
        var button = Button(target, Color.StarYellow, StarShade, opener.BT_Click);
        ((Image)button.TargetGraphic!).CornerRadius = 110f;
        Picture(Placed(target, "Icon", UiAnchor.Center, new Vector2(150f, 150f), new Vector2(0f, 14f)), "icon_wardrobe");
        Localise(Caption(Placed(target, "Label", UiAnchor.Bottom, new Vector2(300f, 60f), new Vector2(0f, -40f)), 40f), TextIds.Wardrobe);
        opener.newItem = Marker(target, new Vector2(-10f, -10f));
        opener.ani = Vibe(target);
    }

    /// <summary>
    /// Builds the coin counter in the panel's top left corner. It only creates the text and hands
    /// it to UICoinsCount, which sits on the same object as the text.
    /// </summary>
    private static void BuildCoins(GameObject panel, SpriteSet sprites)
    {
        var coins = Placed(panel, "Coins", UiAnchor.TopLeft, new Vector2(300f, 90f), new Vector2(40f, -36f), UiAnchor.TopLeft);
        coins.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            // Half of the 90-unit height, so the ends of the plate are full half circles. A change
            // of height needs a matching radius.
            i.CornerRadius = 45f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        var count = Text(Stretched(coins, "Count", 10f), 44f, Color.Ink, sprites: sprites);
        count.GameObject.AddComponent<UICoinsCount>(c => c.countStars = count);
    }

    /// <summary>
    /// Builds the upper part of the left column, the dressed hero and the undress button. The
    /// preview, this button and the machine share x = -600 and are stacked by hand, so resizing one
    /// means moving the others.
    /// </summary>
    private static void BuildPreview(GameObject panel)
    {
        var stage = Placed(panel, "Preview", UiAnchor.Center, new Vector2(420f, 380f), new Vector2(-600f, 150f));
        Picture(Placed(stage, "Podium", UiAnchor.Bottom, new Vector2(360f, 90f), new Vector2(0f, 0f)), "wardrobe_podium");
        // Raised 46 units from the stage's bottom, so the feet land on the 90-unit podium, and
        // created after it, so the hero stands in front.
        var hero = Placed(stage, "Hero", UiAnchor.Bottom, new Vector2(240f, 240f), new Vector2(0f, 46f));
        DressedHero(hero, 240f);

        var undress = Placed(panel, "Undress", UiAnchor.Center, new Vector2(300f, 84f), new Vector2(-600f, -70f));
        var taker = undress.AddComponent<Undress>();
        Button(undress, UiStyle.Secondary, UiStyle.SecondaryLip, taker.BT_Click);
        Localise(Caption(Stretched(undress, "Label", 8f), 38f), TextIds.Undress);
    }

    /// <summary>
    /// Builds the machine as two alternative halves over one background: "Offer" with the price,
    /// discount and next item, and "Empty" for a finished collection. The menu receives both
    /// objects. The offer starts visible and the empty half hidden.
    /// </summary>
    private static void BuildMachine(GameObject panel, WardrobeMenu menu, SpriteSet sprites)
    {
        var machine = Placed(panel, "Machine", UiAnchor.Center, new Vector2(520f, 300f), new Vector2(-600f, -265f));
        machine.AddComponent<Image>(i =>
        {
            i.Color = Shelf;
            i.CornerRadius = 28f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        var offer = Stretched(machine, "Offer");
        var buy = Placed(offer, "Buy", UiAnchor.Bottom, new Vector2(440f, 110f), new Vector2(0f, 24f));
        menu.buttonBuy = Button(buy, UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_BuyCostume);
        menu.newPrice = Caption(Stretched(buy, "Price", 10f), 50f, sprites);
        menu.newItemPrice = Marker(buy, new Vector2(-4f, -4f));

        menu.oldPrice = Text(Placed(offer, "Old Price", UiAnchor.TopLeft, new Vector2(170f, 56f), new Vector2(14f, -60f), UiAnchor.TopLeft), 34f, Color.Ink.WithAlpha(0.6f), sprites: sprites);
        // The strike line is a child of the old price, so hiding the price object hides the line
        // with it.
        Placed(menu.oldPrice.GameObject, "Strike", UiAnchor.Center, new Vector2(150f, 5f)).AddComponent<Image>(i =>
        {
            i.Color = UiStyle.Warning;
            i.RaycastTarget = false;
        });
        var plate = Placed(offer, "Discount", UiAnchor.TopRight, new Vector2(150f, 76f), new Vector2(-14f, -50f), UiAnchor.TopRight);
        plate.AddComponent<Image>(i =>
        {
            i.Color = UiStyle.Warning;
            i.CornerRadius = 40f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        // The menu gets the text and the plate around it separately: one to write the value, the
        // other to show or hide the whole badge.
        menu.discountValue = Caption(Stretched(plate, "Value", 6f), 42f);
        menu.discountPlate = plate;
        var next = Placed(offer, "Next", UiAnchor.Top, new Vector2(110f, 110f), new Vector2(0f, -52f));
        menu.nextItem = Portrait(next, 110f);
        menu.dressUpMachine = offer;

        var empty = Stretched(machine, "Empty");
        Picture(Placed(empty, "Star", UiAnchor.Top, new Vector2(120f, 120f), new Vector2(0f, -30f)), "star");
        Localise(Text(Placed(empty, "Label", UiAnchor.Bottom, new Vector2(480f, 110f), new Vector2(0f, 20f)), 40f, Color.Ink), TextIds.AllCollected);
        menu.dressUpMachineEmpty = empty;
        empty.SetActive(false);
    }

    /// <summary>
    /// Creates a tab, a marker and an icon page for each category in one pass, then copies them
    /// from the arrays into the menu's named fields. It leaves the screen with the hats chosen.
    /// </summary>
    private static void BuildTabs(GameObject panel, WardrobeMenu menu, DataManager data)
    {
        var tabs = Placed(panel, "Tabs", UiAnchor.Center, new Vector2(1100f, 120f), new Vector2(290f, 340f));
        var pages = Placed(panel, "Pages", UiAnchor.Center, new Vector2(1100f, 380f), new Vector2(290f, 90f));
        var buttons = new Button[4];
        var markers = new GameObject[4];
        var plates = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // A for loop has a single variable that closures share. Without this copy each tab's
            // handler would read i after the loop and pass 4.
            int selector = i;
            // Subtracting 1.5 centres the four tabs on their row: the offsets are -408, -136, 136
            // and 408.
            var tab = Placed(tabs, PageNames[i], UiAnchor.Center, new Vector2(TabWidth, 110f), new Vector2((i - 1.5f) * 272f, 0f));
            buttons[i] = Button(tab, UiStyle.Secondary, UiStyle.SecondaryLip, () => menu.BT_SelectPlate(selector));
            // The chosen tab is the one that cannot be pressed: it reads as lit, not as greyed out.
            buttons[i].DisabledColor = Color.StarYellow;
            // The caption keeps a gap from the icon and from the tab's edge; a long name shrinks into it.
            Picture(Placed(tab, "Icon", UiAnchor.Left, new Vector2(TabIconSize, TabIconSize), new Vector2(TabInset, 0f)), TabArt[i]);
            // The width is what the icon, both insets and the gap leave over: 256 - 68 - 24 - 8 =
            // 156 units.
            var caption = Placed(tab, "Label", UiAnchor.Right, new Vector2(TabWidth - TabIconSize - 2f * TabInset - TabGap, 80f), new Vector2(-TabInset, 0f));
            Localise(Caption(caption, 34f), TabText[i]);
            markers[i] = Marker(tab, new Vector2(22f, 22f));
            // The item count is one less than the category's table length and never below zero. A
            // table of 9 entries gives 8 cells, while a table of one entry, or none, gives an
            // empty page.
            plates[i] = BuildPage(pages, (SkinType)i, ItemCount(data, (SkinType)i));
        }

        // From here the array index turns into a named field, so the order has to follow the name
        // arrays: hats, glasses, suits, colours.
        menu.buttonHat = buttons[0];
        menu.buttonGlasses = buttons[1];
        menu.buttonSuit = buttons[2];
        menu.buttonVimoColors = buttons[3];
        menu.newItemHats = markers[0];
        menu.newItemGlasses = markers[1];
        menu.newItemSuit = markers[2];
        menu.newItemVimoColors = markers[3];
        menu.plateHat = plates[0];
        menu.plateGlass = plates[1];
        menu.plateSuit = plates[2];
        menu.plateVimoColors = plates[3];
        // The opening state has to agree with itself: the hats tab is the one that cannot be
        // pressed, and the loop below hides each page but the hats page.
        buttons[0].Interactable = false;
        for (int i = 1; i < 4; i++)
        {
            plates[i].SetActive(false);
        }

    }

    /// <summary>Items sold in the category: every entry of its table but the first, which a fresh install wears.</summary>
    private static int ItemCount(DataManager data, SkinType type) => Math.Max(0, type switch
    {
        SkinType.hat => data.hats.Length,
        SkinType.glasses => data.glases.Length,
        SkinType.costumes => data.suits.Length,
        _ => data.vimoColors.Length,
    } - 1);

    /// <summary>
    /// Lays out one cell per item, left to right and then downwards. Numbering starts at 1 because
    /// the table's first entry gets no cell, so a cell's number equals its table index. With a
    /// count of 0 the page stays empty.
    /// </summary>
    private static GameObject BuildPage(GameObject pages, SkinType type, int count)
    {
        var page = Stretched(pages, PageNames[(int)type]);
        for (int item = 1; item <= count; item++)
        {
            // Column and row count from 0 while items count from 1, hence the subtraction. Item 8
            // gives 7 % 6 = 1 and 7 / 6 = 1, the second column of the second row.
            int column = (item - 1) % IconColumns;
            int row = (item - 1) / IconColumns;
            // Columns are centred around 2.5, and the first row lies 90 above the page's middle.
            // Item 8 lands at (-270, -100). Two rows, or 12 items, fit the 380-unit page; a 13th
            // would be centred at -290, below its edge.
            var spot = new Vector2((column - ((IconColumns - 1) / 2f)) * IconPitch, 90f - (row * (IconPitch + 10f)));
            // The icon component is handed no index here; the number stands in the object's name.
            // The invariant culture keeps its digits the same in each language.
            var cell = Placed(page, IconNames[(int)type] + " (" + item.ToString(CultureInfo.InvariantCulture) + ")", UiAnchor.Center, new Vector2(IconSize, IconSize), spot);
            // Colours have a component of their own and need no type. The three costume categories
            // share CostumeIcon and are told apart by the type set here.
            SkinIcon icon = type == SkinType.vimoColors
                ? cell.AddComponent<VimoColorIcon>()
                : cell.AddComponent<CostumeIcon>(c => c.type = type);
            icon.selfButton = Button(cell, Color.White, CreamLip, icon.BT_Click);
            icon.selfButton.DisabledColor = Shelf;
            var picture = Placed(cell, "Icon", UiAnchor.Center, new Vector2(IconSize - 64f, IconSize - 64f), new Vector2(0f, -14f));
            // Portrait builds the whole small hero, but the icon receives just the image that
            // ItemImage picks for this category.
            icon.icon = Portrait(picture, IconSize - 64f).ItemImage(type);
            // The worn badge, the locker and the "new" marker are created for each cell and left
            // active here. Which of them shows for an item is not settled in this method.
            var current = Placed(cell, "Current", UiAnchor.BottomRight, new Vector2(56f, 56f), new Vector2(6f, -6f));
            Picture(current, "badge_worn");
            icon.currentItem = current;
            var locker = Stretched(cell, "Locker");
            locker.AddComponent<Image>(i =>
            {
                i.Color = Color.Ink.WithAlpha(0.22f);
                i.CornerRadius = 20f;
                // The veil covers the whole cell, so it must not take the pointer, or it would
                // keep clicks from the button beneath it.
                i.RaycastTarget = false;
            });
            Picture(Placed(locker, "Lock", UiAnchor.BottomRight, new Vector2(58f, 58f), new Vector2(-6f, 6f), UiAnchor.BottomRight), "lock");
            icon.locker = locker;
            icon.newItem = Marker(cell, new Vector2(-2f, -2f));
        }

        return page;
    }

    /// <summary>
    /// Places the two video buttons side by side under the pages. At x = 20 and 560 they are
    /// centred on 290, the same axis as the tabs and pages, with 20 units between them. Their
    /// captions get no text here; the menu holds them.
    /// </summary>
    private static void BuildVideoButtons(GameObject panel, WardrobeMenu menu, SpriteSet sprites)
    {
        var discount = Placed(panel, "Get Discount", UiAnchor.Center, new Vector2(520f, 120f), new Vector2(20f, -280f));
        menu.buttonDiscount = Button(discount, UiStyle.Secondary, UiStyle.SecondaryLip, menu.BT_GetDiscount);
        menu.discountText = Caption(Stretched(discount, "Label", 10f), 40f, sprites);

        var unlock = Placed(panel, "Unlock Ads", UiAnchor.Center, new Vector2(520f, 120f), new Vector2(560f, -280f));
        menu.buttonUnlockAds = Button(unlock, UiStyle.Warning, UiStyle.WarningLip, menu.BT_UnlockAds);
        menu.unlockAds = Caption(Stretched(unlock, "Label", 10f), 40f, sprites);
    }

    /// <summary>
    /// Builds the discount announcement and returns its component, not its object, since that is
    /// what the menu stores. The value is created after the tag picture so that it lies on top of
    /// it.
    /// </summary>
    private static NewDiscount BuildDiscountOffer(GameObject root, SpriteSet sprites)
    {
        var dim = Shade(root, "New Discount", 0.5f);
        var panel = Placed(dim, "Panel", UiAnchor.Center, new Vector2(820f, 600f));
        Panel(panel);
        Localise(Text(Placed(panel, "Title", UiAnchor.Top, new Vector2(760f, 100f), new Vector2(0f, -30f)), TitleSize, Color.Ink), TextIds.NewDiscount);
        Picture(Placed(panel, "Tag", UiAnchor.Center, new Vector2(300f, 300f), new Vector2(0f, 10f)), "discount_tag");
        var value = Caption(Placed(panel, "Value", UiAnchor.Center, new Vector2(240f, 120f), new Vector2(0f, 0f)), 84f, sprites);
        var ok = Placed(panel, "Great", UiAnchor.Bottom, new Vector2(380f, 110f), new Vector2(0f, 30f));
        var offer = dim.AddComponent<NewDiscount>(d =>
        {
            d.discountText = value;
            d.soundReward = AudioClips.Load(WheelScreenBuilder.PrizeClip);
        });
        // The button needs the offer's method and the focus needs the button, so the order is
        // component, button, focus.
        var great = Button(ok, UiStyle.Primary, UiStyle.PrimaryLip, offer.BT_Close);
        dim.AddComponent<OverlayFocus>(f => f.start = () => great);
        Localise(Caption(Stretched(ok, "Label", 10f), 44f), TextIds.Great);
        dim.SetActive(false);
        return offer;
    }

    /// <summary>The hero in the worn hat and body colour (a <see cref="CostumeSkin"/>), <paramref name="size"/> units square.</summary>
    public static CostumeSkin DressedHero(GameObject hero, float size)
    {
        // The hat's frame is as wide as the hero, while its height and rise are fractions of the
        // size taken from the level hero. Hats therefore keep the same fit at any size.
        var hatFrame = new Vector2(size, size * LevelHeroBuilder.HatFrameHeight);
        var hatRise = new Vector2(0f, size * LevelHeroBuilder.HatFrameRise);
        // Creation order is the layering: the back of the hat goes behind the body, the eyes lie
        // on the body, and the front of the hat covers both.
        var hatBack = Picture(Placed(hero, "Hat Back", UiAnchor.Center, hatFrame, hatRise), "hero_eyes");
        var body = Picture(Stretched(hero, "Body"), "hero_body");
        Picture(Stretched(hero, "Eyes"), "hero_eyes");
        var hat = Picture(Placed(hero, "Hat", UiAnchor.Center, hatFrame, hatRise), "hero_eyes");
        return hero.AddComponent<CostumeSkin>(skin =>
        {
            skin.hatBack = hatBack;
            skin.hero = body;
            skin.hat = hat;
        });
    }

    /// <summary>A small hero of <paramref name="size"/> on which <see cref="ItemPortrait"/> shows one item, each piece where the hero wears it.</summary>
    public static ItemPortrait Portrait(GameObject target, float size)
    {
        var hatFrame = new Vector2(size, size * LevelHeroBuilder.HatFrameHeight);
        var hatRise = new Vector2(0f, size * LevelHeroBuilder.HatFrameRise);
        // Adds one layer centred on the target. Without a frame it is a square of the full size,
        // and without a rise it stays in the middle; the hat layers pass both.
        Image Layer(string name, string art, Vector2? frame = null, Vector2 rise = default) =>
            Picture(Placed(target, name, UiAnchor.Center, frame ?? new Vector2(size, size), rise), art);

        // Layers run from back to front, so moving one of these lines changes what covers what.
        // The eyes are the one layer not handed to the portrait component.
        var hatBack = Layer("Hat Back", "hero_eyes", hatFrame, hatRise);
        var suitBack = Layer("Suit Back", "hero_eyes");
        var body = Layer("Body", "hero_body");
        var suit = Layer("Suit", "hero_eyes");
        Layer("Eyes", "hero_eyes");
        var glasses = Layer("Glasses", "hero_eyes");
        var hat = Layer("Hat", "hero_eyes", hatFrame, hatRise);
        return target.AddComponent<ItemPortrait>(p =>
        {
            p.body = body;
            p.hat = hat;
            p.hatBack = hatBack;
            p.glasses = glasses;
            p.suit = suit;
            p.suitBack = suitBack;
        });
    }

    /// <summary>
    /// A "new" badge on <paramref name="button"/> while a hat, glasses or outfit waits unworn: the
    /// items levels hand over are marked on the way back to the wardrobe.
    /// </summary>
    public static void NewItemTrail(Button button)
    {
        var marker = Marker(button.GameObject, new Vector2(-4f, -4f));
        // The badge is created visible and handed to NewItemReady, which sits on the button and
        // not on the badge itself.
        button.GameObject.AddComponent<NewItemReady>(r => r.newItem = marker);
    }

    /// <summary>The small red "new" badge in the top right corner of <paramref name="parent"/>.</summary>
    public static GameObject Marker(GameObject parent, Vector2 position)
    {
        var marker = Placed(parent, "New", UiAnchor.TopRight, new Vector2(56f, 56f), position, UiAnchor.TopRight);
        Picture(marker, "badge_new");
        return marker;
    }

    /// <summary>
    /// Gives the target an idle state and a pulse that falls back to idle when its clip ends. No
    /// transition leads into the pulse here, so it has to be started by its state name.
    /// </summary>
    private static Animator Vibe(GameObject target)
    {
        // Runs on real time, so the pulse does not depend on the game clock.
        var animator = target.AddComponent<Animator>(a => a.UseRealTime = true);
        animator.AddState("idle", StandardClips.Idle());
        animator.AddState(ButtonWardrobe.VibeState, StandardClips.Pulse());
        animator.SetDefaultState("idle");
        animator.AddTransition(ButtonWardrobe.VibeState, "idle").AfterExitTime();
        return animator;
    }
}
