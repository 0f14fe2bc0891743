using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Ads;

/// <summary>Stretches a field's lower edge down by the banner's height while a banner is shown; back to <see cref="oldY"/> without one.</summary>
public sealed class AdsBannerField : Behaviour
{
    /// <summary>The lower offset of the field with a banner before its height is added.</summary>
    public const float BannerMargin = -18f;

    /// <summary>The lower offset without a banner.</summary>
    public float oldY;

    protected override void Update()
    {
        if (AdsManager.instance is not { } ads || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        float y = ads.isBannerActive ? BannerMargin - AdsBannerFixer.BannerHeight(GameObject, ads) : oldY;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, y);
    }
}
