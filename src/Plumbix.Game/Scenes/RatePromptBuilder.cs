/*
 * Builds the rating prompt and gift notice as two overlays below one holder, both hidden, with a
 * RateMenu on the holder that is handed their parts and opens them. The buttons are made before
 * that component exists, so their handlers reach it through a variable that is filled at the end
 * of Build. The developer scenes go through Preview, which makes a canvas, calls the same Build
 * and leaves the opening move to the scene's start.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;
using Plumbix.Game.Completion;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using static Plumbix.Game.Menus.MenuWidgets;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Builds the rating prompt and its gift notice under a win screen's canvas ("Rate/Prompt",
/// "Rate/Gift"), and two developer scenes that show them over the meadow: "RatePrompt" fills four
/// stars as a player would, "RateGift" shows the notice of the gift paid on return.
/// </summary>
public static class RatePromptBuilder
{
    public const string PromptPreview = "RatePrompt";
    public const string GiftPreview = "RateGift";
    public const int PreviewStars = 4;

    /// <summary>
    /// Each scene differs only in the action passed to Preview, which receives the finished
    /// RateMenu.
    /// </summary>
    public static void RegisterPreviews(GameHost host)
    {
        host.Scenes.Register(PromptPreview, _ => Preview(rate =>
        {
            // Stored before ShowAuto is called. It writes to the real preferences, so opening this
            // preview changes the saved time.
            Prefs.SetString(DataManager.RateMenuTimeKey, MomentText.Format(WallClock.Now));
            rate.ShowAuto();
            rate.BT_Star(PreviewStars);
        }));
        // Read when the action runs, by which time Preview has ensured the services; without a
        // DataManager the notice shows 0 coins.
        host.Scenes.Register(GiftPreview, _ => Preview(rate => rate.ShowGift(DataManager.Instance?.giftRateCoins ?? 0)));
    }

    public static RateMenu Build(GameObject canvas)
    {
        var holder = Stretched(canvas, "Rate");
        var sprites = SpriteSet.Load("ui");
        var prompt = Shade(holder, "Prompt", 0.5f);
        var panel = Placed(prompt, "Panel", UiAnchor.Center, new Vector2(1200f, 780f));
        Panel(panel);
        var question = Text(Placed(panel, "Question", UiAnchor.Top, new Vector2(1080f, 200f), new Vector2(0f, -40f)), 50f, Color.Ink);
        question.MinFontSize = 50f * CaptionMinScale;

        var stars = Placed(panel, "Stars", UiAnchor.Center, new Vector2(1000f, 180f), new Vector2(0f, 30f));
        var filled = new GameObject[5];
        // Handlers below capture this variable, not its value, so they read it when pressed, after
        // it has been assigned. That is why they are lambdas: `rate.BT_Ok` passed directly would
        // need the object now, while it is still null.
        RateMenu? rate = null;
        for (int i = 0; i < filled.Length; i++)
        {
            // A copy for each pass, because the handlers would otherwise share `i` and all send
            // its final value. The third star sends 3.
            int s = i + 1;
            // Centres run from -380 to 380 in steps of 190, which leaves 20 between stars.
            var spot = Placed(stars, "Star " + s, UiAnchor.Center, new Vector2(170f, 170f), new Vector2((i - 2) * 190f, 0f));
            // An invisible image gives the button something to be pressed on, over the full square
            // and not just the star's shape.
            var hit = spot.AddComponent<Image>(img => img.Color = Color.Clear);
            spot.AddComponent<Button>(b =>
            {
                b.TargetGraphic = hit;
                b.OnClick.AddListener(() => rate!.BT_Star(s));
            });
            Picture(Stretched(spot, "Empty"), "icon_star_empty");
            filled[i] = Stretched(spot, "Filled");
            Picture(filled[i], "star");
        }

        // Hangs 40 beyond the panel's corner; the radius of 55 is half its size and makes it a
        // circle.
        var close = Placed(panel, "Close", UiAnchor.TopRight, new Vector2(110f, 110f), new Vector2(40f, 40f));
        var closeButton = Button(close, UiStyle.Warning, UiStyle.WarningLip, () => rate!.BT_ClosePrompt());
        ((Image)closeButton.TargetGraphic!).CornerRadius = 55f;
        Picture(Placed(close, "Icon", UiAnchor.Center, new Vector2(72f, 72f)), "icon_close");

        // Holds two pairs in the same two places: Rate and Later, Write and No Thanks. RateMenu
        // gets the four objects separately, since only one pair can show at a time.
        var buttons = Placed(panel, "Buttons", UiAnchor.Bottom, new Vector2(1100f, 150f), new Vector2(0f, 30f));
        var good = Answer(buttons, "Rate", TextIds.Rate, UiStyle.Primary, UiStyle.PrimaryLip, 250f, () => rate!.BT_Ok(), sprites);
        var goodCancel = Answer(buttons, "Later", TextIds.Later, UiStyle.Secondary, UiStyle.SecondaryLip, -250f, () => rate!.BT_Close(), sprites);
        var bad = Answer(buttons, "Write", TextIds.WriteToUs, UiStyle.Primary, UiStyle.PrimaryLip, 250f, () => rate!.BT_OkBad(), sprites);
        var badCancel = Answer(buttons, "No Thanks", TextIds.NoThanks, UiStyle.Secondary, UiStyle.SecondaryLip, -250f, () => rate!.BT_CloseBad(), sprites);

        var gift = BuildGift(holder, sprites, () => rate!.BT_CloseGift(), out var amount);
        // The gift waiting for a rating: the present and its coins, under the stars.
        var giftRow = Placed(panel, "Gift", UiAnchor.Bottom, new Vector2(520f, 90f), new Vector2(0f, 180f));
        Picture(Placed(giftRow, "Present", UiAnchor.Left, new Vector2(90f, 90f)), "gift");
        var giftLine = Caption(Placed(giftRow, "Amount", UiAnchor.Right, new Vector2(410f, 70f)), 52f, sprites);
        // Keeps the amount next to the present, whatever its length.
        giftLine.HorizontalAlignment = Plumbix.Engine.Text.HorizontalTextAlignment.Left;
        // Goes on the holder, which stays active, so the component isn't switched off along with
        // the prompt or the notice.
        rate = holder.AddComponent<RateMenu>(r =>
        {
            r.rateMenu = prompt;
            r.text = question;
            // The prompt's line and the notice's label travel together, as both show the gift's
            // coins.
            r.gift = [giftLine, amount];
            r.starsFilled = filled;
            r.buttonClose = close;
            r.buttons = buttons;
            r.buttonGood = good;
            r.buttonGoodCancel = goodCancel;
            r.buttonBad = bad;
            r.buttonBadCancel = badCancel;
            r.rateGift = gift;
        });
        prompt.SetActive(false);
        gift.SetActive(false);
        return rate;
    }

    /// <summary>
    /// Returns the button's object, not the Button, so that the caller can show or hide the whole
    /// answer.
    /// </summary>
    private static GameObject Answer(GameObject buttons, string name, string textId, Color face, Color lip, float x, Action onClick, SpriteSet sprites)
    {
        var target = Placed(buttons, name, UiAnchor.Center, new Vector2(460f, 130f), new Vector2(x, 0f));
        Button(target, face, lip, onClick);
        Localise(Caption(Stretched(target, "Label", 12f), 50f, sprites), textId);
        return target;
    }

    /// <summary>
    /// Returns the dimmed overlay, hidden later by Build, and gives the amount label back
    /// separately because RateMenu writes to it.
    /// </summary>
    private static GameObject BuildGift(GameObject holder, SpriteSet sprites, Action close, out Label amount)
    {
        var dim = Shade(holder, "Gift", 0.5f);
        var panel = Placed(dim, "Panel", UiAnchor.Center, new Vector2(1000f, 720f));
        Panel(panel);
        amount = Caption(Placed(panel, RateMenu.GiftAmountName, UiAnchor.Center, new Vector2(800f, 100f), new Vector2(0f, -50f)), 80f, sprites);
        Picture(Placed(panel, "Present", UiAnchor.Top, new Vector2(200f, 200f), new Vector2(0f, -20f)), "gift");
        Localise(Text(Placed(panel, "Thanks", UiAnchor.Center, new Vector2(900f, 120f), new Vector2(0f, 70f)), 46f, Color.Ink), TextIds.RateGift);
        var collect = Placed(panel, "Collect", UiAnchor.Bottom, new Vector2(480f, 130f), new Vector2(0f, 36f));
        Button(collect, UiStyle.Primary, UiStyle.PrimaryLip, close);
        Localise(Caption(Stretched(collect, "Label", 12f), 52f), TextIds.Collect);
        return dim;
    }

    /// <summary>
    /// Ensures the services before Build, then draws sky and hills first so that they lie behind
    /// the prompt.
    /// </summary>
    private static void Preview(Action<RateMenu> show)
    {
        var host = GameHost.RequireCurrent();
        GameServices.Ensure();
        host.Background = Color.FromHex("#BDE6FF");
        var canvas = new GameObject("Canvas") { Tag = "Canvas" };
        canvas.AddComponent<Canvas>();
        foreach (string layer in new[] { "sky", "hills" })
        {
            Stretched(canvas, layer).AddComponent<Image>(i =>
            {
                i.Art = $"bg_meadow_{layer}";
                i.RaycastTarget = false;
            });
        }

        var rate = Build(canvas);
        // `show` isn't called directly, since the objects made above may not have woken yet.
        canvas.AddComponent<PreviewStart>(p => p.run = () => show(rate));
    }
}
