/*
 * Assembles the screens shown after a level on a canvas of their own and connects them to one
 * WinMenu component. Build works from back to front, as later siblings cover earlier ones: first
 * the result with its panel, progress plate and offers, then the showers, the speedrun result, the
 * rating prompt and at last the wheel. Each section builder stores what it creates in the menu's
 * fields and binds the menu's methods to its buttons. Pieces that appear during the sequence are
 * created hidden, and it is left to the components to show them.
 */
using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Animation;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Completion;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;
using static Plumbix.Game.Menus.MenuWidgets;
using TypeSlot = Plumbix.Game.Progression.ProgressSlotMap.ProgressSlot.TypeSlot;

namespace Plumbix.Game.Scenes;

/// <summary>
/// The result screens of a level on their own canvas above the level's screen layer: the result
/// with its marks, star bar, crown and flag, fireworks, the progress plate with its reward panels
/// and new-item offers, the coin shower, and the speedrun result. Paths start at "WinMenu"
/// ("WinMenu/Result/Buttons/Next", "WinMenu/Result/Plate/Strip/Slot 3").
/// </summary>
internal static class WinScreenBuilder
{
    /// <summary>
    /// The canvas is sorted by this number, so a canvas that has to cover the result needs a higher
    /// one.
    /// </summary>
    public const int CanvasOrder = 50;

    /// <summary>What each mark is given for, by mark (1 to 3), and the picture it shares with the level list and the counter.</summary>
    public static readonly (string TextId, string Art)[] MarkReasons =
    [
        (TextIds.MarkFinished, "finish_flag"),
        (TextIds.MarkAllStars, "star"),
        (TextIds.MarkCrown, "crown"),
    ];

    /// <summary>
    /// Marks stand this far apart around the middle: x is -320, 0 and 320.
    /// </summary>
    private const float MarkPitch = 320f;
    /// <summary>
    /// Darkens the level behind both the normal result and the speedrun result.
    /// </summary>
    private static readonly Color Dim = Color.Ink.WithAlpha(0.62f);
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color GoldShade = Color.FromHex("#E09A1A");

    /// <summary>
    /// Builds the whole tree and returns its menu. The root stays active while the result and the
    /// speedrun screen start hidden, so the menu is live before either of them shows.
    /// </summary>
    public static WinMenu Build(GameObject levelHud)
    {
        var sprites = SpriteSet.Load("ui");
        var root = new GameObject("WinMenu");
        root.AddComponent<Canvas>(c => c.SortOrder = CanvasOrder);
        root.AddComponent<RectTransform>().StretchToParent();
        var menu = root.AddComponent<WinMenu>();
        // The level's HUD is handed over as the one object in the menu's list of things to hide.
        menu.objectsHide = [levelHud];
        menu.skippedSound = Clip("skipped");
        menu.countStarSound = Clip("count_tick");
        menu.coinsShower = Clip("coins_shower");
        menu.collectCrownSound = Clip("crown");
        menu.flagSound = Clip("win_flag");
        menu.starSound = Clip("star");

        var result = Stretched(root, "Result");
        result.AddComponent<Image>(i => i.Color = Dim);
        menu.winMenu = result;
        // Kept in a variable because it is filled in stages: the fireworks just below and the
        // crown inside BuildStarBar.
        var sounds = result.AddComponent<PlaySound>(p =>
        {
            p.fw1Sound = Clip("firework");
            p.fw2Sound = Clip("firework_big");
        });
        // The two bursts mirror each other at x = -600 and 600. They are built before the panel,
        // so the panel covers the sparks where they meet.
        sounds.fw1 = Fireworks(result, "Fireworks Left", new Vector2(-600f, 240f));
        sounds.fw2 = Fireworks(result, "Fireworks Right", new Vector2(600f, 240f));

        var panel = Placed(result, "Panel", UiAnchor.Center, new Vector2(1160f, 660f), new Vector2(0f, 60f));
        Panel(panel);
        BuildMarks(panel, menu);
        BuildStarBar(panel, menu, sounds, sprites);
        BuildOneMoreMark(panel, menu, sprites);
        BuildButtons(panel, menu);
        menu.levelCompleted = Ribbon(result, sprites);
        // Ribbon returns its caption, so the band to move is the caption's parent. The same step
        // repeats wherever a ribbon needs another height.
        menu.levelCompleted.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -14f);
        // Has to run before the banner call below, which refers to this object by its name
        // "Coins".
        BuildBalance(result, sprites);
        // The win screen asks for the banner, so its top pieces step down below it.
        AdsSceneParts.KeepClearOfBanner(result, "Coins");
        AdsBannerFixer.Keep(menu.levelCompleted.GameObject.Transform.Parent!.GameObject);

