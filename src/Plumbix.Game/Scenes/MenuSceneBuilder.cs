/*
 * Sets up the menu scene in code: Register gives Build to the host's scene list, and Build makes
 * the manager, then the canvas and its screens from the back to the fade cover. The helpers for
 * the screens, the coin bar and the cover return a component whose fields they have already filled
 * with the objects they made, and Build stores it in the manager, which is how the screens become
 * reachable from one another. Later steps use earlier results: the shop and promotion buttons hang
 * on the finished main menu, and the banner step names objects by path. The wheel and wardrobe are
 * the exception, as only their opening buttons and an unfilled slot are made here.
 */
using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;
using Plumbix.Game.Ads;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Game.Wardrobe;
using Plumbix.Game.Wheels;
using Plumbix.Kit.Sound;
using static Plumbix.Game.Menus.MenuWidgets;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Builds the menu scene "Game" at the 1920×1080 reference: the backdrop of each stage, the main
/// menu, the stage and level lists, the coin and marks bar and the fade cover, all on one canvas
/// named "Canvas" (so "Canvas/MainMenu/Play", "Canvas/StageMenu/Stages/Stage 2/Buy",
/// "Canvas/LevelsMenu/Levels/Level 3"), and the menu music.
/// </summary>
public static class MenuSceneBuilder
{
    public const string SceneName = SceneFlow.MenuScene;
    public const string MusicClip = "music_menu_loop.ogg";
    public const string MusicId = "music_menu_loop";
    public const string UnlockClip = "crown.wav";

    /// <summary>Background themes by stage, 1 to 8.</summary>
    public static readonly string[] Themes = ["meadow", "forest", "desert", "snow", "crystal", "forge", "cloud", "night"];

    /// <summary>
    /// The grid is built once for the longest stage, so this sets both the number of tiles and the
    /// length of `menu.levels`, whichever stage is opened.
    /// </summary>
    private const int MaxLevels = Stages.LongStageLevels;
    private const int LevelColumns = 5;
    private const float LevelSize = 200f;
    /// <summary>
    /// Pitches run from centre to centre, so tiles of 200 stand 40 apart, and stage cards 400 wide
    /// at a pitch of 440 do too.
    /// </summary>
    private const float LevelPitch = 240f;
    private const float StagePitchX = 440f;
    private static readonly Vector2 StageCardSize = new(400f, 360f);
    /// <summary>
    /// Centre heights of the upper and lower row, 400 apart for cards 360 high. Two rows of four
    /// hold eight cards, so `Stages.Playable` can't pass 8 without another row here.
    /// </summary>
    private static readonly float[] StageRows = [130f, -270f];
    private static readonly Color Sky = Color.FromHex("#BDE6FF");
    private static readonly Color LevelFace = UiStyle.Secondary;
    private static readonly Color LevelLip = UiStyle.SecondaryLip;

