/*
 * Creates the menu scene's settings, controls, consent and debug screens in code and wires their
 * buttons to handlers on the menu components. Build adds the quit button, its question and the
 * debug marker at once, but leaves the four larger screens to a ScreenSlot callback, which stores
 * the finished menus on the MenuManager. Settings must come before controls there, because the
 * controls menu is stored on the settings menu. The settings rows share one grid, set by the
 * constants and RowSpot, and the option rows and sliders reach PlayerOptions through read and
 * write delegates. Build must run before a preview can find a screen to show.
 */
using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Text;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Input;
using Plumbix.Kit.Sound;
using static Plumbix.Game.Menus.MenuWidgets;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Builds the screens around the main menu on the menu scene's canvas: settings ("Canvas/SettingsMenu"),
/// controls ("Canvas/ControlsMenu"), consent ("Canvas/GdprMenu"), the debug menu ("Canvas/DebugMenu"),
/// the main menu's Quit button with its question, and the debug marker.
/// </summary>
public static class SettingsScreens
{
    /// <summary>
    /// Rows are 96 high and start 112 apart, leaving 16 between them. Six rows use 40 + 5 × 112 +
    /// 96 = 696 of the settings panel's 830, and the links at the bottom begin 830 - 24 - 96 = 710
    /// down, so a seventh row would run into them.
    /// </summary>
    private const float RowHeight = 96f;
    private const float RowPitch = 112f;
    /// <summary>
    /// Distance of each column's centre from the panel's centre. With rows 720 wide, a column spans
    /// 30 to 750 on its side, which leaves 60 between the columns and 70 to each edge of the 1640
    /// wide panel.
    /// </summary>
    private const float ColumnX = 390f;
    /// <summary>
    /// Controls start 10 past this width, at 310, so they have 410 of the row's 720. The switch,
    /// slider, language and window size rows all work from it, so changing it moves them together.
    /// </summary>
    private const float RowLabelWidth = 300f;
    private static readonly Vector2 SwitchSize = new(180f, 90f);

    /// <summary>Developer scenes that open the menu scene on one of these screens ("Settings", "Controls", "Consent").</summary>
    public static void RegisterPreviews(GameHost host)
    {
        // The pickers are functions because no menu exists yet at registration; each reads the
        // manager only when its preview runs. Controls hangs off the settings menu, so that picker
        // casts first and gives null if the cast fails.
        foreach (var (scene, pick) in new (string, Func<MenuManager, Menu?>)[]
        {
            ("Settings", m => m.settingsMenu),
            ("Controls", m => (m.settingsMenu as SettingsMenu)?.controlsMenu),
            ("Consent", m => m.GDPRMenu),
        })
        {
            host.Scenes.Register(scene, _ =>
            {
                MenuSceneBuilder.Build();
                // The lookup of MenuManager.Instance sits inside the run delegate, so it happens
                // when PreviewStart calls it and not while the scene is being put together.
                new GameObject("Preview").AddComponent<PreviewStart>(p => p.run = () =>
                {
                    var manager = MenuManager.Instance!;
                    manager.mainMenu?.Hide();
                    pick(manager)?.Show();
                });
            });
        }
    }

    /// <summary>The main menu's parts now; the screens the first time settings open.</summary>
    public static void Build(GameObject canvas, MenuManager manager)
    {
        // The callback receives the object to build on, so the four screens become children of the
        // slot's object and not direct children of the canvas variable. Code that needs one of
        // these menus has to let the slot build first.
        manager.settingsScreens = ScreenSlot.On(canvas, "Settings Screens", on =>
        {
            var settings = BuildSettings(on);
            manager.settingsMenu = settings;
            // ControlsMenu is reached through the settings menu and not through the manager, which
            // is why the local variable with the concrete SettingsMenu type is kept.
            settings.controlsMenu = BuildControls(on);
            manager.GDPRMenu = BuildConsent(on);
            manager.debugMenu = BuildDebug(on);
        });
        // Both parts are attached to the main menu's own object, so without a main menu neither is
        // built.
        if (manager.mainMenu is { } main)
        {
            BuildQuit(main);
            BuildDebugMarker(main.GameObject);
        }

        // The flag is read once per Build; turning it on afterwards does not add an Unlocker until
        // the menu is built again.
        if (DebugAccess.DebugFlag)
        {
            new GameObject("Unlocker").AddComponent<Unlocker>();
        }
    }

