using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;
using Plumbix.Game.Level;
using Plumbix.Kit.Dialogue;
using Plumbix.Kit.Input;

namespace Plumbix.Game.Scenes;

/// <summary>The level's screen layer: the star and crown displays, the tutorial box, the pause overlay and the on-screen controls.</summary>
internal static class LevelHudBuilder
{
    public const float ControlSize = 150f;

    public static (Label CountStars, DialogueBox Dialogue) Build(bool teleport)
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

        var dialogue = BuildDialogue(hud);
        BuildPause(hud);
        BuildControls(hud, teleport);
        return (countLabel, dialogue);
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
        var title = Child(overlay, "Title");
        title.AddComponent<RectTransform>().SetFixed(UiAnchor.Center, new Vector2(1200, 160));
        title.AddComponent<Label>(l =>
        {
            l.Text = "II";
            l.FontSize = 120;
            l.Color = Color.White;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = 6;
        });
        overlay.SetActive(false);
        hud.AddComponent<PauseControl>(p => p.Overlay = overlay);
    }

    private static void BuildControls(GameObject hud, bool teleport)
    {
        Control(hud, "Left", "touch_left", InputButton.Left, UiAnchor.BottomLeft, new Vector2(40 + (ControlSize / 2), 40 + (ControlSize / 2)));
        Control(hud, "Right", "touch_right", InputButton.Right, UiAnchor.BottomLeft, new Vector2(80 + (ControlSize * 1.5f), 40 + (ControlSize / 2)));
        Control(hud, "Jump", "touch_jump", InputButton.Jump, UiAnchor.BottomRight, new Vector2(-40 - (ControlSize / 2), 40 + (ControlSize / 2)));
        if (teleport)
        {
            Control(hud, "Fire", "touch_fire", InputButton.Shoot, UiAnchor.BottomRight, new Vector2(-80 - (ControlSize * 1.5f), 40 + (ControlSize / 2)));
        }
    }

    private static void Control(GameObject hud, string name, string art, InputButton button, Vector2 anchor, Vector2 position)
    {
        var control = Child(hud, name);
        control.AddComponent<RectTransform>().SetFixed(anchor, new Vector2(ControlSize, ControlSize), position);
        var face = control.AddComponent<Image>(i =>
        {
            i.Art = art;
            i.PreserveAspect = true;
            i.Color = Color.White.WithAlpha(0.7f);
        });
        control.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Focusable = false;
        });
        control.AddComponent<TouchControlButton>(t => t.Button = button);
    }

    private static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);
}
