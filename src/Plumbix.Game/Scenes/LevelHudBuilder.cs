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

/// <summary>The level's screen layer: the star and crown displays, the tutorial box, the pause overlay and the on-screen controls.</summary>
internal static class LevelHudBuilder
{
    public const float ControlSize = 150f;

    public static (Label CountStars, DialogueBox Dialogue) Build()
    {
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
            i.Color = Color.Ink.WithAlpha(0.18f);
        });
        var crownOn = Child(crown, "On");
        crownOn.AddComponent<RectTransform>().StretchToParent();
        crownOn.AddComponent<Image>(i =>
        {
            i.Art = "crown";
            i.PreserveAspect = true;
        });
        crownOn.SetActive(false);
        crown.AddComponent<UICrownCount>(c => c.crownOn = crownOn);

        var countStars = Child(hud, "Count Stars");
        countStars.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(900, 90), new Vector2(0, -40));
        var countLabel = countStars.AddComponent<Label>(l =>
        {
            l.FontSize = 48;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 4;
        });

        LevelCoinHudBuilder.Build(hud, sprites);
        BuildPauseButton(hud);
        var dialogue = BuildDialogue(hud);
        BuildPause(hud);
        BuildControls(hud);
        AdsSceneParts.KeepClearOfBanner(hud, "Stars Plate", "Pause", "Count Stars", "Dialogue");
        return (countLabel, dialogue);
    }

    /// <summary>The round pause button in the top corner, for mouse and touch players.</summary>
    private static void BuildPauseButton(GameObject hud)
    {
        var pause = Child(hud, "Pause");
        pause.AddComponent<RectTransform>().SetFixed(UiAnchor.TopRight, new Vector2(120, 120), new Vector2(-40, -30), pivot: new Vector2(1, 1));
        var button = pause.AddComponent<Button>(b => b.Focusable = false);
        var face = pause.AddComponent<Image>();
        button.UseLook(face, UiStyle.Secondary, UiStyle.SecondaryLip);
        face.CornerRadius = 60;
        button.OnClick.AddListener(PauseActions.Toggle);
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

    private static DialogueBox BuildDialogue(GameObject hud)
    {
        var panel = Child(hud, "Dialogue");
        panel.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(1100, 170), new Vector2(0, -170));
        panel.AddComponent<Image>().UsePanelLook();
        var text = Child(panel, "Text");
        text.AddComponent<RectTransform>().StretchToParent(inset: 24);
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = 42;
            l.Color = Color.Ink;
            l.Wrap = true;
        });
        var view = panel.AddComponent<DialoguePanel>(p => p.Label = label);
        panel.SetActive(false);
        var box = new GameObject("Dialogue Box").AddComponent<DialogueBox>();
        box.View = view;
        return box;
    }

    private static void BuildPause(GameObject hud)
    {
        var overlay = Child(hud, "Paused");
        overlay.AddComponent<RectTransform>().StretchToParent();
        overlay.AddComponent<Image>(i => i.Color = Color.Ink.WithAlpha(0.55f));
        var panel = Child(overlay, "Panel");
        panel.AddComponent<RectTransform>().SetFixed(UiAnchor.Center, new Vector2(720, 780));
        panel.AddComponent<Image>().UsePanelLook();
        var title = Child(panel, "Title");
        title.AddComponent<RectTransform>().SetFixed(UiAnchor.Top, new Vector2(660, 120), new Vector2(0, -85));
        title.AddComponent<Label>(l =>
        {
            l.FontSize = 84;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 6;
        });
        title.AddComponent<LocalisedText>(t => t.ID = TextIds.Pause);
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
        marksLost.SetActive(false);

        PauseButton(panel, "Continue", TextIds.Continue, 100, UiStyle.Primary, UiStyle.PrimaryLip, PauseActions.Continue);
        PauseButton(panel, "Restart", TextIds.Restart, -60, UiStyle.Secondary, UiStyle.SecondaryLip, PauseActions.Restart);
        PauseButton(panel, "Levels", TextIds.Levels, -220, UiStyle.Warning, UiStyle.WarningLip, PauseActions.Levels);
        overlay.SetActive(false);
        hud.AddComponent<PauseControl>(p =>
        {
            p.Overlay = overlay;
            p.Title = title;
            p.MarksLost = marksLost;
        });
    }

    private static void PauseButton(GameObject panel, string name, string text, float y, Color face, Color lip, Action onClick)
    {
        var button = Child(panel, name);
        button.AddComponent<RectTransform>().SetFixed(UiAnchor.Center, new Vector2(480, 130), new Vector2(0, y));
        var look = button.AddComponent<Button>();
        look.UseLook(button.AddComponent<Image>(), face, lip);
        look.OnClick.AddListener(onClick);
        var caption = Child(button, "Caption");
        caption.AddComponent<RectTransform>().StretchToParent();
        caption.AddComponent<Label>(l =>
        {
            l.FontSize = 56;
            l.MinFontSize = 56 * MenuWidgets.CaptionMinScale;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 4;
        });
        caption.AddComponent<LocalisedText>(t => t.ID = text);
    }

    private static void BuildControls(GameObject hud)
    {
        // The player's size and opacity for the on-screen buttons.
        float size = ControlSize * PlayerOptions.TouchSize;
        float opacity = PlayerOptions.TouchOpacity;
        Control(hud, "Left", "touch_left", InputButton.Left, size, opacity, UiAnchor.BottomLeft, new Vector2(40 + (size / 2), 40 + (size / 2)));
        Control(hud, "Right", "touch_right", InputButton.Right, size, opacity, UiAnchor.BottomLeft, new Vector2(80 + (size * 1.5f), 40 + (size / 2)));
        Control(hud, "Jump", "touch_jump", InputButton.Jump, size, opacity, UiAnchor.BottomRight, new Vector2(-40 - (size / 2), 40 + (size / 2)));
        // Built always; it shows only while the hero can fire the teleport shot.
        var fire = Control(hud, "Fire", "touch_fire", InputButton.Shoot, size, opacity, UiAnchor.BottomRight, new Vector2(-80 - (size * 1.5f), 40 + (size / 2)));
        hud.AddComponent<SwitchControl>(c => c.buttonRT = fire);
    }

    private static GameObject Control(GameObject hud, string name, string art, InputButton button, float size, float opacity, Vector2 anchor, Vector2 position)
    {
        var control = Child(hud, name);
        control.AddComponent<RectTransform>().SetFixed(anchor, new Vector2(size, size), position);
        var face = control.AddComponent<Image>(i =>
        {
            i.Art = art;
            i.PreserveAspect = true;
            i.Color = Color.White.WithAlpha(opacity);
        });
        control.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Focusable = false;
        });
        control.AddComponent<TouchControlButton>(t => t.Button = button);
        return control;
    }

    private static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);
}