    /// <summary>
    /// Fills the left column with sound, music, language and the More Games button, and the right
    /// one with window, accessibility and touch options. The last argument of each row call is its
    /// index from the top, so two rows in one column must not share a number.
    /// </summary>
    private static SettingsMenu BuildSettings(GameObject canvas)
    {
        var menu = TitledScreen<SettingsMenu>(canvas, "SettingsMenu", "settings", TextIds.Settings, new Vector2(1640f, 830f), -100f, out var panel);
        var screen = menu.GameObject;

        var sound = Row(panel, "Sound", TextIds.Sound, -ColumnX, 0);
        // The component is added before its switch, since Switch needs the component's click
        // handler; the two faces that Switch returns are then handed back to the component.
        var soundButton = sound.AddComponent<SoundButton>();
        (soundButton.soundOn, soundButton.soundOff) = Switch(sound, soundButton.BT_Sound, out var soundSwitch);
        menu.defaultButton = soundSwitch;
        Slider(IconRow(panel, "Sound Volume", "icon_sound", -ColumnX, 1), () => PlayerOptions.SfxVolume, v => ApplyVolume(() => PlayerOptions.SfxVolume = v));

        var music = Row(panel, "Music", TextIds.Music, -ColumnX, 2);
        // MusicButton's handler is also called BT_Sound; binding it through this instance is what
        // ties the switch to music.
        var musicButton = music.AddComponent<MusicButton>();
        (musicButton.musicOn, musicButton.musicOff) = Switch(music, musicButton.BT_Sound, out _);
        Slider(IconRow(panel, "Music Volume", "icon_music", -ColumnX, 3), () => PlayerOptions.MusicVolume, v => ApplyVolume(() => PlayerOptions.MusicVolume = v));
        LanguageRow(Row(panel, "Language", TextIds.LanguageCaption, -ColumnX, 4));
        // Uses the bare RowSpot because the button carries its own caption and sits in the middle
        // of the row.
        var more = RowSpot(panel, "More", -ColumnX, 5);
        WideButton(more, "More Games", TextIds.MoreGames, UiStyle.Primary, UiStyle.PrimaryLip, Vector2.Zero, menu.BT_Logo, 480f);

        // The write delegate stores the value before ApplyWindow is called, so the window is set
        // from the new choice. The motion and text options below keep the same order but go
        // through Apply instead.
        OptionRow(panel, "Fullscreen", TextIds.Fullscreen, ColumnX, 0, () => PlayerOptions.Fullscreen, on =>
        {
            PlayerOptions.Fullscreen = on;
            PlayerOptions.ApplyWindow(GameHost.RequireCurrent());
        });
        WindowSizeRow(Row(panel, "Window Size", TextIds.WindowSize, ColumnX, 1));
        OptionRow(panel, "Reduced Motion", TextIds.ReducedMotion, ColumnX, 2, () => PlayerOptions.ReducedMotion, on =>
        {
            PlayerOptions.ReducedMotion = on;
            PlayerOptions.Apply(GameHost.RequireCurrent());
        });
        OptionRow(panel, "Larger Text", TextIds.LargerText, ColumnX, 3, () => PlayerOptions.LargeText, on =>
        {
            PlayerOptions.LargeText = on;
            PlayerOptions.Apply(GameHost.RequireCurrent());
        });
        // The touch sliders only store their value, with no Apply call, unlike the volume sliders.
        // Their ranges come from PlayerOptions in place of the default 0 to 1.
        Slider(Row(panel, "Touch Size", TextIds.TouchSize, ColumnX, 4), () => PlayerOptions.TouchSize, v => PlayerOptions.TouchSize = v, PlayerOptions.MinTouchSize, PlayerOptions.MaxTouchSize);
        Slider(Row(panel, "Touch Opacity", TextIds.TouchOpacity, ColumnX, 5), () => PlayerOptions.TouchOpacity, v => PlayerOptions.TouchOpacity = v, PlayerOptions.MinTouchOpacity, 1f);

        // The two 480 wide buttons are centred at -260 and 260, so each spans 20 to 500 on its
        // side and 40 is left between them.
        var links = Placed(panel, "Links", UiAnchor.Bottom, new Vector2(1500f, RowHeight), new Vector2(0f, 24f));
        WideButton(links, "Controls", TextIds.Controls, UiStyle.Secondary, UiStyle.SecondaryLip, new Vector2(-260f, 0f), menu.BT_Controls, 480f);
        WideButton(links, "Privacy", TextIds.Privacy, UiStyle.Secondary, UiStyle.SecondaryLip, new Vector2(260f, 0f), menu.BT_Privacy, 480f);

        IconButton(screen, "Back", "icon_back", UiAnchor.TopLeft, new Vector2(40f, -40f), menu.BT_Close);
        // The developers' hidden button: a plain spot in the corner, no face, not reachable by keys.
        var trick = Placed(screen, "Trick", UiAnchor.TopRight, new Vector2(160f, 160f), new Vector2(-20f, -20f));
        // The image is fully clear but still needed: it is the graphic the button uses as its
        // target.
        var spot = trick.AddComponent<Image>(i => i.Color = Color.Clear);
        trick.AddComponent<Button>(b =>
        {
            b.TargetGraphic = spot;
            b.Focusable = false;
            b.HoverTint = Color.White;
            b.PressedTint = Color.White;
            b.OnClick.AddListener(menu.BT_TrickButton);
        });
        return menu;
    }