    /// <summary>Registers the menu scene; it is also where a scene that fails to build sends the player.</summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(SceneName, _ => Build());
        host.Scenes.RecoveryScene = SceneName;
    }

    public static void Build()
    {
        var host = GameHost.RequireCurrent();
        // Comes before any screen is made; the DataManager it returns is what the shop screens are
        // later built from.
        var data = GameServices.Ensure();
        host.Background = Sky;
        var sprites = SpriteSet.Load("ui");
        var unlock = AudioClips.Load(UnlockClip);

        // Made first, so that it hides every screen before any of them wakes.
        var manager = new GameObject("MenuManager").AddComponent<MenuManager>();
        var canvas = new GameObject("Canvas") { Tag = "Canvas" };
        canvas.AddComponent<Canvas>();
        BuildBackground(canvas);
        manager.mainMenu = BuildMainMenu(canvas);
        manager.stageMenu = BuildStageMenu(canvas, sprites, unlock);
        manager.levelsMenu = BuildLevelsMenu(canvas, sprites, unlock);
        manager.HUDMenu = BuildHud(canvas, sprites);
        // Needs `manager.mainMenu`, as the icon is placed inside that screen; the same holds for
        // the shop buttons in the next step.
        CrossPromoPanels.BuildIcon(manager.mainMenu.GameObject);
        BuildShop(canvas, manager.mainMenu.GameObject, sprites, data);
        SettingsScreens.Build(canvas, manager);
        CrossPromoPanels.BuildBootUp(canvas);
        // Comes after the screens, the shop and the settings so that the cover lies over them when
        // it fades.
        manager.shutter = BuildShutter(canvas);
        AdsSceneParts.Build();
        // These are paths below the canvas, made of the names the helpers give their objects.
        // Renaming "Stars" in BuildHud, say, means changing "HUD/Stars" here as well.
        AdsSceneParts.KeepClearOfBanner(canvas, "HUD/Stars", "HUD/Coins", "StageMenu/Title", "StageMenu/Back",
            "LevelsMenu/Title", "LevelsMenu/Back", "MainMenu/Settings", "MainMenu/Logo");
        PlayMusic();
    }

    /// <summary>
    /// The wheel and the wardrobe over every screen (the wardrobe above, as the discount wheel leads
    /// to it), opened from the main menu by buttons beside Play, whose tops sit below Play's so the
    /// keys reach Play first. The screens themselves are built the first time either opens.
    /// </summary>
    private static void BuildShop(GameObject canvas, GameObject mainMenu, SpriteSet sprites, DataManager data)
    {
        WardrobeScreenBuilder.MenuButton(mainMenu, new Vector2(470f, -200f), sprites);
        WheelScreenBuilder.MenuButton(mainMenu, new Vector2(740f, -200f));
        // Both components exist from the start, so the menu has something to open, but their
        // `wheel` and `wardrobe` fields stay unset until the slot's callback has run.
        var wheels = canvas.AddComponent<WheelCanvas>();
        var wardrobe = canvas.AddComponent<WardrobeCanvas>();
        var slot = ScreenSlot.On(canvas, "Shop Screens", on =>
        {
            // The wheel has to be built first, because the wardrobe takes the discount wheel that
            // this call returns.
            var (wheel, discountWheel) = WheelScreenBuilder.Build(on, sprites, data);
            wheels.wheel = wheel;
            wardrobe.wardrobe = WardrobeScreenBuilder.Build(on, sprites, data, discountWheel);
        });
        // One slot serves both, so opening either the wheel or the wardrobe builds the pair, and
        // the other then finds its screen ready.
        wheels.screens = slot;
        wardrobe.screens = slot;
    }

    /// <summary>
    /// Stacks one full-screen backdrop for the menu and one for each theme. The array's order is a
    /// rule: index 0 is the menu's, and index n is that of stage n, so stage 3 is at index 3 and
    /// draws `Themes[2]`, "desert".
    /// </summary>
    private static void BuildBackground(GameObject canvas)
    {
        var root = Stretched(canvas, "Background");
        var backgrounds = new List<GameObject> { Backdrop(root, "Menu", Themes[0]) };
        for (int stage = 1; stage <= Themes.Length; stage++)
        {
            // The number becomes part of an object's name, so it is written the same way under any
            // system language.
            backgrounds.Add(Backdrop(root, "Stage " + stage.ToString(CultureInfo.InvariantCulture), Themes[stage - 1]));
        }

        root.AddComponent<BackgroundSwitcherMenu>(b => b.backgrounds = backgrounds.ToArray());
    }

    /// <summary>
    /// Makes one image per layer of the theme's plain look, in the order the look lists them.
    /// </summary>
    private static GameObject Backdrop(GameObject root, string name, string theme)
    {
        var backdrop = Stretched(root, name);
        // A null variant asks for the plain look. Each theme in `Themes` must have one, since the
        // result is used without a null check and a missing look would stop the whole scene from
        // building.
        var look = LevelLooks.Find(theme, null)!;
        // The strips in front of the hills frame a level's play; behind the menu they would only crowd it.
        foreach (var layer in look.Layers.Where(l => l.SortingLayer <= LevelArt.Hills))
        {
            // The object takes the layer's name with a capital first letter, so a layer "sky"
            // becomes "Sky"; the name must not be empty.
            Stretched(backdrop, char.ToUpperInvariant(layer.Name[0]) + layer.Name[1..]).AddComponent<Image>(i =>
            {
                i.Art = look.Art(layer);
                i.RaycastTarget = false;

                // Drawn as a level draws its backdrop: soft full-screen art shows the same from a quarter of the pixels.
                i.ResolutionScale = LevelSceneBuilder.BackgroundResolution;
            });
        }

        return backdrop;
    }

    /// <summary>
    /// The MainMenu component is added before the buttons, because their handlers are its own
    /// methods.
    /// </summary>
    private static MainMenu BuildMainMenu(GameObject canvas)
    {
        var screen = Stretched(canvas, "MainMenu");
        var menu = screen.AddComponent<MainMenu>();
        var logo = Placed(screen, "Logo", UiAnchor.Top, new Vector2(1100f, 361f), new Vector2(0f, -100f));
        Picture(logo, "logo");
        // The title floats gently, as everything on screen idles a little.
        Tween.Float(0f, 1f, 1.6f, t => logo.Transform.LocalScale = new Vector2(1f + (0.02f * t)))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(realTime: true).SetTarget(logo);

        // At 190 high, the corner radius of 95 set below is exactly half the height, which rounds
        // the ends into half circles; change the two together.
        var play = Placed(screen, "Play", UiAnchor.Center, new Vector2(560f, 190f), new Vector2(0f, -170f));
        menu.defaultButton = Button(play, UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_Play);
        ((Image)menu.defaultButton.TargetGraphic!).CornerRadius = 95f;
        Localise(Caption(Stretched(play, "Label", 12f), 88f), TextIds.Play);

        BuildHero(screen);
        var settings = IconButton(screen, "Settings", "icon_settings", UiAnchor.TopRight, new Vector2(-40f, -40f), menu.BT_Settings);
        menu.settingsButton = settings.GameObject;
        // The holder is only a 1×1 point, 110 in from both edges of the corner. The script sits on
        // it, and the button the player sees is its child, centred on that point.
        var shop = Placed(screen, "Shop", UiAnchor.BottomLeft, new Vector2(1f, 1f), new Vector2(110f, 110f));
        var shopButton = shop.AddComponent<ShopButton>();
        IconButton(shop, "Button", "video", UiAnchor.Center, Vector2.Zero, shopButton.BT_ShopButton);
        BuildVersionLabel(screen);
        return menu;
    }

    /// <summary>The app's version, small in a corner of the main menu: what a player quotes in a report.</summary>
    private static void BuildVersionLabel(GameObject screen)
    {
        var target = Placed(screen, "Version", UiAnchor.BottomRight, new Vector2(480f, 50f), new Vector2(-30f, 16f));
        var label = Text(target, 30f, Color.Ink.WithAlpha(0.6f));
        label.HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Right;
        // The label is made without text. BuildVersion gets a callback instead of the label, and
        // whatever text it passes to that callback is what appears.
        target.AddComponent<BuildVersion>(v =>
        {
            v.prefix = "Plumbix";
            v.addVersion = true;
            v.version = text => label.Text = text;
        });
    }

    /// <summary>The hero beside Play, in the hat and colour the player chose in the wardrobe, hopping gently.</summary>
    private static void BuildHero(GameObject screen)
    {
        var hero = Placed(screen, "Hero", UiAnchor.Center, new Vector2(230f, 230f), new Vector2(-520f, -150f));
        WardrobeScreenBuilder.DressedHero(hero, 230f);
        var rect = hero.GetComponent<RectTransform>()!;
        // The tween writes the whole position, not an offset, so it repeats the hero's place from
        // above; move both together. It runs from y -150 up to -124 in half a second and back,
        // easing out at the top like a jump.
        Tween.Float(0f, 1f, 0.5f, t => rect.AnchoredPosition = new Vector2(-520f, -150f + (26f * t)))
            .SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(realTime: true).SetTarget(hero);
    }

    /// <summary>
    /// Lays the playable stages out as cards, four to a row, and returns the StageMenu with its
    /// default button set to the first card.
    /// </summary>
    private static StageMenu BuildStageMenu(GameObject canvas, SpriteSet sprites, AudioClip unlock)
    {
        var screen = Stretched(canvas, "StageMenu");
        var menu = screen.AddComponent<StageMenu>();
        var cards = Stretched(screen, "Stages");
        var stageCards = new List<StageButton>();
        for (int stage = 1; stage <= Stages.Playable; stage++)
        {
            // Stages count from 1, columns and rows from 0. Stage 6 gives column 1 and row 1, so x
            // is (1 - 1.5) × 440 = -220 and y is -270; the 1.5 centres four columns.
            int column = (stage - 1) % 4;
            int row = (stage - 1) / 4;
            var position = new Vector2((column - 1.5f) * StagePitchX, StageRows[row]);
            var card = StageCard(cards, stage, position, sprites, unlock);
            // Only the first pass finds this empty, so the card of stage 1 keeps the default
            // place.
            menu.defaultButton ??= card.selfButton;
            stageCards.Add(card);
        }

        Localise(Ribbon(screen, sprites), TextIds.ChooseWorld);
        WardrobeScreenBuilder.NewItemTrail(IconButton(screen, "Back", "icon_back", UiAnchor.TopLeft, new Vector2(40f, -40f), menu.BT_Back));
        // One note is shared by the cards. It is made after them so that it shows on top, which is
        // why the cards receive it in a second pass.
        var note = LockedNote(screen, sprites);
        stageCards.ForEach(card => card.lockedNote = note);
        screen.AddComponent<TuningRedraw>();
        return menu;
    }

    /// <summary>
    /// Builds one card and hands its parts to a StageButton, which owns the handlers for play, buy
    /// and locked presses. Text for the name, condition and price isn't set here; the labels are
    /// only passed on to the component.
    /// </summary>
    private static StageButton StageCard(GameObject parent, int stage, Vector2 position, SpriteSet sprites, AudioClip unlock)
    {
        var card = Placed(parent, "Stage " + stage.ToString(CultureInfo.InvariantCulture), UiAnchor.Center, StageCardSize, position);
        var stageButton = card.AddComponent<StageButton>(b => b.soundUnlockWorld = unlock);
        var button = Button(card, Color.PanelCream, CreamLip, stageButton.BT_Play);
        // Without a disabled colour the card keeps its cream face while it can't be played; the
        // veil and lock over the picture tell the player instead.
        button.DisabledColor = null;
        // A press on a locked card comes through this separate event, not through BT_Play, so it
        // can still be answered.
        button.OnLockedPress.AddListener(stageButton.BT_Locked);

        var picture = Placed(card, "Picture", UiAnchor.Top, new Vector2(352f, 264f), new Vector2(0f, -20f));
        Picture(picture, "stage_" + stage.ToString(CultureInfo.InvariantCulture));

        // The picture ends 284 below the card's top and this strip starts at 286 (360 - 10 - 64),
        // so a taller picture or name would make them overlap.
        var name = Placed(card, "Name", UiAnchor.Bottom, new Vector2(380f, 64f), new Vector2(0f, 10f));
        stageButton.worldName = Text(name, 34f, Color.Ink);
        stageButton.worldName.Wrap = false;
        // A long name stays on one line and shrinks from 34 to no less than 24 instead of
        // wrapping, as the strip has room for a single line.
        stageButton.worldName.MinFontSize = 24f;

        // Has the same anchor, size and offset as the picture, so the veil covers it exactly;
        // change both together. The lock and the condition are its children and vanish with it.
        var locker = Placed(card, "Locker", UiAnchor.Top, new Vector2(352f, 264f), new Vector2(0f, -20f));
        locker.AddComponent<Image>(i =>
        {
            i.Color = Color.Ink.WithAlpha(0.55f);
            i.CornerRadius = 20f;
            // Lets a press pass through the veil to the card below, which would otherwise never
            // hear of it.
            i.RaycastTarget = false;
        });
        var lockIcon = Placed(locker, "Lock", UiAnchor.Top, new Vector2(84f, 84f), new Vector2(0f, -16f));
        Picture(lockIcon, "lock");
        var condition = Placed(locker, "Condition", UiAnchor.Center, new Vector2(330f, 60f), new Vector2(0f, -6f));
        stageButton.condition = Caption(condition, 44f, sprites);

        // A child of the card, not of the locker, so the two can be shown separately. It is made
        // after the locker to lie above the veil, and ends at 280, just inside the picture.
        var buy = Placed(card, "Buy", UiAnchor.Top, new Vector2(300f, 84f), new Vector2(0f, -196f));
        Button(buy, UiStyle.Primary, UiStyle.PrimaryLip, stageButton.BT_BuyByCoins);
        stageButton.priceCoins = Caption(Stretched(buy, "Price", 8f), 40f, sprites);

        stageButton.locker = locker;
        stageButton.lockerIcon = lockIcon;
        stageButton.buttonBuyCoins = buy;
        stageButton.selfButton = button;
        return stageButton;
    }

    /// <summary>
    /// Builds the level grid, the two speedrun buttons, the shared note, the lock panel and then
    /// the title and Back, in that order because later ones lie over earlier ones.
    /// </summary>
    private static LevelsMenu BuildLevelsMenu(GameObject canvas, SpriteSet sprites, AudioClip unlock)
    {
        var screen = Stretched(canvas, "LevelsMenu");
        var menu = screen.AddComponent<LevelsMenu>(m => m.soundUnlockWorld = unlock);
        var grid = Stretched(screen, "Levels");
        var levels = new GameObject[MaxLevels];
        for (int level = 1; level <= MaxLevels; level++)
        {
            int column = (level - 1) % LevelColumns;
            int row = (level - 1) / LevelColumns;
            // Level 7 gives column 1 and row 1, so x is (1 - 2) × 240 = -240 and y is 230 - 240 =
            // -10. A third row ends at -350, 40 above the speedrun buttons; a fourth would run
            // into them.
            var position = new Vector2((column - ((LevelColumns - 1) / 2f)) * LevelPitch, 230f - (row * LevelPitch));
            levels[level - 1] = LevelTile(grid, level, position);
        }

        // Index 0 holds level 1, so a level's tile is found at its number less one.
        menu.levels = levels;
        menu.grid = grid.GetComponent<RectTransform>();
        // Half a row, 120. A grid with one row fewer has its middle that much higher, so lowering
        // it by this centres it again.
        menu.shortStageDrop = LevelPitch / 2f;
        menu.defaultButton = levels[0].GetComponent<Button>();
        var run = SpeedrunButton(screen, "Speedrun", TextIds.Speedrun, -250f, UiStyle.Warning, UiStyle.WarningLip, b => b.BT_Speedrun());
        var starRun = SpeedrunButton(screen, "Speedrun Stars", TextIds.SpeedrunStars, 250f, Color.StarYellow, StarShade, b => b.BT_SpeedrunStars());
        menu.speedrunButtons = [run.selfButton!, starRun.selfButton!];
        // Looks the captions up by the child name "Label" that SpeedrunButton gives them; with
        // another name there the lookup would fail.
        screen.AddComponent<SharedCaptionSize>(c => c.captions = [run.Transform.Find("Label")!.GameObject.GetComponent<Label>()!, starRun.Transform.Find("Label")!.GameObject.GetComponent<Label>()!]);
        var note = LockedNote(screen, sprites);
        // Picks up the level tiles and both speedrun buttons, hidden ones included. It has to run
        // after they are made, or a later LevelButton would be left without its note.
        foreach (var button in screen.GetComponentsInChildren<LevelButton>(includeInactive: true))
        {
            button.lockedNote = note;
        }

        // Made over the grid but before the title and Back, which therefore stay above its dimming
        // and can still be used while a world is locked.
        BuildLockPanel(screen, menu, sprites);

        var title = Ribbon(screen, sprites);
        // Unlike the stage list's fixed heading, this text depends on the world, so the label goes
        // to a component and isn't localised here.
        title.GameObject.AddComponent<CurrentWorld>(w => w.world = title);
        menu.backButton = IconButton(screen, "Back", "icon_back", UiAnchor.TopLeft, new Vector2(40f, -40f), menu.BT_Close);
        WardrobeScreenBuilder.NewItemTrail(menu.backButton);
        screen.AddComponent<TuningRedraw>();
        return menu;
    }

    /// <summary>
    /// Builds the tile of one level and returns its object; the LevelButton on it receives the
    /// number label, marks and locker to fill in or switch.
    /// </summary>
    private static GameObject LevelTile(GameObject grid, int level, Vector2 position)
    {
        var tile = Placed(grid, "Level " + level.ToString(CultureInfo.InvariantCulture), UiAnchor.Center, new Vector2(LevelSize, LevelSize), position);
        var levelButton = tile.AddComponent<LevelButton>();
        levelButton.selfButton = Button(tile, LevelFace, LevelLip, levelButton.BT_Play);
        levelButton.selfButton.OnLockedPress.AddListener(levelButton.BT_Locked);

        levelButton.number = Caption(Placed(tile, "Number", UiAnchor.Top, new Vector2(LevelSize, 130f), new Vector2(0f, -6f)), 92f);

        var plate = Placed(tile, "Plate Stars", UiAnchor.Bottom, new Vector2(168f, 54f), new Vector2(0f, 14f));
        plate.AddComponent<Image>(i =>
        {
            i.Color = Color.PanelCream;
            i.CornerRadius = 27f;
            i.OutlineThickness = 4f;
            i.RaycastTarget = false;
        });
        var marks = new GameObject[3];
        for (int i = 0; i < marks.Length; i++)
        {
            // The three marks sit at -50, 0 and 50 on the plate.
            var spot = new Vector2((i - 1) * 50f, 0f);
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The faint mark is always there, and the bright one, slightly larger at 44 against
            // 42, lies over it. Hiding a bright mark is thus enough to show it as not earned.
            Picture(Placed(plate, "Empty " + number, UiAnchor.Center, new Vector2(42f, 42f), spot), "star", Color.Ink.WithAlpha(0.18f));
            marks[i] = Placed(plate, "Star" + number, UiAnchor.Center, new Vector2(44f, 44f), spot);
            Picture(marks[i], "star");
        }

        levelButton.plateStars = plate;
        levelButton.star1 = marks[0];
        levelButton.star2 = marks[1];
        levelButton.star3 = marks[2];
        var locker = Placed(tile, "Locker", UiAnchor.Center, new Vector2(110f, 110f), new Vector2(0f, 6f));
        Picture(locker, "lock");
        levelButton.locker = locker;
        return tile;
    }

    /// <summary>
    /// Makes a LevelButton flagged as a speedrun. `choose` receives that button as an argument
    /// because the caller has no reference to it until this method has made it. At x -250 and 250
    /// the two buttons, 440 wide, leave 60 between them.
    /// </summary>
    private static LevelButton SpeedrunButton(GameObject screen, string name, string textId, float x, Color face, Color lip, Action<LevelButton> choose)
    {
        var target = Placed(screen, name, UiAnchor.Center, new Vector2(440f, 110f), new Vector2(x, -445f));
        var levelButton = target.AddComponent<LevelButton>(b => b.speedrun = true);
        levelButton.selfButton = Button(target, face, lip, () => choose(levelButton));
        levelButton.selfButton.OnLockedPress.AddListener(levelButton.BT_Locked);
        Picture(Placed(target, "Icon", UiAnchor.Left, new Vector2(80f, 80f), new Vector2(24f, 0f)), "icon_speedrun");
        var label = Caption(Placed(target, "Label", UiAnchor.Right, new Vector2(316f, 90f), new Vector2(-16f, 0f)), BodySize);
        Localise(label, textId);
        // Centred on the icon: 29 + 35 and 24 + 40 both give 64, so the lock lies over the middle
        // of it. The label starts at 108, just past the icon's end at 104.
        var locker = Placed(target, "Locker", UiAnchor.Left, new Vector2(70f, 70f), new Vector2(29f, 0f));
        Picture(locker, "lock");
        levelButton.locker = locker;
        return levelButton;
    }

    private static void BuildLockPanel(GameObject screen, LevelsMenu menu, SpriteSet sprites)
    {
        var dim = Stretched(screen, "Locked");
        // Keeps its default of catching presses, unlike the veils on the cards, so the tiles
        // behind the panel can't be pressed through it.
        dim.AddComponent<Image>(i => i.Color = Color.Ink.WithAlpha(0.45f));
        var panel = Placed(dim, "Panel", UiAnchor.Center, new Vector2(1040f, 560f), new Vector2(0f, -40f));
        Panel(panel);
        Localise(Text(Placed(panel, "Title", UiAnchor.Top, new Vector2(960f, 100f), new Vector2(0f, -30f)), TitleSize, Color.Ink), TextIds.WorldLocked);
        Picture(Placed(panel, "Lock", UiAnchor.Top, new Vector2(110f, 110f), new Vector2(0f, -130f)), "lock");
        var condition = Text(Placed(panel, "Condition", UiAnchor.Center, new Vector2(960f, 60f), new Vector2(0f, -10f)), BodySize, Color.Ink, sprites: sprites);
        menu.lockedCondition = Localise(condition, TextIds.TextLevelLocked1);
        var or = Localise(Text(Placed(panel, "Or", UiAnchor.Center, new Vector2(960f, 50f), new Vector2(0f, -70f)), 34f, Color.Ink), TextIds.TextLevelLocked2);

        var unlock = Placed(panel, "Unlock", UiAnchor.Bottom, new Vector2(520f, 140f), new Vector2(0f, 36f));
        menu.unlockButton = Button(unlock, UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_BuyWordlByCoins);
        // Groups the "or" line with the unlock button, as the line makes no sense without the
        // offer that follows it.
        menu.coinOffer = [or.GameObject, unlock];
        Localise(Caption(Placed(unlock, "Label", UiAnchor.Top, new Vector2(480f, 64f), new Vector2(0f, -10f)), 44f), TextIds.UnlockWorld);
        // Label and price fill the button exactly: the label ends 74 below its top, where the
        // price begins (140 - 10 - 56).
        menu.priceCoins = Caption(Placed(unlock, "Price", UiAnchor.Bottom, new Vector2(480f, 56f), new Vector2(0f, 10f)), BodySize, sprites);
        menu.lockedPanel = dim;
    }

    private static HUDMenu BuildHud(GameObject canvas, SpriteSet sprites)
    {
        var bar = Stretched(canvas, "HUD");
        var hud = bar.AddComponent<HUDMenu>();

        var stars = Placed(bar, "Stars", UiAnchor.TopRight, new Vector2(200f, 100f), new Vector2(-360f, -40f));
        // The plate is only for show, so presses go through it to whatever lies below.
        Panel(stars).RaycastTarget = false;
        var starCount = Text(Stretched(stars, "Count", 12f), 48f, Color.Ink, sprites: sprites);
        starCount.GameObject.AddComponent<UITotalDiamondsCount>(c => c.countDiamonds = starCount);

        var coins = Placed(bar, "Coins", UiAnchor.TopRight, new Vector2(300f, 100f), new Vector2(-40f, -40f));
        Panel(coins).RaycastTarget = false;
        coins.Tag = "Coins";
        // Added before the counter, which takes it as its `coinAnimator`.
        var pulse = CounterPulse.AddTo(coins);
        var coinCount = Text(Stretched(coins, "Count", 12f), 48f, Color.Ink, sprites: sprites);
        // Offset by -30, so the plus button hangs over the left edge of the coin plate.
        var buttonShop = Placed(coins, "Shop", UiAnchor.Left, new Vector2(84f, 84f), new Vector2(-30f, 0f)).AddComponent<ButtonShop>();
        var plus = Button(buttonShop.GameObject, UiStyle.Primary, UiStyle.PrimaryLip, buttonShop.BT_Click);
        ((Image)plus.TargetGraphic!).CornerRadius = 42f;
        Caption(Stretched(buttonShop.GameObject, "Label"), 64f).Text = "+";
        coinCount.GameObject.AddComponent<UICoinsCount>(c =>
        {
            // The field's name says stars, but it holds the coin label; the label for the stars
            // went into `countDiamonds` above.
            c.countStars = coinCount;
            c.coinAnimator = pulse;
        });
        return hud;
    }

    /// <summary>
    /// The script sits on the root, while the group and image it works on are on the child "Cover",
    /// so the fade never touches the script's own object.
    /// </summary>
    private static Shutter BuildShutter(GameObject canvas)
    {
        var root = Stretched(canvas, "Shutter");
        var cover = Stretched(root, "Cover");
        var fade = cover.AddComponent<CanvasGroup>();
        var bg = cover.AddComponent<Image>(i => i.Color = Color.Ink);
        return root.AddComponent<Shutter>(s =>
        {
            s.screenFade = fade;
            s.bg = bg;
        });
    }

    /// <summary>The menu's track; it plays on when the next menu load brings the same one.</summary>
    private static void PlayMusic() => BackgroundMusic.Play(MusicId, MusicClip);
}
