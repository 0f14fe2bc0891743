/*
 * Builds the level's whole screen layer under one canvas object and returns the parts the level's
 * builder has to wire up. Build lays out the star plate and message label itself, then calls a
 * helper for the coin counter, pause button, clock, dialogue box, touch controls and the two
 * overlays. The skip prompt is made before the pause overlay because PauseControl needs it.
 * Overlays and panels are set inactive once they are wired, and other components hold references
 * to show them later. Object names matter, since the banner code and PauseControl look some of
 * them up.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.Level;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Game.Menus;
using Plumbix.Kit.Dialogue;
using Plumbix.Kit.Input;

namespace Plumbix.Game.Scenes;

/// <summary>The level's screen layer: the star and crown displays, the speedrun clock, the tutorial box, the on-screen controls, the skip prompt and the pause overlay.</summary>
internal static class LevelHudBuilder
{
    /// <summary>
    /// The side of an on-screen button before the player's size option scales it.
    /// </summary>
    public const float ControlSize = 150f;

    public static readonly Vector2 DialogueSize = new(1100f, 170f);
    /// <summary>
    /// Measured down from the top edge; the note about a missing video uses the same offset.
    /// </summary>
    public const float DialogueTop = -170f;
    private static readonly Vector2 PauseButtonSize = new(480f, 130f);
    private static readonly Vector2 SkipButtonSize = new(420f, 130f);

    /// <summary>What the level's builder needs of the screen layer: its counter label, dialogue box, skip prompt and the layer itself.</summary>
    public static (Label CountStars, DialogueBox Dialogue, SkipMenu Skip, GameObject Hud) Build()
    {
        // Loaded once and shared with the labels that draw icons inside their text.
        var sprites = SpriteSet.Load("ui");
        var hud = new GameObject("Hud");
        hud.AddComponent<Canvas>();

        var plate = Child(hud, "Stars Plate");
        plate.AddComponent<RectTransform>().SetFixed(UiAnchor.TopLeft, new Vector2(330, 110), new Vector2(30, -30), pivot: new Vector2(0, 1));
        plate.AddComponent<Image>().UsePanelLook();
        var stars = Child(plate, "Stars");
        stars.AddComponent<RectTransform>().SetFixed(UiAnchor.Left, new Vector2(220, 90), new Vector2(20, 0), pivot: new Vector2(0, 0.5f));
        stars.AddComponent<Label>(l =>
        {
            l.FontSize = 56;
            l.Color = Color.Ink;
            l.HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Left;
            l.SpriteSet = sprites;
        });
        stars.AddComponent<UIStarCounts>();

        var crown = Child(plate, "Crown");
        crown.AddComponent<RectTransform>().SetFixed(UiAnchor.Right, new Vector2(80, 80), new Vector2(-20, 0), pivot: new Vector2(1, 0.5f));
        crown.AddComponent<Image>(i =>
        {
            i.Art = "crown";
            i.PreserveAspect = true;
            // A faint crown marks the empty place; the full-coloured one is laid exactly over it
            // as a child.
            i.Color = Color.Ink.WithAlpha(0.18f);
        });
        var crownOn = Child(crown, "On");
        crownOn.AddComponent<RectTransform>().StretchToParent();
        crownOn.AddComponent<Image>(i =>
        {
            i.Art = "crown";
            i.PreserveAspect = true;
        });
        // Starts hidden; UICrownCount is handed this object and sits on the parent, which stays
        // active.
        crownOn.SetActive(false);
        crown.AddComponent<UICrownCount>(c => c.crownOn = crownOn);

        var countStars = Child(hud, "Count Stars");
        countStars.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(900, 90), new Vector2(0, -40));
        // Given no text here; the label is returned so that the level's builder can connect it.
        var countLabel = countStars.AddComponent<Label>(l =>
        {
            l.FontSize = 48;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 4;
        });

        // Tags the canvas as well as adding the plate, so it must run before the level's coin bags
        // are built.
        LevelCoinHudBuilder.Build(hud, sprites);
        BuildPauseButton(hud);
        BuildTimer(hud);
        var dialogue = BuildDialogue(hud);
        BuildControls(hud);
        var skip = BuildSkipMenu(hud, sprites);
        BuildPause(hud, skip);
        // The names must match the children of the layer made above, among them the coin plate
        // from LevelCoinHudBuilder and the note made with the skip prompt, so this comes after the
        // helpers. A renamed or newly added plate needs its entry here changed too.
        AdsSceneParts.KeepClearOfBanner(hud, "Stars Plate", "Coins Plate", "Pause", "Count Stars", "Dialogue", "Timer", "No Video");
        return (countLabel, dialogue, skip, hud);
    }

    /// <summary>The round pause button in the top corner, for mouse and touch players.</summary>
    private static void BuildPauseButton(GameObject hud)
    {
        // Named Pause, while the overlay is named Paused; the banner list means this button.
        var pause = Child(hud, "Pause");
        pause.AddComponent<RectTransform>().SetFixed(UiAnchor.TopRight, new Vector2(120, 120), new Vector2(-40, -30), pivot: new Vector2(1, 1));
        // Kept out of focus movement, so keyboard or pad navigation does not land on it during
        // play.
        var button = pause.AddComponent<Button>(b => b.Focusable = false);
        var face = pause.AddComponent<Image>();
        button.UseLook(face, UiStyle.Secondary, UiStyle.SecondaryLip);
        // Half the button's side of 120, which makes the face a circle.
        face.CornerRadius = 60;
        button.OnClick.AddListener(PauseControl.Toggle);
        var bars = Child(pause, "Bars");
        bars.AddComponent<RectTransform>().StretchToParent();
        bars.AddComponent<Label>(l =>
        {
            l.Text = "II";
            l.FontSize = 64;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 4;
        });
    }

    /// <summary>
    /// Makes the panel that is seen and, apart from it, the box that drives it. The box is returned
    /// and the panel is reached through its view.
    /// </summary>
    private static DialogueBox BuildDialogue(GameObject hud)
    {
        var panel = Child(hud, "Dialogue");
        panel.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, DialogueSize, new Vector2(0, DialogueTop));
        panel.AddComponent<Image>().UsePanelLook();
        panel.AddComponent<CanvasGroup>();
        var text = Child(panel, "Text");
        text.AddComponent<RectTransform>().StretchToParent(inset: 24);
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = 42;
            // Long text can shrink from 42 to 30 and also wraps, to fit inside the fixed panel.
            l.MinFontSize = 30;
            l.Color = Color.Ink;
            l.Wrap = true;
        });
        var view = panel.AddComponent<DialoguePanel>();
        // Hidden until a text is to be shown; the view and label were fetched first and remain
        // valid.
        panel.SetActive(false);
        // A separate object outside the panel, so hiding the panel does not switch off the box
        // itself.
        var box = new GameObject("Dialogue Box").AddComponent<Tr_DialogueBox>(b => b.DialogueLabel = label);
        box.View = view;
        return box;
    }

    /// <summary>The speedrun clock: a cream plate at the top with a stopwatch and the running time.</summary>
    private static void BuildTimer(GameObject hud)
    {
        var plate = Child(hud, "Timer");
        plate.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(420, 110), new Vector2(0, -30));
        plate.AddComponent<Image>().UsePanelLook();
        var icon = Child(plate, "Icon");
        icon.AddComponent<RectTransform>().SetFixed(UiAnchor.Left, new Vector2(84, 84), new Vector2(18, 0), pivot: new Vector2(0, 0.5f));
        icon.AddComponent<Image>(i =>
        {
            i.Art = "icon_timer";
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var time = Child(plate, "Time");
        time.AddComponent<RectTransform>().SetFixed(UiAnchor.Right, new Vector2(300, 90), new Vector2(-16, 0), pivot: new Vector2(1, 0.5f));
        var label = time.AddComponent<Label>(l =>
        {
            l.FontSize = 52;
            l.MinFontSize = 36;
            l.Color = Color.Ink;
            // Kept on one line; a long time shrinks towards size 36 instead of breaking.
            l.Wrap = false;
        });
        // Writes into the label beside it, while HUDTimerInGame sits on the plate that holds icon
        // and time.
        time.AddComponent<UITimer>(t => t.countStars = label);
        plate.AddComponent<HUDTimerInGame>();
    }

    /// <summary>
    /// Needs the finished skip prompt, because the pause control is given it along with its own
    /// overlay.
    /// </summary>
    private static void BuildPause(GameObject hud, SkipMenu skip)
    {
        // The overlay dims the screen and carries the menu; the panel holds the title, message and
        // buttons.
        var (overlay, panel) = Dialog(hud, "Paused", new Vector2(720, 780), TextIds.Pause, new Vector2(660, 120), -85);
        var marksLost = Child(panel, "Marks Lost");
        marksLost.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(640, 180), new Vector2(0, -120));
        marksLost.AddComponent<Label>(l =>
        {
            l.FontSize = 36;
            l.MinFontSize = 28;
            l.Color = Color.Ink;
            l.Wrap = true;
        });
        marksLost.AddComponent<LocalisedText>(t => t.ID = TextIds.MarksLost);
        // Hidden at first; PauseControl gets this note and the title, and so can decide which to
        // show.
        marksLost.SetActive(false);

        // Added before the buttons, which take its methods as their click handlers.
        var menu = overlay.AddComponent<PauseMenu>(m => m.level = SceneFlow.MenuScene);
        // Centres lie 160 apart and the buttons are 130 high, which leaves 30 between them. A
        // fourth button would need the panel's height and these offsets reworked.
        var buttons = new[]
        {
            PanelButton(panel, "Continue", TextIds.Continue, new Vector2(0, 100), PauseButtonSize, UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_Continue),
            PanelButton(panel, "Restart", TextIds.Restart, new Vector2(0, -60), PauseButtonSize, UiStyle.Secondary, UiStyle.SecondaryLip, menu.BT_Restart),
            PanelButton(panel, "Levels", TextIds.Levels, new Vector2(0, -220), PauseButtonSize, UiStyle.Warning, UiStyle.WarningLip, menu.BT_Levels),
        };
        // The captions are different lengths in different languages, so they are grouped to share
        // one text size.
        panel.AddComponent<SharedCaptionSize>(c => c.captions = buttons.Select(b => b.Caption).ToArray());
        // Continue is the first entry, so reordering the array changes which button is the
        // default.
        menu.defaultButton = buttons[0].Button;
        overlay.SetActive(false);
        // Sits on the screen layer, not on the overlay, so it stays active while the overlay is
        // hidden.
        hud.AddComponent<PauseControl>(p =>
        {
            p.Overlay = overlay;
            p.Skip = skip;
            // Relies on Dialog naming its heading Title; under another name the lookup would yield
            // null and this would throw.
            p.Title = panel.Transform.Find("Title")!.GameObject;
            p.MarksLost = marksLost;
        });
    }

    /// <summary>The skip prompt over the level, and the note that says when no video could be had.</summary>
    private static SkipMenu BuildSkipMenu(GameObject hud, SpriteSet sprites)
    {
        // Built like the pause overlay by the same helper, but wider, because its two buttons
        // stand side by side.
        var (overlay, panel) = Dialog(hud, "Skip", new Vector2(1000, 760), TextIds.SkipTitle, new Vector2(900, 120), -40);

        var picture = Child(panel, "Portal");
        picture.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(220, 220), new Vector2(0, -160));
        picture.AddComponent<Image>(i =>
        {
            i.Art = "skip_portal";
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        var text = Child(panel, "Text");
        text.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(880, 130), new Vector2(0, -390));
        text.AddComponent<Label>(l =>
        {
            l.FontSize = 44;
            l.MinFontSize = 32;
            l.Color = Color.Ink;
        });
        text.AddComponent<LocalisedText>(t => t.ID = TextIds.SkipText);

        var menu = overlay.AddComponent<SkipMenu>();
        // The centres are 450 apart and the buttons 420 wide, leaving 30 between them. The sprite
        // set is passed for the icon added to this caption below; Cancel has no icon and goes
        // without.
        var skip = PanelButton(panel, "Skip", TextIds.Skip, new Vector2(-225, -270), SkipButtonSize, UiStyle.Primary, UiStyle.PrimaryLip, menu.BT_Skip, sprites);
        var cancel = PanelButton(panel, "Cancel", TextIds.NoThanks, new Vector2(225, -270), SkipButtonSize, UiStyle.Secondary, UiStyle.SecondaryLip, menu.BT_Cancel);
        // The icon is put before the translated words, so the translations themselves need not
        // contain it.
        skip.Caption.GameObject.GetComponent<LocalisedText>()!.prefix = "<sprite=4> ";
        panel.AddComponent<SharedCaptionSize>(c => c.captions = [skip.Caption, cancel.Caption]);
        menu.defaultButton = skip.Button;
        // Hidden after the menu, its buttons and its default button are connected.
        overlay.SetActive(false);

        // A child of the screen layer, not of the overlay, so closing the prompt does not hide the
        // note with it.
        var note = Child(hud, "No Video");
        note.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(900, 110), new Vector2(0, -170));
        note.AddComponent<Image>().UsePanelLook();
        var line = Child(note, "Text");
        line.AddComponent<RectTransform>().StretchToParent(inset: 16);
        line.AddComponent<Label>(l =>
        {
            l.FontSize = 40;
            l.MinFontSize = 28;
            l.Color = Color.Ink;
            // Needed for the icon tag in the prefix below.
            l.SpriteSet = sprites;
        });
        line.AddComponent<LocalisedText>(t =>
        {
            t.ID = TextIds.SkipNoVideo;
            t.prefix = "<sprite=4> ";
        });
        note.SetActive(false);
        // The menu holds the note as a reference, since it is not among the menu's own children.
        menu.noVideo = note;
        return menu;
    }

    /// <summary>A dimmed full-screen overlay holding a cream panel with an outlined title, as the pause and skip screens are.</summary>
    private static (GameObject Overlay, GameObject Panel) Dialog(GameObject hud, string name, Vector2 size, string titleId, Vector2 titleSize, float titleTop)
    {
        // Stretched over the whole layer, so the tint covers the level and the panel is centred on
        // the screen.
        var overlay = Child(hud, name);
        overlay.AddComponent<RectTransform>().StretchToParent();
        overlay.AddComponent<Image>(i => i.Color = Color.Ink.WithAlpha(0.55f));
        var panel = Child(overlay, "Panel");
        panel.AddComponent<RectTransform>().SetFixed(UiAnchor.Center, size);
        panel.AddComponent<Image>().UsePanelLook();
        var title = Child(panel, "Title");
        title.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, titleSize, new Vector2(0, titleTop));
        title.AddComponent<Label>(l =>
        {
            l.FontSize = 84;
            // The smallest size is a fixed share of the normal one, as for the button captions;
            // with wrapping off, a long title shrinks instead of breaking.
            l.MinFontSize = 84 * MenuWidgets.CaptionMinScale;
            l.Wrap = false;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 6;
        });
        // The text comes from the identifier, so the label is given none of its own.
        title.AddComponent<LocalisedText>(t => t.ID = titleId);
        return (overlay, panel);
    }

    /// <summary>
    /// Returns both parts because callers need the button for the default choice and the caption
    /// for the shared text size. The text argument is a text identifier, not the words shown.
    /// </summary>
    private static (Button Button, Label Caption) PanelButton(GameObject panel, string name, string text, Vector2 position, Vector2 size, Color face, Color lip, Action onClick, SpriteSet? sprites = null)
    {
        var button = Child(panel, name);
        button.AddComponent<RectTransform>().SetFixed(UiAnchor.Center, size, position);
        var look = button.AddComponent<Button>();
        // The image is added here and passed straight on, as the look needs a face to colour.
        look.UseLook(button.AddComponent<Image>(), face, lip);
        look.OnClick.AddListener(onClick);
        var caption = Child(button, "Caption");
        caption.AddComponent<RectTransform>().StretchToParent(inset: 12);
        var label = caption.AddComponent<Label>(l =>
        {
            l.FontSize = 56;
            l.MinFontSize = 56 * MenuWidgets.CaptionMinScale;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 4;
            // Null for captions without icons.
            l.SpriteSet = sprites;
        });
        caption.AddComponent<LocalisedText>(t => t.ID = text);
        return (look, label);
    }

    /// <summary>
    /// Positions are worked out from the scaled size, so margins and gaps stay at 40 whatever size
    /// the player picks. At size 150, Left is placed at 115 and Right at 305: 190 apart, less the
    /// width of 150, leaves 40. The right-hand pair mirrors this with negative offsets.
    /// </summary>
    private static void BuildControls(GameObject hud)
    {
        // The player's size and opacity for the on-screen buttons.
        float size = ControlSize * PlayerOptions.TouchSize;
        float opacity = PlayerOptions.TouchOpacity;
        var controls = new List<GameObject>
        {
            Control(hud, "Left", "touch_left", InputButton.Left, size, opacity, UiAnchor.BottomLeft, new Vector2(40 + (size / 2), 40 + (size / 2))),
            Control(hud, "Right", "touch_right", InputButton.Right, size, opacity, UiAnchor.BottomLeft, new Vector2(80 + (size * 1.5f), 40 + (size / 2))),
            Control(hud, "Jump", "touch_jump", InputButton.Jump, size, opacity, UiAnchor.BottomRight, new Vector2(-40 - (size / 2), 40 + (size / 2))),
        };

        // Built always; it shows only while the hero can fire the teleport shot.
        var fire = Control(hud, "Fire", "touch_fire", InputButton.Shoot, size, opacity, UiAnchor.BottomRight, new Vector2(-80 - (size * 1.5f), 40 + (size / 2)));
        // Gets the fire button by itself, because its showing depends on more than the other
        // controls' does.
        var fireShown = hud.AddComponent<SwitchControl>(c => c.buttonRT = fire);
        // Must come before the list is copied into the array below, or the visibility component
        // would miss this button.
        controls.Add(fire);
        hud.AddComponent<TouchControlsVisibility>(v =>
        {
            v.controls = controls.ToArray();
            // Lets the visibility component take the fire button's own switch into account.
            v.fire = fireShown;
        });
    }

    /// <summary>
    /// Makes a square picture that stands for one input button; the caller works out size, opacity
    /// and place.
    /// </summary>
    private static GameObject Control(GameObject hud, string name, string art, InputButton button, float size, float opacity, Vector2 anchor, Vector2 position)
    {
        var control = Child(hud, name);
        control.AddComponent<RectTransform>().SetFixed(anchor, new Vector2(size, size), position);
        var face = control.AddComponent<Image>(i =>
        {
            i.Art = art;
            i.PreserveAspect = true;
            // White leaves the picture's colours as drawn, so the player's option changes the
            // opacity alone.
            i.Color = Color.White.WithAlpha(opacity);
        });
        control.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            // A touch control must not take the focus that menus use for keyboard and pad.
            b.Focusable = false;
        });
        // Ties the picture to the input button it stands for, so a press counts as game input and
        // needs no click handler.
        control.AddComponent<TouchControlButton>(t => t.Button = button);
        return control;
    }

    /// <summary>
    /// Parents the new object on creation; children are added in call order.
    /// </summary>
    private static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);
}
