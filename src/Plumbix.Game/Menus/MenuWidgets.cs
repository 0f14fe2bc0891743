using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Text;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Kit.Sound;

namespace Plumbix.Game.Menus;

/// <summary>The pieces the menu screens are built from, in the game's look: rounded buttons with lips, cream panels, outlined text.</summary>
internal static class MenuWidgets
{
    public const float TitleSize = 64f;
    public const float BodySize = 40f;
    public const float TextOutline = 5f;
    public const string ClickSound = "button_click.wav";

    public static readonly Color CreamLip = Color.FromHex("#E3CFA8");
    public static readonly Color StarShade = Color.FromHex("#F4A300");

    public static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);

    /// <summary>A child with a fixed-size rectangle at <paramref name="anchor"/> (pivot there too unless given).</summary>
    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var child = Child(parent, name);
        child.AddComponent<RectTransform>().SetFixed(anchor, size, position, pivot);
        return child;
    }

    /// <summary>A child that fills its parent, <paramref name="inset"/> in from each edge.</summary>
    public static GameObject Stretched(GameObject parent, string name, float inset = 0f)
    {
        var child = Child(parent, name);
        child.AddComponent<RectTransform>().StretchToParent(inset);
        return child;
    }

    /// <summary>A child that fills its parent and shades what lies behind it, the backdrop of a popup or a full screen.</summary>
    public static GameObject Shade(GameObject parent, string name, float opacity)
    {
        var shade = Stretched(parent, name);
        shade.AddComponent<Image>(i => i.Color = Color.Ink.WithAlpha(opacity));
        return shade;
    }

    public static Label Text(GameObject target, float size, Color color, float outline = 0f, SpriteSet? sprites = null) =>
        target.AddComponent<Label>(l =>
        {
            l.FontSize = size;
            l.Color = color;
            l.OutlineColor = Color.Ink;
            l.OutlineThickness = outline;
            l.SpriteSet = sprites;
        });

    /// <summary>
    /// White outlined text, the look of captions on buttons and ribbons. A caption that would split a
    /// word (a long German compound) is set smaller instead, down to <see cref="CaptionMinScale"/>.
    /// </summary>
    public static Label Caption(GameObject target, float size, SpriteSet? sprites = null)
    {
        var label = Text(target, size, Color.White, TextOutline, sprites);
        label.MinFontSize = size * CaptionMinScale;
        return label;
    }

    public const float CaptionMinScale = 0.6f;

    /// <summary>The part of the title ribbon text may use: its middle band, less a margin.</summary>
    public static readonly Vector2 RibbonTextSize = new(570f, 100f);

    /// <summary>The note a locked card answers a press with, drawn over every card of <paramref name="screen"/>.</summary>
    public static LockedNote LockedNote(GameObject screen, SpriteSet sprites)
    {
        var note = Placed(screen, "Locked Note", UiAnchor.Center, new Vector2(620f, 120f));
        Panel(note).RaycastTarget = false;
        Picture(Placed(note, "Lock", UiAnchor.Left, new Vector2(84f, 84f), new Vector2(20f, 0f), new Vector2(0f, 0.5f)), "lock");
        var text = Text(Placed(note, "Text", UiAnchor.Right, new Vector2(490f, 100f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f)), 36f, Color.Ink, sprites: sprites);
        text.MinFontSize = 28f;
        return note.AddComponent<LockedNote>(n =>
        {
            n.text = text;
            n.sound = AudioClips.Load(LockedSound);
        });
    }

    public const string LockedSound = "door.wav";

    /// <summary>Keeps the label on the text of <paramref name="id"/> in the current language.</summary>
    public static LocalisedText Localise(Label label, string id) => label.GameObject.AddComponent<LocalisedText>(t =>
    {
        t.ID = id;
        t.textField = label;
    });

    public static Image Picture(GameObject target, string art, Color? tint = null) => target.AddComponent<Image>(i =>
    {
        i.Art = art;
        i.PreserveAspect = true;
        i.Color = tint ?? Color.White;
        i.RaycastTarget = false;
    });

    public static Image Panel(GameObject target)
    {
        var image = target.AddComponent<Image>();
        image.UsePanelLook();
        return image;
    }

    /// <summary>A rounded button with a lip that clicks audibly and runs <paramref name="onClick"/>.</summary>
    public static Button Button(GameObject target, Color face, Color lip, Action onClick)
    {
        var image = target.AddComponent<Image>();
        var button = target.AddComponent<Button>();
        button.UseLook(image, face, lip);
        button.OnClick.AddListener(PlayClick);
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void PlayClick() => SoundManager.Instance?.PlaySound(AudioClips.Load(ClickSound), default);

    /// <summary>A button with a localised one-line caption that shrinks to fit rather than wrap.</summary>
    public static Label LabelledButton(GameObject parent, string name, string textId, Vector2 size, Vector2 position, Color face, Color lip, Action onClick)
    {
        var target = Placed(parent, name, UiAnchor.Center, size, position);
        Button(target, face, lip, onClick);
        var caption = Caption(Stretched(target, "Label", 14f), size.Y * 0.42f);
        caption.Wrap = false;
        Localise(caption, textId);
        return caption;
    }

    /// <summary>A round icon button (back, settings).</summary>
    public static Button IconButton(GameObject parent, string name, string art, Vector2 anchor, Vector2 position, Action onClick)
    {
        var target = Placed(parent, name, anchor, new Vector2(140f, 140f), position);
        var button = Button(target, UiStyle.Secondary, UiStyle.SecondaryLip, onClick);
        ((Image)button.TargetGraphic!).CornerRadius = 70f;
        Picture(Placed(target, "Icon", UiAnchor.Center, new Vector2(92f, 92f)), art);
        return button;
    }

    /// <summary>The close button in the top-left corner of a full screen.</summary>
    public static Button CloseButton(GameObject screen, Action onClick) =>
        IconButton(screen, "Close", "icon_close", UiAnchor.TopLeft, new Vector2(40f, -40f), onClick);

    /// <summary>The coin balance on a panel: it counts up to a new amount and pulses when coins arrive.</summary>
    public static UICoinsCount CoinBalance(GameObject target, SpriteSet sprites)
    {
        Panel(target).RaycastTarget = false;
        var pulse = CounterPulse.AddTo(target);
        var count = Text(Stretched(target, "Count", 12f), 48f, Color.Ink, sprites: sprites);
        return count.GameObject.AddComponent<UICoinsCount>(c =>
        {
            c.countStars = count;
            c.coinAnimator = pulse;
        });
    }

    /// <summary>The ribbon at the top of a screen with its caption label.</summary>
    public static Label Ribbon(GameObject parent, SpriteSet sprites)
    {
        var ribbon = Placed(parent, "Title", UiAnchor.Top, new Vector2(780f, 160f), new Vector2(0f, -24f));
        ribbon.AddComponent<Image>(i =>
        {
            i.Art = "panel_ribbon";
            i.RaycastTarget = false;
        });
        // The text keeps to the ribbon's middle band, clear of its folded ends.
        var label = Caption(Placed(ribbon, "Label", UiAnchor.Top, RibbonTextSize, new Vector2(0f, -20f)), TitleSize, sprites);
        label.Wrap = false;
        label.HorizontalAlignment = HorizontalTextAlignment.Center;
        return label;
    }
}