    /// <summary>A screen with its ribbon title and a cream panel below it.</summary>
    private static T TitledScreen<T>(GameObject canvas, string name, string eventName, string titleId, Vector2 panelSize, float panelY, out GameObject panel)
        where T : Menu, new()
    {
        // The menu component goes on the full-size screen object, so callers get the screen back
        // through menu.GameObject, while the panel they fill comes out separately.
        var screen = Stretched(canvas, name);
        var menu = screen.AddComponent<T>();
        screen.AddComponent<EventOpenScreen>(e => e.screenName = eventName);
        Localise(Ribbon(screen, SpriteSet.Load("ui")), titleId);
        panel = Placed(screen, "Panel", UiAnchor.Center, panelSize, new Vector2(0f, panelY));
        Panel(panel);
        return menu;
    }

    private static void ApplyVolume(Action store)
    {
        // The new volume has to be stored before Apply runs, or Apply would work from the old one.
        store();
        PlayerOptions.Apply(GameHost.RequireCurrent());
    }

    /// <summary>
    /// Makes one row for each remappable action, with a keyboard and a gamepad button side by side.
    /// The labels get no text here; they are handed to ControlsMenu through its rows, keyed by
    /// action.
    /// </summary>
    private static ControlsMenu BuildControls(GameObject canvas)
    {
        var menu = TitledScreen<ControlsMenu>(canvas, "ControlsMenu", "controls", TextIds.Controls, new Vector2(1500f, 800f), -80f, out var panel);
        var screen = menu.GameObject;
        var header = Placed(panel, "Header", UiAnchor.Top, new Vector2(1400f, 70f), new Vector2(0f, -24f));
        // The headings sit at x 60 and 500, the same offsets the Binding calls below use in rows
        // of equal width. Move a heading and its buttons together.
        Localise(InkText(Placed(header, "Keyboard", UiAnchor.Center, new Vector2(400f, 70f), new Vector2(60f, 0f)), BodySize), TextIds.Keyboard);
        Localise(InkText(Placed(header, "Gamepad", UiAnchor.Center, new Vector2(400f, 70f), new Vector2(500f, 0f)), BodySize), TextIds.Gamepad);
        for (int i = 0; i < InputBindings.Remappable.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own action. Using
            // the index i in the handlers would leave them all with its final value.
            var action = InputBindings.Remappable[i];
            // Rows start 110 down, 16 below the header's end at 24 + 70 = 94, and are 104 apart.
            // Row 2 therefore starts at -110 - 208 = -318, and 8 is left between neighbours.
            var row = Placed(panel, "Row " + action, UiAnchor.Top, new Vector2(1400f, RowHeight), new Vector2(0f, -110f - (i * 104f)));
            var name = InkText(Placed(row, "Action", UiAnchor.Left, new Vector2(440f, RowHeight), new Vector2(0f, 0f)), BodySize);
            name.HorizontalAlignment = HorizontalTextAlignment.Left;
            Localise(name, ControlsMenu.ActionTextId(action));
            var key = Binding(row, "Key", new Vector2(60f, 0f), () => menu.BT_BindKey(action));
            var pad = Binding(row, "Pad", new Vector2(500f, 0f), () => menu.BT_BindPad(action));
            menu.rows[action] = (key, pad);
            // Only the first row sets this, as ??= keeps a value that is already there. Binding
            // returns the label, which sits on a child of the button's object, so the button is
            // found one parent up; nesting the label deeper would break this lookup.
            menu.defaultButton ??= key.GameObject.Transform.Parent!.GameObject.GetComponent<Button>();
        }

        menu.status = InkText(Placed(panel, "Status", UiAnchor.Bottom, new Vector2(1400f, 60f), new Vector2(0f, 150f)), 36f);
        var defaults = Placed(panel, "Defaults", UiAnchor.Bottom, new Vector2(440f, 110f), new Vector2(0f, 30f));
        Button(defaults, UiStyle.Warning, UiStyle.WarningLip, menu.BT_Defaults);
        Localise(Caption(Stretched(defaults, "Label", 10f), 44f), TextIds.Defaults);
        IconButton(screen, "Back", "icon_back", UiAnchor.TopLeft, new Vector2(40f, -40f), menu.BT_Close);
        return menu;
    }

