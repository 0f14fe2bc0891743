using System.Globalization;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;

namespace Plumbix.Engine.Ads;

/// <summary>
/// A full-screen house ad on top of everything: the promoted picture on its backdrop, an "Ad"
/// badge, and a countdown in the corner that turns into the close button when it runs out. A
/// rewarded video also shows how long until its reward and pays it when the countdown ends; its
/// close button stays off until then. The countdown runs on real time, since game time stands
/// still behind an ad. Clicking the picture counts as a click on the ad.
/// </summary>
public sealed class HouseAdScreen : Behaviour
{
    public const string RootName = "HouseAd";
    public const int CanvasOrder = 1000;
    public const string CloseArt = "icon_close";
    public const string PlayArt = "video";

    private HouseAdTexts texts = HouseAdTexts.English;
    private Label? countdown;
    private Label? rewardLabel;
    private Image? progress;
    private Button? close;
    private GameObject? closeIcon;
    private double earlyCloseAt = -1;
    private bool ended;

    public AdFormat Format { get; private set; }

    /// <summary>Seconds the ad runs before it may be closed (and a rewarded video pays).</summary>
    public double Duration { get; private set; }

    public double Elapsed { get; private set; }

    /// <summary>The countdown has run out: the close button works and a rewarded video has paid.</summary>
    public bool Finished => Elapsed >= Duration;

    /// <summary>Runs once when the countdown runs out.</summary>
    public event Action? CountdownEnded;

    /// <summary>Runs once when the ad is closed; true when it closed before its countdown ran out.</summary>
    public event Action<bool>? Closed;

    public event Action? Clicked;

    /// <summary>Builds the screen for <paramref name="creative"/>; it survives scene changes until closed.</summary>
    public static HouseAdScreen Open(AdFormat format, HouseAdCreative creative, HouseAdTexts texts, double duration)
    {
        var root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>(c => c.SortOrder = CanvasOrder);
        var screen = root.AddComponent<HouseAdScreen>(s =>
        {
            s.Format = format;
            s.Duration = duration;
            s.texts = texts;
        });
        screen.Build(creative);
        return screen;
    }

    /// <summary>Closes the ad now, paid or not, as a player leaving it early would.</summary>
    public void CloseNow() => End();

    /// <summary>Makes the ad close itself <paramref name="seconds"/> after it opened, before its countdown ends.</summary>
    public void CloseEarlyAfter(double seconds) => earlyCloseAt = Math.Min(seconds, Math.Max(0, Duration - 0.01));

    public void BT_Close()
    {
        if (Finished)
        {
            End();
        }
    }

    public void BT_Click() => Clicked?.Invoke();

    protected override void Update()
    {
        if (ended)
        {
            return;
        }

        bool wasFinished = Finished;
        Elapsed += Host.Time.UnscaledDeltaTime;
        if (earlyCloseAt >= 0 && Elapsed >= earlyCloseAt && !wasFinished)
        {
            Elapsed = earlyCloseAt;
            End();
            return;
        }

        if (!wasFinished && Finished)
        {
            CountdownEnded?.Invoke();
        }

        Refresh();
    }