        // Needed before the plate, which passes the offers to its reward panels and then lifts
        // them above those panels.
        var offers = NewItemOfferBuilder.Build(result, sprites);
        menu.levelProgressPlate = BuildPlate(result, offers, sprites);
        // The finish's confetti falls on through the opening of the result, so it lies above it.
        menu.fx = Shower(root, "Confetti", art: "", count: 80, fountain: false);
        // Shower adds the FallingPieces component itself, so the lookup cannot come back empty.
        // The coin shower keeps the component's own duration.
        menu.fx.GetComponent<FallingPieces>()!.seconds = 3.5f;
        menu.FX_CoinsShower = Shower(root, "Coin Shower", art: "coin", count: 36, fountain: true);
        BuildSpeedrun(root, menu, sprites);
        result.SetActive(false);
        // The rating prompt, over the result, which it opens once answered.
        var rate = RatePromptBuilder.Build(root);
        // The prompt gets the menu's method as a callback, so it can open the result without
        // knowing the menu. The delay is read from the menu once, at this point.
        rate.showWinMenu = menu.ShowWinMenu;
        rate.secondsDealy = menu.secondsDealy;
        // The menu keeps the prompt as well as two of its parts, so it can reach them directly.
        menu.rate = rate;
        menu.rateMenu = rate.rateMenu;
        menu.rateGift = rate.rateGift;
        // Added last so that the wheel covers the rating prompt and the rest of the win screen.
        BuildWheel(root, sprites);
        return menu;
    }

    /// <summary>The wheel a free spin from the plate opens, above everything of the win screen; built the first time it opens.</summary>
    private static void BuildWheel(GameObject root, SpriteSet sprites)
    {
        var wheels = root.AddComponent<WheelCanvas>();
        // The callback runs when the slot is first opened, not here, so until then the canvas has
        // no wheel.
        wheels.screens = ScreenSlot.On(root, "Wheel Screen", on =>
        {
            // Without a data manager there are no slot tables to build from. The block is skipped
            // and the wheel field stays as it was.
            if (DataManager.Instance is { } data)
            {
                // The discount wheel is dropped from the result on purpose of brevity only: the
                // prize panel built with the wheel already holds a reference to it.
                wheels.wheel = WheelScreenBuilder.Build(on, sprites, data).Wheel;
            }
        });
    }

    /// <summary>
    /// Builds three marks, each as an "Empty" and a "Full" twin on the same spot, with its reason
    /// underneath. The full twin starts hidden, and both go to the menu so that it can fill a mark.
    /// </summary>
    private static void BuildMarks(GameObject panel, WinMenu menu)
    {
        for (int mark = 1; mark <= 3; mark++)
        {
            string number = mark.ToString(CultureInfo.InvariantCulture);
            float x = (mark - 2) * MarkPitch;
            // The middle mark hangs 14 units higher than its neighbours, which gives the row a
            // slight arch.
            float y = mark == 2 ? -50f : -64f;
            var spot = Placed(panel, "Mark " + number, UiAnchor.Top, new Vector2(210f, 210f), new Vector2(x, y));
            var empty = Stretched(spot, "Empty");
            Picture(empty, "star", Color.Ink.WithAlpha(0.16f));
            var full = Stretched(spot, "Full");
            // At 320 units the glow is wider than its 210-unit spot and reaches past the star on
            // each side. It is created first to stay behind it.
            Picture(Placed(full, "Glow", UiAnchor.Center, new Vector2(320f, 320f)), "rays", Color.StarYellow.WithAlpha(0.75f));
            Picture(Stretched(full, "Star"), "star");
            full.SetActive(false);

            // Marks count from 1 and the table from 0. The reason uses the mark's x, so it stays
            // centred below it.
            var (textId, art) = MarkReasons[mark - 1];
            var reason = Placed(panel, "Reason " + number, UiAnchor.Top, new Vector2(300f, 64f), new Vector2(x, -270f));
            Picture(Placed(reason, "Icon", UiAnchor.Left, new Vector2(60f, 60f), new Vector2(0f, 0f)), art);
            var label = Text(Placed(reason, "Label", UiAnchor.Right, new Vector2(236f, 60f), new Vector2(-2f, 0f)), 34f, Color.Ink);
            // Allows a long translation to shrink from 34 down to 22 before it no longer fits
            // beside the icon.
            label.MinFontSize = 22f;
            Localise(label, textId);

            // The menu has a separate pair of fields for each mark and no array, so the number is
            // turned into a field here. Despite their names the fields hold the star objects.
            switch (mark)
            {
                case 1:
                    (menu.diaomd1, menu.diaomd1_empty) = (full, empty);
                    break;
                case 2:
                    (menu.diaomd2, menu.diaomd2_empty) = (full, empty);
                    break;
                default:
                    (menu.diaomd3, menu.diaomd3_empty) = (full, empty);
                    break;
            }
        }
    }

    /// <summary>
    /// Builds the row with the finish flag, the star bar and the crown. The flag and crown start
    /// hidden and the bar starts empty, ready for the menu to bring them in.
    /// </summary>
    private static void BuildStarBar(GameObject panel, WinMenu menu, PlaySound sounds, SpriteSet sprites)
    {
        var row = Placed(panel, "Star Bar", UiAnchor.Center, new Vector2(900f, 110f), new Vector2(0f, -75f));
        var flag = Placed(row, "Flag", UiAnchor.Left, new Vector2(110f, 110f), new Vector2(0f, 0f));
        Picture(flag, "finish_flag");
        flag.SetActive(false);
        menu.flag = flag;

        var back = Placed(row, "Bar", UiAnchor.Center, new Vector2(600f, 70f));
        back.AddComponent<Image>(i =>
        {
            i.Color = Color.Ink.WithAlpha(0.14f);
            i.CornerRadius = 35f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        var fill = Stretched(back, "Fill", 7f);
        menu.starFill = fill.AddComponent<Image>(i =>
        {
            i.Color = Color.StarYellow;
            // The bar is 70 high and the fill is inset by 7 on each side, which leaves 56. Half of
            // that is 28, so the fill's ends stay round like those of the bar.
            i.CornerRadius = 28f;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        Picture(Placed(back, "Star", UiAnchor.Left, new Vector2(90f, 90f), new Vector2(-30f, 0f)), "star");
        var count = Placed(back, "Count", UiAnchor.Center, new Vector2(300f, 64f));
        menu.starCount = Caption(count, 46f, sprites);

        var crown = Placed(row, "Crown", UiAnchor.Right, new Vector2(120f, 110f), new Vector2(0f, 0f));
        Picture(crown, "crown");
        crown.SetActive(false);
        menu.crown = crown;
        // The crown goes to the sound component as well as to the menu, so both refer to the same
        // object.
        sounds.crown = crown;
    }

    /// <summary>
    /// Builds the offer of one more mark, for coins or for a video. The menu gets the whole row and
    /// both buttons as objects, so either button can be hidden on its own. The row starts hidden.
    /// </summary>
    private static void BuildOneMoreMark(GameObject panel, WinMenu menu, SpriteSet sprites)
    {
        var offer = Placed(panel, "One More", UiAnchor.Center, new Vector2(900f, 100f), new Vector2(0f, -185f));
        var question = Text(Placed(offer, "Question", UiAnchor.Left, new Vector2(440f, 90f)), BodySize, Color.Ink);
        question.MinFontSize = 26f;
        Localise(question, TextIds.OneMoreStar);
        // Both buttons hang from the right edge. The offset of 170 is the video button's width of
        // 150 plus a gap of 20, so the two have to change together.
        var coins = Placed(offer, "Coins", UiAnchor.Right, new Vector2(240f, 92f), new Vector2(-170f, 0f));
        Button(coins, UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_OneMoreStar);
        menu.diamondPrice = Caption(Stretched(coins, "Price", 8f), 40f, sprites);
        var video = Placed(offer, "Video", UiAnchor.Right, new Vector2(150f, 92f));
        Button(video, UiStyle.Secondary, UiStyle.SecondaryLip, menu.BT_AdsOneMoreStar);
        Picture(Placed(video, "Icon", UiAnchor.Center, new Vector2(80f, 70f)), "video");
        menu.plateOneMoreStar = offer;
        menu.buttonONeMoreStarForCoins = coins;
        menu.buttonAdsOneMoreStar = video;
        offer.SetActive(false);
    }

    /// <summary>
    /// Builds the Restart, Next and Levels buttons, hung 80 units below the panel's bottom edge.
    /// The group starts hidden, and the menu holds it as one object.
    /// </summary>
    private static void BuildButtons(GameObject panel, WinMenu menu)
    {
        var buttons = Placed(panel, "Buttons", UiAnchor.Bottom, new Vector2(1100f, 170f), new Vector2(0f, -80f));
        LabelledButton(buttons, "Restart", TextIds.Restart, new Vector2(290f, 130f), new Vector2(-370f, 0f), UiStyle.Secondary, UiStyle.SecondaryLip, menu.BT_Restart);
        var next = LabelledButton(buttons, "Next", TextIds.Next, new Vector2(380f, 160f), Vector2.Zero, UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_Next);
        LabelledButton(buttons, "Levels", TextIds.Levels, new Vector2(290f, 130f), new Vector2(370f, 0f), UiStyle.Warning, UiStyle.WarningLip, menu.BT_Exit);
        var blink = next.GameObject.AddComponent<Animator>(a => a.UseRealTime = true);
        blink.AddState("idle", StandardClips.Idle());
        blink.AddState("blink", StandardClips.Pulse(1.08f, 0.9f, loop: true));
        blink.SetDefaultState("idle");
        // Setting the bool starts the pulse from any state. The clip loops and no transition leads
        // out of it here, so the button goes on pulsing.
        blink.AddTransitionFromAny("blink").WhenBool(WinMenu.BlinkParameter, true);
        menu.buttonNext = blink;
        menu.mainButtons = buttons;
        buttons.SetActive(false);
    }

    private static void BuildBalance(GameObject result, SpriteSet sprites)
    {
        CoinBalance(Placed(result, "Coins", UiAnchor.TopRight, new Vector2(320f, 100f), new Vector2(-40f, -40f)), sprites);
    }

    /// <summary>
    /// Builds the progress plate, a strip of slots that slides through a window, along with the
    /// reward panels its slots can open. The panels are placed under the result and not under the
    /// plate, so they can fill the screen. The offers must hold an entry for each of the four
    /// categories.
    /// </summary>
    private static GameObject BuildPlate(GameObject result, IReadOnlyDictionary<SkinType, GameObject> offers, SpriteSet sprites)
    {
        var root = Placed(result, "Plate", UiAnchor.Bottom, new Vector2(1400f, 150f), new Vector2(0f, 26f));
        var plate = root.AddComponent<LevelProgressPlate>(p => p.slotFilled = Clip("slot_filled"));
        Panel(root).RaycastTarget = false;
        var title = Text(Placed(root, "Title", UiAnchor.Left, new Vector2(290f, 120f), new Vector2(20f, 0f)), 36f, Color.Ink);
        title.MinFontSize = 24f;
        Localise(title, TextIds.ProgressTitle);

        var window = Placed(root, "Window", UiAnchor.Right, new Vector2(1060f, 124f), new Vector2(-20f, 0f));
        // Clips the strip to the window, since the row of slots is far longer than the 1060 units
        // shown.
        window.AddComponent<RectMask>();
        // The marker belongs to the window and not to the strip, so it stays in the middle while
        // the slots move past it. It is created first and lies behind them.
        var marker = Placed(window, "Marker", UiAnchor.Center, new Vector2(104f, 104f));
        marker.AddComponent<Image>(i =>
        {
            i.Color = Color.StarYellow.WithAlpha(0.45f);
            i.CornerRadius = 26f;
            i.OutlineColor = GoldShade;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        // The strip is one slot wide, and its slots reach out to the right of it. Slot n stands n
        // slot widths from the centre, so shifting the strip by minus n widths brings that slot
        // onto the marker.
        var strip = Placed(window, "Strip", UiAnchor.Center, new Vector2(LevelProgressPlate.SlotWidth, 110f));
        // Before the first slot the strip starts at the hero, so a new player's plate begins somewhere.
        var start = Placed(strip, "Start", UiAnchor.Center, new Vector2(70f, 70f));
        Picture(Stretched(start, "Body"), "hero_body", BuiltInTables.VimoColors()[0].color);
        Picture(Stretched(start, "Eyes"), "hero_eyes");
        // When there is no data manager the built-in count is used, so the plate can still be
        // built.
        int slotCount = DataManager.Instance?.progressSlots.Length ?? BuiltInTables.ProgressSlotCount;
        var slots = new LevelProgressSlot[slotCount];
        for (int n = 1; n <= slotCount; n++)
        {
            // Slots are numbered from 1 in their names and positions but stored from 0: slot 3 is
            // slots[2]. Position 0 belongs to the hero above.
            slots[n - 1] = Slot(strip, n);
        }

        plate.plate = strip.GetComponent<RectTransform>();
        plate.slots = slots;

        var combo = Placed(root, "Combo", UiAnchor.Center, new Vector2(200f, 80f), new Vector2(150f, 62f));
        Caption(combo, 56f).Text = "+1";
        plate.combo = combo;
        var comboPlate = ComboPill(Placed(root, "Combo Plate", UiAnchor.TopRight, new Vector2(260f, 60f), new Vector2(-30f, 36f)));
        plate.comboPlate = comboPlate;
        // Relies on the caption being the first child that ComboPill creates. Adding another child
        // before it there would hand over the wrong object.
        plate.combo1 = comboPlate.Transform.GetChild(0).GameObject;

        // Coins are the one reward with id 0, which centres the coin pile; the rest use 1. The
        // last object is the offer tied to the reward: a chest leads to colours, and the three
        // costumes to hats, glasses and suits. Coins and free spins have none.
        plate.progressRewardCoins = RewardPanel(result, "Reward Coins", 0, TypeSlot.Coins, null, sprites);
        plate.progressRewardChest = RewardPanel(result, "Reward Chest", 1, TypeSlot.Chest, offers[SkinType.vimoColors], sprites);
        plate.progressRewardFreeSpin = RewardPanel(result, "Reward Free Spin", 1, TypeSlot.FreeSpin, null, sprites);
        plate.progressRewardCostume1 = RewardPanel(result, "Reward Costume1", 1, TypeSlot.Costume1, offers[SkinType.hat], sprites);
        plate.progressRewardCostume2 = RewardPanel(result, "Reward Costume2", 1, TypeSlot.Costume2, offers[SkinType.glasses], sprites);
        plate.progressRewardCostume3 = RewardPanel(result, "Reward Costume3", 1, TypeSlot.Costume3, offers[SkinType.costumes], sprites);
        foreach (var offer in offers.Values)
        {
            // The offers stand above the reward panels that open them.
            offer.Transform.SetParent(result.Transform, worldPositionStays: false);
        }

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one slot at its place on the strip. The normal and big backgrounds are both left
    /// active and passed to the view, while the tick and the reward icons start hidden.
    /// </summary>
    private static LevelProgressSlot Slot(GameObject strip, int number)
    {
        var slot = Placed(strip, "Slot " + number.ToString(CultureInfo.InvariantCulture), UiAnchor.Center, new Vector2(76f, 76f), new Vector2(number * LevelProgressPlate.SlotWidth, 0f));
        var normal = Stretched(slot, "Normal");
        normal.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 18f;
            i.OutlineThickness = 4f;
            i.RaycastTarget = false;
        });
        var big = Placed(slot, "Big", UiAnchor.Center, new Vector2(92f, 92f));
        big.AddComponent<Image>(i =>
        {
            i.Color = Gold;
            i.CornerRadius = 22f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });

        // Creates a hidden icon in the middle of the slot and returns it, so that it can be
        // assigned to a field straight away.
        GameObject Icon(string name, string art, float size = 58f)
        {
            var icon = Placed(slot, name, UiAnchor.Center, new Vector2(size, size));
            Picture(icon, art);
            icon.SetActive(false);
            return icon;
        }

        var complete = Icon("Complete", "slot_done");
        var tick = complete.AddComponent<Animator>(a => a.UseRealTime = true);
        tick.AddState("idle", StandardClips.Idle());
        tick.AddState("complete", StandardClips.Pop());
        tick.SetDefaultState("idle");
        // The tick pops once its bool is set, and no transition here leads back to idle.
        tick.AddTransitionFromAny("complete").WhenBool(LevelProgressSlot.CompleteParameter, true);
        var view = slot.AddComponent<LevelProgressSlot>(s =>
        {
            s.normalSlot = normal;
            s.bigSlot = big;
            s.complete = complete;
            s.coins = Icon("Coins", "coin", 50f);
            s.freeSpin = Icon("Free Spin", "wheel_spin", 68f);
            s.chest = Icon("Chest", "chest", 70f);
            s.costume1 = Icon("Costume1", "gift_hat", 68f);
            s.costume2 = Icon("Costume2", "gift_glasses", 68f);
            s.costume3 = Icon("Costume3", "gift_suit", 68f);
        });
        return view;
    }

    /// <summary>
    /// Builds the panel for one kind of reward, hidden until needed. The id decides the layout, the
    /// type decides the gift's picture, and the offer may be null for rewards that lead to no new
    /// item.
    /// </summary>
    private static GameObject RewardPanel(GameObject result, string name, int id, TypeSlot type, GameObject? offer, SpriteSet sprites)
    {
        var dim = Shade(result, name, 0.6f);
        var panel = Placed(dim, "Panel", UiAnchor.Center, new Vector2(820f, 640f), new Vector2(0f, -30f));
        Panel(panel);
        PopOnShow(panel);
        var title = Ribbon(panel, sprites);
        title.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 50f);
        Localise(title, TextIds.Reward);

        var rays = Placed(panel, "Rays", UiAnchor.Center, new Vector2(560f, 560f), new Vector2(0f, 40f));
        Picture(rays, "rays", Color.StarYellow.WithAlpha(0.9f));
        WinScreenMotion.Breathe(rays, 1.12f, 1.1f);
        // With id 0 the coins stand alone in the middle. Otherwise they move 170 to the left and
        // make room for the plus sign and the gift on the right.
        var pile = Placed(panel, "Coins Picture", UiAnchor.Center, new Vector2(220f, 220f), new Vector2(id == 0 ? 0f : -170f, 60f));
        Picture(pile, "coin_pile");
        var gift = Placed(panel, "Gift", UiAnchor.Center, new Vector2(420f, 240f), new Vector2(90f, 60f));
        var plus = Placed(gift, "Plus", UiAnchor.Left, new Vector2(90f, 90f), new Vector2(0f, 0f));
        Caption(plus, 96f).Text = "+";
        var icon = Placed(gift, "Icon", UiAnchor.Right, new Vector2(230f, 230f), new Vector2(-20f, 0f));
        var iconImage = Picture(icon, GiftArt(type));
        WinScreenMotion.Breathe(icon, 1.06f, 0.8f);

        var amount = Text(Placed(panel, "Amount", UiAnchor.Center, new Vector2(600f, 90f), new Vector2(0f, -110f)), 72f, Color.White, TextOutline, sprites);
        var combo = ComboPill(Placed(panel, "Combo", UiAnchor.TopRight, new Vector2(240f, 64f), new Vector2(20f, 10f)));

        var collect = Placed(panel, "Collect", UiAnchor.Bottom, new Vector2(420f, 140f), new Vector2(0f, 40f));
        // Comes before the two buttons, since both bind its methods: the large one collects and
        // the small one just hides the panel. The fields that depend on later objects are set
        // after it.
        var reward = dim.AddComponent<ProgressReward>(r =>
        {
            r.id = id;
            r.typeSlot = type;
            r.soundReward = Clip("reward");
            r.gift = gift;
            r.icon = iconImage;
            r.plus = plus;
            r.text = amount;
            r.multiplicator = combo;
            r.collectButton = collect;
            r.infoPlate = offer;
        });
        Button(collect, UiStyle.Primary, UiStyle.PrimaryLip, reward.BT_Collect);
        reward.grabReward = Caption(Stretched(collect, "Label", 14f), 56f, sprites);

        var cancel = Placed(panel, "Close", UiAnchor.TopRight, new Vector2(100f, 100f), new Vector2(30f, 30f));
        // Hides the panel without going through the collect handler. The radius of 50 is half of
        // the 100-unit side, so the button is a circle.
        var close = Button(cancel, UiStyle.Warning, UiStyle.WarningLip, reward.Hide);
        ((Image)close.TargetGraphic!).CornerRadius = 50f;
        Caption(Stretched(cancel, "X"), 60f).Text = "X";
        reward.cancelButton = cancel;

        // Opening plays the panel's fanfare through its own reward sound only on collect; the slot sound already played.
        dim.SetActive(false);
        return dim;
    }

    /// <summary>The red pill that carries the combo caption ("Combo x2!").</summary>
    private static GameObject ComboPill(GameObject pill)
    {
        pill.AddComponent<Image>(i =>
        {
            i.Color = UiStyle.Warning;
            // Half of the pill's own height, so it is round at any size: a height of 60 gives 30
            // and one of 64 gives 32. The size has to be set before this runs, as Placed does.
            i.CornerRadius = pill.GetComponent<RectTransform>()!.SizeDelta.Y / 2f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        Caption(Stretched(pill, "Caption", 6f), 36f);
        return pill;
    }

    /// <summary>
    /// Picks the picture that a reward panel starts with. Coins, and any type without a line of its
    /// own, fall through to the coin pile.
    /// </summary>
    private static string GiftArt(TypeSlot type) => type switch
    {
        TypeSlot.Costume1 => "gift_hat",
        TypeSlot.Costume2 => "gift_glasses",
        TypeSlot.Costume3 => "gift_suit",
        TypeSlot.FreeSpin => "wheel_spin",
        TypeSlot.Chest => "chest",
        _ => "coin_pile",
    };

    /// <summary>
    /// Builds the result of a speedrun as a sibling of the normal result, with its own shade,
    /// fireworks and buttons. It starts hidden, and the menu holds the screen and its four texts.
    /// </summary>
    private static void BuildSpeedrun(GameObject root, WinMenu menu, SpriteSet sprites)
    {
        var screen = Stretched(root, "Speedrun");
        screen.AddComponent<Image>(i => i.Color = Dim);
        // Fireworks come hidden from their helper. This burst is switched on at once, so it shows
        // together with the screen and needs no one to start it.
        Fireworks(screen, "Fireworks", new Vector2(0f, 300f)).SetActive(true);
        var panel = Placed(screen, "Panel", UiAnchor.Center, new Vector2(1000f, 660f), new Vector2(0f, -20f));
        Panel(panel);
        var title = Ribbon(panel, sprites);
        title.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 70f);
        Localise(title, TextIds.Speedrun);
        Picture(Placed(panel, "Clock", UiAnchor.Top, new Vector2(120f, 120f), new Vector2(0f, -110f)), "icon_speedrun");
        menu.sp_timer = Text(Placed(panel, "Time", UiAnchor.Top, new Vector2(900f, 80f), new Vector2(0f, -240f)), 60f, UiStyle.PrimaryLip);
        menu.sp_oldtimer = Text(Placed(panel, "Record", UiAnchor.Top, new Vector2(900f, 60f), new Vector2(0f, -320f)), BodySize, Color.Ink);
        menu.sp_stars = Text(Placed(panel, "Stars", UiAnchor.Top, new Vector2(420f, 70f), new Vector2(-200f, -400f)), 50f, Color.Ink, sprites: sprites);
        menu.sp_crowns = Text(Placed(panel, "Crowns", UiAnchor.Top, new Vector2(420f, 70f), new Vector2(200f, -400f)), 50f, Color.Ink, sprites: sprites);
        // Both time lines have to stay on one line. They do not wrap and may shrink to the caption
        // scale's share of their own font size, so a long text gets smaller.
        foreach (var label in new[] { menu.sp_timer, menu.sp_oldtimer })
        {
            label.MinFontSize = label.FontSize * CaptionMinScale;
            label.Wrap = false;
        }

        LabelledButton(panel, "Restart", TextIds.Restart, new Vector2(340f, 130f), new Vector2(-200f, -250f), UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_RestartSpeedrun);
        LabelledButton(panel, "Levels", TextIds.Levels, new Vector2(340f, 130f), new Vector2(200f, -250f), UiStyle.Warning, UiStyle.WarningLip, menu.BT_Exit);
        menu.winMenuSpeedrun = screen;
        screen.SetActive(false);
    }

    /// <summary>
    /// Creates a looping burst that starts hidden, so whoever needs it has to switch it on.
    /// </summary>
    private static GameObject Fireworks(GameObject parent, string name, Vector2 position)
    {
        var burst = Placed(parent, name, UiAnchor.Center, new Vector2(760f, 520f), position);
        burst.AddComponent<FireworkBurst>(f => f.loop = true);
        burst.SetActive(false);
        return burst;
    }

    /// <summary>
    /// Creates a hidden layer of falling pieces over the whole parent. The confetti and the coin
    /// shower differ just in the art, the count and the fountain flag.
    /// </summary>
    private static GameObject Shower(GameObject parent, string name, string art, int count, bool fountain)
    {
        var shower = Stretched(parent, name);
        shower.AddComponent<FallingPieces>(f =>
        {
            f.art = art;
            f.count = count;
            f.fountain = fountain;
            // Pieces without art are small strips of 28 by 16, and those with a picture are
            // 64-unit squares.
            f.pieceSize = string.IsNullOrEmpty(art) ? new Vector2(28f, 16f) : new Vector2(64f, 64f);
        });
        shower.SetActive(false);
        return shower;
    }

    /// <summary>
    /// Makes a panel pop in. The pop is the default state, so no trigger is needed to start it, and
    /// it runs on real time.
    /// </summary>
    private static void PopOnShow(GameObject panel)
    {
        var animator = panel.AddComponent<Animator>(a => a.UseRealTime = true);
        animator.AddState(NewAccesssory.ShowState, StandardClips.Pop());
        // This literal has to equal the value of the ShowState constant used above, or the default
        // would name a state that was never added.
        animator.SetDefaultState("show");
    }

    /// <summary>
    /// Adds the extension, so callers pass the bare clip name.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClips.Load(name + ".wav");
}