    private static Label Binding(GameObject row, string name, Vector2 position, Action onClick)
    {
        var target = Placed(row, name, UiAnchor.Center, new Vector2(400f, 84f), position);
        Button(target, Color.White, CreamLip, onClick);
        ((Image)target.GetComponent<Button>()!.TargetGraphic!).CornerRadius = 24f;
        var label = InkText(Stretched(target, "Label", 10f), 38f);
        // Keeps the name of a bound key or button on one line.
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Stacks picture, title and text from the panel's top and the buttons from its bottom, without
    /// TitledScreen because the title sits inside the panel. In the 820 high panel the text ends at
    /// 270 + 240 = 510 and the links begin at 820 - 180 - 110 = 530, so only 20 is free for taller
    /// text.
    /// </summary>
    private static GdprMenu BuildConsent(GameObject canvas)
    {
        var screen = Stretched(canvas, "GdprMenu");
        var menu = screen.AddComponent<GdprMenu>();
        screen.AddComponent<EventOpenScreen>(e => e.screenName = "gdpr");
        var panel = Placed(screen, "Panel", UiAnchor.Center, new Vector2(1300f, 820f), new Vector2(0f, -40f));
        Panel(panel);
        Picture(Placed(panel, "Shield", UiAnchor.Top, new Vector2(130f, 130f), new Vector2(0f, -30f)), "icon_privacy");
        Localise(InkText(Placed(panel, "Title", UiAnchor.Top, new Vector2(1200f, 90f), new Vector2(0f, -170f)), TitleSize), TextIds.GdprTitle);
        Localise(InkText(Placed(panel, "Text", UiAnchor.Top, new Vector2(1160f, 240f), new Vector2(0f, -270f)), BodySize), TextIds.GdprText);
        var links = Placed(panel, "Links", UiAnchor.Bottom, new Vector2(1200f, 110f), new Vector2(0f, 180f));
        // At 570 wide and 300 off centre, each link spans 15 to 585, which just fits the 1200 wide
        // strip with 30 between the two.
        WideButton(links, "Privacy Policy", TextIds.PrivacyPolicy, UiStyle.Secondary, UiStyle.SecondaryLip, new Vector2(-300f, 0f), menu.BT_PrivacyPolicy, 570f);
        WideButton(links, "Terms", TextIds.Terms, UiStyle.Secondary, UiStyle.SecondaryLip, new Vector2(300f, 0f), menu.BT_TermsOfServices, 570f);
        var accept = Placed(panel, "Accept", UiAnchor.Bottom, new Vector2(520f, 130f), new Vector2(0f, 30f));
        menu.defaultButton = Button(accept, UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_AcceptGDPR);
        Localise(Caption(Stretched(accept, "Label", 10f), 56f), TextIds.Accept);
        IconButton(screen, "Back", "icon_back", UiAnchor.TopLeft, new Vector2(40f, -40f), menu.BT_Close);
        return menu;
    }

    private static DebugMenu BuildDebug(GameObject canvas)
    {
        var screen = Stretched(canvas, "DebugMenu");
        var menu = screen.AddComponent<DebugMenu>();
        var panel = Placed(screen, "Panel", UiAnchor.Center, new Vector2(1000f, 600f));
        Panel(panel);
        Picture(Placed(panel, "Marker", UiAnchor.Top, new Vector2(120f, 120f), new Vector2(0f, -30f)), "debug_marker");
        Localise(InkText(Placed(panel, "Title", UiAnchor.Top, new Vector2(900f, 90f), new Vector2(0f, -160f)), TitleSize), TextIds.DebugTitle);
        WideButton(panel, "Test Ads", TextIds.TestAds, UiStyle.Secondary, UiStyle.SecondaryLip, new Vector2(0f, -20f), menu.BT_TestAds, 560f);
        var reset = Placed(panel, "Reset", UiAnchor.Bottom, new Vector2(560f, 130f), new Vector2(0f, 50f));
        menu.defaultButton = Button(reset, UiStyle.Warning, UiStyle.WarningLip, menu.BT_ResetProgress);
        Localise(Caption(Stretched(reset, "Label", 10f), 50f), TextIds.ResetProgress);
        // The question is placed on the screen and not in the panel, so its shade is not bound to
        // the panel's size. The reset button calls BT_ResetProgress, while Yes and No have
        // handlers of their own.
        menu.confirmPanel = Question(screen, "Confirm", TextIds.ResetQuestion, menu.BT_ConfirmReset, menu.BT_CancelReset);
        IconButton(screen, "Back", "icon_back", UiAnchor.TopLeft, new Vector2(40f, -40f), menu.BT_CLose);
        return menu;
    }

    private static void BuildQuit(MainMenu main)
    {
        var screen = main.GameObject;
        IconButton(screen, "Quit", "icon_quit", UiAnchor.TopLeft, new Vector2(40f, -40f), main.BT_Quit);
        main.quitPanel = Question(screen, "Quit Question", TextIds.QuitQuestion, main.BT_QuitYes, main.BT_QuitNo);
    }

    private static void BuildDebugMarker(GameObject screen)
    {
        var marker = Placed(screen, "Debug Marker", UiAnchor.BottomRight, new Vector2(120f, 120f), new Vector2(-30f, 30f));
        Picture(marker, "debug_marker");
        marker.SetActive(false);
        // The view is added to the screen and not to the marker, so deactivating the marker does
        // not deactivate the component that holds it.
        screen.AddComponent<DebugModeView>(v => v.debugView = marker);
    }

    /// <summary>A dimmed question with Yes (the warning colour) and No; hidden until asked.</summary>
    private static GameObject Question(GameObject screen, string name, string textId, Action yes, Action no)
    {
        // The shade is the root of the whole question: the panel and buttons are its children, so
        // the caller shows or hides everything by switching the one returned object.
        var dim = Shade(screen, name, 0.5f);
        var panel = Placed(dim, "Panel", UiAnchor.Center, new Vector2(1000f, 460f));
        Panel(panel);
        Localise(InkText(Placed(panel, "Question", UiAnchor.Top, new Vector2(920f, 200f), new Vector2(0f, -40f)), TitleSize), textId);
        WideButton(panel, "Yes", TextIds.Yes, UiStyle.Warning, UiStyle.WarningLip, new Vector2(-220f, -110f), yes, 380f);
        WideButton(panel, "No", TextIds.No, UiStyle.Primary, UiStyle.PrimaryLip, new Vector2(220f, -110f), no, 380f);
        dim.SetActive(false);
        return dim;
    }

    /// <summary>
    /// Converts a row index to a position below the panel's top edge. Row 0 is at -40 and row 3 at
    /// -40 - 3 × 112 = -376; x is measured from the panel's centre line.
    /// </summary>
    private static GameObject RowSpot(GameObject panel, string name, float x, int row) =>
        Placed(panel, name, UiAnchor.Top, new Vector2(720f, RowHeight), new Vector2(x, -40f - (row * RowPitch)));

    /// <summary>A row of the settings panel with its caption on the left; the control goes to its right.</summary>
    private static GameObject Row(GameObject panel, string name, string textId, float x, int row)
    {
        var spot = RowSpot(panel, name, x, row);
        var caption = InkText(Placed(spot, "Caption", UiAnchor.Left, new Vector2(RowLabelWidth, RowHeight)), BodySize);
        caption.HorizontalAlignment = HorizontalTextAlignment.Left;
        Localise(caption, textId);
        return spot;
    }

    /// <summary>A row whose caption is a picture (the volume rows under their switches).</summary>
    private static GameObject IconRow(GameObject panel, string name, string art, float x, int row)
    {
        var spot = RowSpot(panel, name, x, row);
        // The icon spans 200 to 284, at the right end of the caption area, so it stands close to
        // the slider that starts at 310.
        Picture(Placed(spot, "Icon", UiAnchor.Left, new Vector2(84f, 84f), new Vector2(RowLabelWidth - 100f, 0f)), art);
        return spot;
    }

    private static void OptionRow(GameObject panel, string name, string textId, float x, int row, Func<bool> read, Action<bool> write)
    {
        var spot = Row(panel, name, textId, x, row);
        // read and write can be set while the component is added, but the faces cannot: Switch
        // needs option.BT_Switch, so the component has to exist first.
        var option = spot.AddComponent<OptionSwitch>(o =>
        {
            o.read = read;
            o.write = write;
        });
        (option.faceOn, option.faceOff) = Switch(spot, option.BT_Switch, out _);
    }

    /// <summary>
    /// Builds a clear clickable area with the on and off pictures stacked over it. Both faces are
    /// left active, and the caller must hand them to the component that picks which one shows.
    /// </summary>
    private static (GameObject On, GameObject Off) Switch(GameObject row, Action onClick, out Button button)
    {
        var target = Placed(row, "Switch", UiAnchor.Left, SwitchSize, new Vector2(RowLabelWidth + 10f, 0f));
        var hit = target.AddComponent<Image>(i => i.Color = Color.Clear);
        button = target.AddComponent<Button>(b =>
        {
            b.TargetGraphic = hit;
            b.OnClick.AddListener(onClick);
        });
        var on = Stretched(target, "On");
        Picture(on, "switch_on");
        var off = Stretched(target, "Off");
        Picture(off, "switch_off");
        return (on, off);
    }

    /// <summary>
    /// Builds the step buttons, track, fill and knob, and gives OptionSlider the delegates and
    /// range. No value is read here; fill starts at the full track and the knob at its centre, and
    /// both are passed to OptionSlider.
    /// </summary>
    private static void Slider(GameObject row, Func<float> read, Action<float> write, float min = 0f, float max = 1f)
    {
        float x = RowLabelWidth + 10f;
        var slider = Placed(row, "Slider", UiAnchor.Left, new Vector2(720f - x, RowHeight), new Vector2(x, 0f));
        var option = slider.AddComponent<OptionSlider>(o =>
        {
            o.min = min;
            o.max = max;
            o.read = read;
            o.write = write;
        });
        float width = 720f - x;
        StepButton(slider, "Less", "−", UiAnchor.Left, new Vector2(0f, 0f), option.BT_Less);
        StepButton(slider, "More", "+", UiAnchor.Right, new Vector2(0f, 0f), option.BT_More);
        // The slider is 720 - 310 = 410 wide, so the track is 240 and starts 85 in from each end.
        // The 72 wide step buttons then have 13 free beside them.
        var track = Placed(slider, "Track", UiAnchor.Center, new Vector2(width - 170f, 26f));
        track.AddComponent<Image>(i =>
        {
            i.Color = UiStyle.Disabled;
            i.CornerRadius = 13f;
            i.OutlineThickness = 4f;
            // Track, fill and knob are all kept out of pointer hits, so the knob, which is taller
            // than the track, cannot take a press from what lies around it.
            i.RaycastTarget = false;
        });
        option.fill = Stretched(track, "Fill").AddComponent<Image>(i =>
        {
            i.Color = UiStyle.Primary;
            i.CornerRadius = 13f;
            i.RaycastTarget = false;
        });
        var knob = Placed(track, "Knob", UiAnchor.Center, new Vector2(48f, 48f));
        knob.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            // Half the knob's 48, which makes it a circle; the track's 13 is likewise half of its
            // 26 height. Change size and radius together.
            i.CornerRadius = 24f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        option.knob = knob.GetComponent<RectTransform>();
    }

    private static void StepButton(GameObject slider, string name, string sign, Vector2 anchor, Vector2 position, Action onClick)
    {
        var target = Placed(slider, name, anchor, new Vector2(72f, 72f), position);
        // The radius set on the next line is half the button's 72, which makes it round. The cast
        // there relies on the Button helper using an Image as its target graphic.
        var button = Button(target, UiStyle.Secondary, UiStyle.SecondaryLip, onClick);
        ((Image)button.TargetGraphic!).CornerRadius = 36f;
        // The sign is set directly and not through Localise, so it stays the same in each
        // language.
        Caption(Stretched(target, "Sign"), 52f).Text = sign;
    }

    private static void LanguageRow(GameObject row)
    {
        var chooser = Placed(row, "Chooser", UiAnchor.Left, new Vector2(720f - RowLabelWidth - 10f, RowHeight), new Vector2(RowLabelWidth + 10f, 0f));
        var language = chooser.AddComponent<LocalisationButton>();
        StepButton(chooser, "Previous", "<", UiAnchor.Left, Vector2.Zero, language.BT_NextLang);
        StepButton(chooser, "Next", ">", UiAnchor.Right, Vector2.Zero, language.BT_PrewLang);
        // The name is 240 wide in the middle of a 410 wide chooser, which leaves 85 at each side
        // for the 72 wide arrows. Its text is left to LocalisationButton, which receives the label
        // below.
        var name = InkText(Placed(chooser, "Name", UiAnchor.Center, new Vector2(240f, RowHeight)), BodySize);
        name.Wrap = false;
        language.textField = name;
    }

    private static void WindowSizeRow(GameObject row)
    {
        var target = Placed(row, "Size", UiAnchor.Left, new Vector2(400f, 84f), new Vector2(RowLabelWidth + 10f, 0f));
        // Declared before it is filled because Show and the click handler both capture it. Show
        // must not run until the label is assigned, which is why its first call is the last step
        // of the method.
        Label? label = null;
        void Show()
        {
            var (w, h) = PlayerOptions.WindowSizes[PlayerOptions.WindowSizeIndex];
            // The invariant culture keeps the numbers in the same form whatever the system's
            // region.
            label!.Text = w.ToString(CultureInfo.InvariantCulture) + " × " + h.ToString(CultureInfo.InvariantCulture);
        }

        Button(target, Color.White, CreamLip, () =>
        {
            // Steps to the next size and wraps after the last: with three sizes, index 2 becomes 3
            // % 3 = 0. The list must not be empty, or the remainder would divide by zero.
            PlayerOptions.WindowSizeIndex = (PlayerOptions.WindowSizeIndex + 1) % PlayerOptions.WindowSizes.Length;
            PlayerOptions.ApplyWindow(GameHost.RequireCurrent());
            // Reads the index back from PlayerOptions, so the label shows what was stored and must
            // be refreshed after the change.
            Show();
        });
        ((Image)target.GetComponent<Button>()!.TargetGraphic!).CornerRadius = 24f;
        label = InkText(Stretched(target, "Label", 8f), 38f);
        label.Wrap = false;
        Show();
    }

    private static void WideButton(GameObject parent, string name, string textId, Color face, Color lip, Vector2 position, Action onClick, float width = 340f)
    {
        var target = Placed(parent, name, UiAnchor.Center, new Vector2(width, 96f), position);
        Button(target, face, lip, onClick);
        // One line that shrinks: a wrapped caption would halve its size to fit two lines in the lip.
        var caption = Caption(Stretched(target, "Label", 10f), 40f);
        caption.Wrap = false;
        Localise(caption, textId);
    }

    /// <summary>Ink text that shrinks to fit a long language, though never below the smallest readable size.</summary>
    private static Label InkText(GameObject target, float size)
    {
        var label = Text(target, size, Color.Ink);
        // The larger of the two limits wins. At size 36, for example, the floor of 28 takes over
        // when CaptionMinScale is below about 0.78; larger text may shrink by the full scale as
        // long as it stays above 28.
        label.MinFontSize = MathF.Max(SmallestText, size * CaptionMinScale);
        return label;
    }

    private const float SmallestText = 28f;
}