    private void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        bool early = !Finished;
        GameObject.Destroy(GameObject);
        Closed?.Invoke(early);
    }

    private void Refresh()
    {
        int left = (int)Math.Ceiling(Math.Max(0, Duration - Elapsed));
        if (countdown is not null)
        {
            countdown.Text = Finished ? "" : left.ToString(CultureInfo.InvariantCulture);
        }

        closeIcon?.SetActive(Finished);

        if (close is not null)
        {
            close.Interactable = Finished;
        }

        if (progress is not null)
        {
            progress.FillAmount = Duration <= 0 ? 1f : (float)Math.Clamp(Elapsed / Duration, 0, 1);
        }

        if (rewardLabel is not null)
        {
            rewardLabel.Text = Finished ? texts.RewardEarned : string.Format(CultureInfo.InvariantCulture, texts.RewardIn, left);
        }
    }

    private void Build(HouseAdCreative creative)
    {
        var root = GameObject;
        var backdrop = AdLayout.Stretched(root, "Backdrop");
        backdrop.AddComponent<Image>(i => i.Color = Color.FromHex("#BDE6FF"));
        foreach (string layer in creative.Backdrop)
        {
            AdLayout.Stretched(backdrop, layer).AddComponent<Image>(i =>
            {
                i.Art = layer;
                i.RaycastTarget = false;
            });
        }

        var panel = AdLayout.Placed(root, "Panel", UiAnchor.Center, new Vector2(1500f, 760f), new Vector2(0f, -20f));
        panel.AddComponent<Image>().UsePanelLook();
        var click = panel.AddComponent<Button>(b => b.Focusable = false);
        click.OnClick.AddListener(BT_Click);
        click.DisabledColor = null;
        click.HoverTint = Color.White;
        click.PressedTint = Color.White;
        click.PressOffset = 0f;

        var art = AdLayout.Placed(panel, "Art", UiAnchor.Left, new Vector2(620f, 620f), new Vector2(60f, 0f), pivot: UiAnchor.Left);
        art.AddComponent<Image>(i =>
        {
            i.Art = creative.Art;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        var headline = AdLayout.Placed(panel, "Headline", UiAnchor.TopRight, new Vector2(720f, 250f), new Vector2(-60f, -70f), pivot: UiAnchor.TopRight);
        Text(headline, 76f, Color.Ink, creative.Headline, 48f);
        var body = AdLayout.Placed(panel, "Body", UiAnchor.Right, new Vector2(720f, 200f), new Vector2(-60f, -40f), pivot: UiAnchor.Right);
        Text(body, 42f, Color.Ink, creative.Body, 30f);

        var action = AdLayout.Placed(panel, "Action", UiAnchor.BottomRight, new Vector2(420f, 120f), new Vector2(-270f, 60f), pivot: UiAnchor.Bottom);
        action.AddComponent<Image>(i =>
        {
            i.Color = creative.Accent;
            i.CornerRadius = 65f;
            i.OutlineThickness = UiStyle.OutlineThickness;
            i.RaycastTarget = false;
        });
        AdLayout.Stretched(action, "Icon", 14f).AddComponent<Image>(i =>
        {
            i.Art = PlayArt;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        var badge = AdLayout.Placed(root, "Badge", UiAnchor.TopLeft, new Vector2(260f, 80f), new Vector2(40f, -40f), pivot: UiAnchor.TopLeft);
        badge.AddComponent<Image>(i =>
        {
            i.Color = Color.StarYellow;
            i.CornerRadius = 40f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        Text(AdLayout.Stretched(badge, "Label"), 44f, Color.Ink, texts.AdBadge, 28f);

        var closeSpot = AdLayout.Placed(root, "Close", UiAnchor.TopRight, new Vector2(120f, 120f), new Vector2(-40f, -40f), pivot: UiAnchor.TopRight);
        var face = closeSpot.AddComponent<Image>();
        close = closeSpot.AddComponent<Button>();
        close.UseLook(face, Color.Ink.WithAlpha(0.85f), Color.Ink);
        face.CornerRadius = 60f;
        close.DisabledColor = Color.Ink.WithAlpha(0.55f);
        close.OnClick.AddListener(BT_Close);
        countdown = Text(AdLayout.Stretched(closeSpot, "Count"), 60f, Color.White, "", 30f);
        closeIcon = AdLayout.Stretched(closeSpot, "Icon", 24f);
        closeIcon.AddComponent<Image>(i =>
        {
            i.Art = CloseArt;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        if (Format == AdFormat.Rewarded)
        {
            BuildRewardBar(root);
        }

        Refresh();
    }

    private void BuildRewardBar(GameObject root)
    {
        var bar = AdLayout.Placed(root, "Reward", UiAnchor.Bottom, new Vector2(1200f, 90f), new Vector2(0f, 40f), pivot: UiAnchor.Bottom);
        bar.AddComponent<Image>(i =>
        {
            i.Color = Color.PanelCream;
            i.CornerRadius = 45f;
            i.OutlineThickness = 5f;
            i.RaycastTarget = false;
        });
        var fill = AdLayout.Stretched(bar, "Fill", 10f);
        progress = fill.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#FFC83D");
            i.CornerRadius = 35f;
            i.FillMethod = ImageFillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        rewardLabel = Text(AdLayout.Stretched(bar, "Label", 8f), 44f, Color.Ink, "", 28f);
    }



    private static Label Text(GameObject target, float size, Color color, string text, float minSize) => target.AddComponent<Label>(l =>
    {
        l.Text = text;
        l.FontSize = size;
        l.MinFontSize = minSize;
        l.Color = color;
        l.OutlineColor = Color.Ink;
        l.RaycastTarget = false;
    });
}
