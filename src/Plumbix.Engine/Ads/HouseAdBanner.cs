/*
 * Builds a clickable promotional card and hands it to its caller, who takes it down by destroying
 * its root object. Open makes that root with a canvas and this behaviour, then Build places the
 * picture, headline and badge on the card, sizing them from the given height. Clicks on the card's
 * button come out through Clicked.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.UI;

namespace Plumbix.Engine.Ads;

/// <summary>
/// The house banner: a card across the top centre of the window promoting the game, on its own
/// canvas above the game's screens and below full-screen ads. It survives scene changes until
/// hidden; its rectangle is the layout the service reports.
/// </summary>
public sealed class HouseAdBanner : Behaviour
{
    public const string RootName = "HouseAdBanner";
    public const int CanvasOrder = 900;
    public const float Width = 1100f;

    private RectTransform? card;

    /// <summary>The banner's rectangle in window pixels (y down).</summary>
    public Rect ScreenRect => card?.ScreenRect ?? default;

    public event Action? Clicked;

    public static HouseAdBanner Open(HouseAdCreative creative, HouseAdTexts texts, float height)
    {
        var root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>(c => c.SortOrder = CanvasOrder);
        // Build runs once the component is attached, because it parents the card under this
        // behaviour's own GameObject.
        var banner = root.AddComponent<HouseAdBanner>();
        banner.Build(creative, texts, height);
        return banner;
    }

    private void Build(HouseAdCreative creative, HouseAdTexts texts, float height)
    {
        var spot = new GameObject("Banner", GameObject.Transform);
        card = spot.AddComponent<RectTransform>();
        card.SetFixed(UiAnchor.Top, new Vector2(Width, height), Vector2.Zero, pivot: UiAnchor.Top);
        var face = spot.AddComponent<Image>(i =>
        {
            i.Color = Color.PanelCream;
            // The radius is capped at a third of the height: at 60 the cap is 20, which leaves a
            // straight stretch between the corners.
            i.CornerRadius = Math.Min(UiStyle.PanelCornerRadius, height / 3f);
            i.OutlineThickness = 5f;
        });
        var button = spot.AddComponent<Button>(b =>
        {
            b.Focusable = false;
            b.PressOffset = 0f;
            b.DisabledColor = null;
        });
        button.TargetGraphic = face;
        // Clicked is read at click time, so a listener added after Open returns still hears it.
        button.OnClick.AddListener(() => Clicked?.Invoke());

        // At height 100 the inset is 10, and the art is 123 by 80, running from x 20 to 143, just
        // short of the text at 150.
        float inset = height * 0.1f;
        var art = AdLayout.Placed(spot, "Art", UiAnchor.Left, new Vector2(height * 1.33f - inset, height - (2 * inset)), new Vector2(inset * 2, 0f), UiAnchor.Left);
        art.AddComponent<Image>(i =>
        {
            i.Art = creative.Art;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        float textLeft = height * 1.5f;
        // The badge's side takes 1.9 heights plus a gap of 40: at height 100 the width is 1100 -
        // 150 - 190 - 40 = 720, so the headline ends at 870 and the badge starts at 910.
        var headline = AdLayout.Placed(spot, "Headline", UiAnchor.Left, new Vector2(Width - textLeft - (height * 1.9f) - 40f, height - (2 * inset)), new Vector2(textLeft, 0f), UiAnchor.Left);
        headline.AddComponent<Label>(l =>
        {
            l.Text = creative.Headline;
            l.FontSize = Math.Max(24f, height * 0.38f);
            l.MinFontSize = Math.Max(18f, height * 0.22f);
            l.Color = Color.Ink;
            l.RaycastTarget = false;
        });

        var badge = AdLayout.Placed(spot, "Badge", UiAnchor.Right, new Vector2(height * 1.7f, height * 0.5f), new Vector2(-inset * 2, 0f), UiAnchor.Right);
        badge.AddComponent<Image>(i =>
        {
            i.Color = Color.StarYellow;
            // Half of the badge's own height, which rounds its ends into half circles.
            i.CornerRadius = height * 0.25f;
            i.OutlineThickness = 4f;
            i.RaycastTarget = false;
        });
        AdLayout.Stretched(badge, "Label").AddComponent<Label>(l =>
        {
            l.Text = texts.AdBadge;
            l.FontSize = Math.Max(20f, height * 0.3f);
            l.MinFontSize = 16f;
            l.Color = Color.Ink;
            l.RaycastTarget = false;
        });
    }
}
