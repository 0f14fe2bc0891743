/*
 * Builds the two prize wheels and wires them to the components that run them, WheelFortune for the
 * main wheel and WheelDiscount for the discount wheel. Both use the same disc and sector label
 * helpers, with one label per slot of their data table. The discount wheel hangs on the canvas
 * beside the main wheel and is built before the prize panel, which needs a reference to it.
 * Closing the discount prize resets that screen, closes the wheel canvas and opens the wardrobe.
 * Both roots are returned hidden.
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
using Plumbix.Game.Wheels;
using static Plumbix.Game.Menus.MenuWidgets;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Builds the wheel of fortune ("Canvas/Wheel") with its buttons, prize panel and input blocker,
/// the discount wheel ("Canvas/Discount Wheel") that a chest prize opens, and the menu button
/// that opens the wheel.
/// </summary>
internal static class WheelScreenBuilder
{
    public const string RootName = "Wheel";
    public const string DiscountRootName = "Discount Wheel";
    /// <summary>
    /// The spin and finish clips are shared by both wheels. The prize clip is also used by the
    /// wardrobe's discount offer, so replacing one of these is heard in more than one place.
    /// </summary>
    public const string SpinClip = "whoosh.wav";
    public const string FinishClip = "crown.wav";
    public const string PrizeClip = "star.wav";

    /// <summary>
    /// Label distances are fractions of the disc size: 0.33 of 780 puts the main wheel's labels
    /// about 257 units from the centre, and 0.37 of 640 puts the discount labels about 237 out.
    /// </summary>
    private const float WheelSize = 780f;
    private const float DiscountWheelSize = 640f;

    /// <summary>The wheel screen, hidden until opened; the discount wheel is built with it.</summary>
    public static (GameObject Wheel, GameObject DiscountWheel) Build(GameObject canvas, SpriteSet sprites, DataManager data)
    {
        // The gift labels take their inline pictures from this separate set, while the ribbon,
        // buttons and prize text use the set passed in.
        var wheelSprites = SpriteSet.Load("wheel");
        var root = Shade(canvas, RootName, 0.75f);
        // Added before the rest because the buttons bind its methods and the labels read its
        // sector angle.
        var fortune = root.AddComponent<WheelFortune>(w =>
        {
            w.spin = AudioClips.Load(SpinClip);
            w.spinFinish = AudioClips.Load(FinishClip);
        });
        Localise(Ribbon(root, sprites), TextIds.WheelTitle);

        var (disc, pointer) = Disc(root, "Wheel", "wheel_fortune", WheelSize, new Vector2(-330f, -60f));
        fortune.wheel = disc.Transform;
        fortune.selector = pointer;
        var slots = data.wheelSlots;
        // The sector index counts from 0 but the name from 1, so "Gift 1" rides on sector 0. The
        // artwork does not change with the table, so the number of slots has to match the sectors
        // drawn on it.
        for (int i = 0; i < slots.Length; i++)
        {
            SectorLabel(disc, "Gift " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(210f, 100f), 76f, wheelSprites, i, fortune.angleField, WheelSize * 0.33f)
                .AddComponent<WheelGift>();
        }

        BuildButtons(root, fortune, sprites);
        // The button is read when focus is asked for, so the focus follows whatever the field
        // holds at that time.
        root.AddComponent<OverlayFocus>(f => f.start = () => fortune.coinSpin);
        fortune.buttonClose = CloseButton(root, fortune.BT_Close).GameObject;

        // An invisible image over the whole screen that swallows input while it is active. It has
        // to come after the wheel, the buttons and the close button to cover them, and before the
        // prize panel, whose collect button must stay within reach.
        var locker = Stretched(root, "Locker");
        locker.AddComponent<Image>(i => i.Color = Color.Clear);
        locker.SetActive(false);
        fortune.locker = locker;

        // Its parent is the canvas and not this root, so hiding the main wheel does not hide it.
        // The prize panel on the next line needs it, which fixes the order.
        var discountWheel = BuildDiscountWheel(canvas, sprites, data);
        fortune.spinReward = BuildPrizePanel(root, sprites, discountWheel);
        root.SetActive(false);
        return (root, discountWheel);
    }

    /// <summary>The round menu button that opens the wheel, with its free-spin marker.</summary>
    public static void MenuButton(GameObject screen, Vector2 position)
    {
        var target = Placed(screen, "Wheel", UiAnchor.Center, new Vector2(220f, 220f), position);
        // Added before the button, which binds its click method. The radius of 110 is half of the
        // 220-unit side and makes the button round.
        var opener = target.AddComponent<ButtonWheel>();
        var button = Button(target, UiStyle.Warning, UiStyle.WarningLip, opener.BT_Click);
        ((Image)button.TargetGraphic!).CornerRadius = 110f;
        Picture(Placed(target, "Icon", UiAnchor.Center, new Vector2(160f, 160f), new Vector2(0f, 10f)), "icon_wheel");
        Localise(Caption(Placed(target, "Label", UiAnchor.Bottom, new Vector2(300f, 60f), new Vector2(0f, -40f)), 40f), TextIds.Spin);
        opener.newItem = WardrobeScreenBuilder.Marker(target, new Vector2(-10f, -10f));
    }

    /// <summary>
    /// Builds a disc with its hub and pointer. The disc is a child of a holder that stands still,
    /// and the hub and pointer are its siblings, so they keep their place while the disc turns.
    /// </summary>
    private static (GameObject Disc, Animator Pointer) Disc(GameObject root, string name, string art, float size, Vector2 position)
    {
        var holder = Placed(root, name + " Holder", UiAnchor.Center, new Vector2(size, size), position);
        var disc = Stretched(holder, name);
        disc.AddComponent<SpinningImage>(s =>
        {
            s.Art = art;
            s.RaycastTarget = false;
        });
        Picture(Placed(holder, "Hub", UiAnchor.Center, new Vector2(size * 0.2f, size * 0.2f)), "wheel_hub");
        // Hangs from the holder's top edge and is lifted by 7 percent of the size. On the 780
        // wheel that makes a pointer of about 125 by 156 units, raised by about 55 so that it
        // overlaps the rim.
        var pointerObject = Placed(holder, "Pointer", UiAnchor.Top, new Vector2(size * 0.16f, size * 0.2f), new Vector2(0f, size * 0.07f));
        Picture(pointerObject, "wheel_pointer");
        var pointer = pointerObject.AddComponent<Animator>(a => a.UseRealTime = true);
        pointer.AddState("idle", StandardClips.Idle());
        // The state and the trigger share one name, so the constant has to be used for both here
        // and in the transitions below.
        pointer.AddState(WheelFortune.SpinTrigger, StandardClips.Pulse());
        pointer.SetDefaultState("idle");
        // AllowSelf lets a new trigger restart the pulse while the last one is still playing;
        // otherwise triggers that come in quick succession would be lost.
        pointer.AddTransitionFromAny(WheelFortune.SpinTrigger).WhenTrigger(WheelFortune.SpinTrigger).AllowSelf();
        pointer.AddTransition(WheelFortune.SpinTrigger, "idle").AfterExitTime();
        return (disc, pointer);
    }

    /// <summary>A sector's label that rides over its sector as the disc turns.</summary>
    private static GameObject SectorLabel(GameObject disc, string name, Vector2 size, float fontSize, SpriteSet? sprites, int sector, float angle, float radius)
    {
        var label = Placed(disc, name, UiAnchor.Center, size);
        // A label has to stay on one line, since a wrapped amount would spill out of its sector.
        Caption(label, fontSize, sprites).Wrap = false;
        // The label starts at the disc's centre. The spoke gets the disc, the sector, the angle
        // per sector and the radius, from which its place over the sector follows.
        label.AddComponent<WheelSpoke>(s =>
        {
            s.wheel = disc.Transform;
            s.sector = sector;
            s.sectorAngle = angle;
            s.radius = radius;
        });
        return label;
    }

    /// <summary>
    /// Stacks the three ways to spin, for coins, free and for a video, in one panel. Each button
    /// and each changing caption goes into a field of the wheel component, and the coin and free
    /// buttons get a marker too.
    /// </summary>
    private static void BuildButtons(GameObject root, WheelFortune fortune, SpriteSet sprites)
    {
        var column = Placed(root, "Buttons", UiAnchor.Center, new Vector2(620f, 760f), new Vector2(520f, -60f));
        Panel(column);

        var coin = Placed(column, "Spin", UiAnchor.Top, new Vector2(520f, 150f), new Vector2(0f, -50f));
        fortune.coinSpin = Button(coin, UiStyle.Primary, UiStyle.PrimaryLip, fortune.BT_Rotate);
        // Left without text here, as is the free spin's caption below; the wheel component holds
        // both.
        fortune.spinText = Caption(Stretched(coin, "Label", 10f), 54f, sprites);
        fortune.newItemCollected = WardrobeScreenBuilder.Marker(coin, new Vector2(-4f, -4f));

        var free = Placed(column, "Free Spin", UiAnchor.Center, new Vector2(520f, 170f), new Vector2(0f, 10f));
        fortune.freeSpin = Button(free, Color.StarYellow, StarShade, fortune.BT_RotateFreeSpin);
        fortune.timerText = Caption(Stretched(free, "Label", 10f), 44f, sprites);
        fortune.newItemFree = WardrobeScreenBuilder.Marker(free, new Vector2(-4f, -4f));

        var video = Placed(column, "Video Spin", UiAnchor.Bottom, new Vector2(520f, 150f), new Vector2(0f, 60f));
        fortune.adsSpin = Button(video, UiStyle.Secondary, UiStyle.SecondaryLip, fortune.BT_RotateAds);
        var videoLabel = Caption(Stretched(video, "Label", 10f), 50f, sprites);
        // This caption is the one with a fixed text. The video icon goes in as a prefix of the
        // localised word, so it stays in front when the language changes, and the label needs the
        // sprite set to draw it.
        Localise(videoLabel, TextIds.Spin).prefix = WardrobeMenu.VideoIcon;
    }

    /// <summary>
    /// Builds the panel that shows what the main wheel gave. The coin picture is just the first
    /// content of the icon; the reward component holds both the icon and the text.
    /// </summary>
    private static SpinReward BuildPrizePanel(GameObject root, SpriteSet sprites, GameObject discountWheel)
    {
        var dim = Shade(root, "Prize", 0.5f);
        var panel = Placed(dim, "Panel", UiAnchor.Center, new Vector2(760f, 640f));
        Panel(panel);
        Localise(Text(Placed(panel, "Title", UiAnchor.Top, new Vector2(700f, 100f), new Vector2(0f, -30f)), TitleSize, Color.Ink), TextIds.YouWon);
        Picture(Placed(panel, "Glow", UiAnchor.Center, new Vector2(380f, 380f), new Vector2(0f, 20f)), "prize_glow");
        var icon = Picture(Placed(panel, "Icon", UiAnchor.Center, new Vector2(240f, 240f), new Vector2(0f, 30f)), "coin");
        var text = Text(Placed(panel, "Text", UiAnchor.Center, new Vector2(700f, 80f), new Vector2(0f, -130f)), 56f, Color.Ink, sprites: sprites);
        var reward = dim.AddComponent<SpinReward>(r =>
        {
            r.soundReward = AudioClips.Load(PrizeClip);
            r.icon = icon;
            r.text = text;
            // Lets the reward reach the discount wheel, which lies outside this panel's own tree.
            r.discountWheel = discountWheel;
        });
        var collect = Placed(panel, "Collect", UiAnchor.Bottom, new Vector2(380f, 110f), new Vector2(0f, 30f));
        // Has to follow the reward component, whose Hide method is the click handler. The focus
        // below in turn needs this button.
        var collectButton = Button(collect, UiStyle.Primary, UiStyle.PrimaryLip, reward.Hide);
        dim.AddComponent<OverlayFocus>(f => f.start = () => collectButton);
        Localise(Caption(Stretched(collect, "Label", 10f), 44f), TextIds.Collect);
        dim.SetActive(false);
        return reward;
    }

    /// <summary>
    /// Builds the discount screen as two siblings, "Spinner" with the wheel and "Prize" with the
    /// result. The spinner starts visible and the prize hidden, and the prize's button restores
    /// that state for the next visit.
    /// </summary>
    private static GameObject BuildDiscountWheel(GameObject canvas, SpriteSet sprites, DataManager data)
    {
        var root = Shade(canvas, DiscountRootName, 0.75f);
        Localise(Ribbon(root, sprites), TextIds.DiscountWheelTitle);
        var spinner = Stretched(root, "Spinner");
        var (disc, pointer) = Disc(spinner, "Wheel", "wheel_discount", DiscountWheelSize, new Vector2(0f, -70f));
        // Sits on the spinner and not on the root, so it goes inactive together with the disc.
        var wheel = spinner.AddComponent<WheelDiscount>(w =>
        {
            w.wheel = disc.Transform;
            w.selector = pointer;
            w.spin = AudioClips.Load(SpinClip);
            w.spinFinish = AudioClips.Load(FinishClip);
        });
        var slots = data.discountSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            // The name carries the slot's id while the sector is its position in the table, so the
            // two can differ. These labels need no inline pictures, hence the null sprite set.
            SectorLabel(disc, "Gift " + slots[i].id.ToString(CultureInfo.InvariantCulture), new Vector2(110f, 60f), 30f, null, i, wheel.angleField, DiscountWheelSize * 0.37f)
                .AddComponent<WheelGiftDiscount>();
        }

        var prize = Stretched(root, "Prize");
        var panel = Placed(prize, "Panel", UiAnchor.Center, new Vector2(760f, 600f));
        Panel(panel);
        Localise(Text(Placed(panel, "Title", UiAnchor.Top, new Vector2(700f, 100f), new Vector2(0f, -30f)), TitleSize, Color.Ink), TextIds.NewDiscount);
        Picture(Placed(panel, "Tag", UiAnchor.Center, new Vector2(300f, 300f), new Vector2(0f, 10f)), "discount_tag");
        wheel.rewardText = Caption(Placed(panel, "Value", UiAnchor.Center, new Vector2(240f, 120f)), 84f);
        var ok = Placed(panel, "Great", UiAnchor.Bottom, new Vector2(380f, 110f), new Vector2(0f, 30f));
        var great = Button(ok, UiStyle.Primary, UiStyle.PrimaryLip, () =>
        {
            // The discount is for the wardrobe: take the player there to spend it.
            root.SetActive(false);
            // Puts the screen back to its first state while it is hidden, so the next opening
            // begins with the wheel and not with the old prize.
            spinner.SetActive(true);
            prize.SetActive(false);
            // The wheel canvas closes before the wardrobe opens. Each instance is looked up at the
            // click, and a missing one is skipped.
            WheelCanvas.instance?.Disable();
            WardrobeCanvas.instance?.Enable();
        });
        Localise(Caption(Stretched(ok, "Label", 10f), 44f), TextIds.Great);
        // The wheel turns by itself: its only button is the prize's, once the prize shows.
        root.AddComponent<OverlayFocus>(f => f.start = () => great);
        // Here the field takes the panel object itself, unlike the main wheel's field of the same
        // name, which takes a component.
        wheel.spinReward = prize;
        prize.SetActive(false);
        root.SetActive(false);
        return root;
    }
}
