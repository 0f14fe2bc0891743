using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Ads;

/// <summary>
/// Keeps an element clear of the top banner: while a banner is shown it moves the element down by
/// the banner's height (half of it for a centred element), or moves only its top edge, and puts it
/// back at <see cref="oldY"/> once the banner is gone. The banner's height comes in window pixels;
/// an element on a canvas moves by the same distance on screen.
/// </summary>
public sealed class AdsBannerFixer : Behaviour
{
    /// <summary>The vertical position (or top offset) without a banner.</summary>
    public float oldY;

    /// <summary>Work on the element's own rectangle rather than its local position.</summary>
    public bool local;

    /// <summary>The element is centred, so it moves by half the banner's height.</summary>
    public bool center;

    public float coef = 1f;

    /// <summary>Move the top edge (the upper offset) rather than the position.</summary>
    public bool topX;

    /// <summary>The rectangle whose top edge moves when <see cref="topX"/> is set and <see cref="local"/> is not.</summary>
    public RectTransform? rt;

    /// <summary>Keeps <paramref name="element"/>'s rectangle clear of the banner from where it stands now.</summary>
    public static AdsBannerFixer Keep(GameObject element, bool centred = false)
    {
        var rect = element.GetComponent<RectTransform>();
        return element.AddComponent<AdsBannerFixer>(f =>
        {
            f.local = true;
            f.center = centred;
            f.oldY = rect?.AnchoredPosition.Y ?? element.Transform.LocalPosition.Y;
        });
    }

    /// <summary>The banner's height in the units of <paramref name="target"/>'s canvas; 0 while no banner shows.</summary>
    public static float BannerHeight(GameObject target, AdsManager ads)
    {
        if (!ads.isBannerActive)
        {
            return 0f;
        }

        float pixels = ads.GetBannerYSize();
        return target.GetComponentInParent<Canvas>() is { ScaleFactor: > 0 } canvas ? pixels / canvas.ScaleFactor : pixels;
    }

    protected override void Update()
    {
        if (AdsManager.instance is not { } ads)
        {
            return;
        }

        if (center)
        {
            coef = 2f;
        }

        bool shown = ads.isBannerActive;
        float h = BannerHeight(GameObject, ads);
        var rect = local ? GetComponent<RectTransform>() : rt;
        if (topX)
        {
            if (rect is not null)
            {
                rect.OffsetMax = new Vector2(rect.OffsetMax.X, shown ? oldY - h : oldY);
            }

            return;
        }

        float y = shown ? oldY - (h / coef) : oldY;
        if (local)
        {
            if (rect is not null)
            {
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            }
        }
        else
        {
            Transform.LocalPosition = new Vector2(Transform.LocalPosition.X, y);
        }
    }
}
