using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Ads;

/// <summary>
/// Lets the level camera show the strip under the banner: when the level starts with a banner
/// shown, the top of the level bounds rises by <see cref="ExtraTop"/> while the bottom stays, so
/// the camera never shows the empty space below the level. The bounds stay as set for the rest of
/// the level.
/// </summary>
public sealed class AdsBannerLevelBounds : Behaviour
{
    /// <summary>How far the top edge rises, in world units.</summary>
    public const float ExtraTop = 2.5f;

    public static readonly Vector2 ExtraExtents = new(0f, ExtraTop / 2f);
    public static readonly Vector2 ExtraCentre = new(0f, ExtraTop / 2f);

    public Vector2 initialExtents;
    public Vector2 initialCentre;

    protected override void Start()
    {
        if (GetComponent<LevelManager>() is not { } level)
        {
            return;
        }

        initialExtents = level.Bounds.Extents;
        initialCentre = level.Bounds.Center;
        if (AdsManager.instance is not { } ads)
        {
            return;
        }

        level.Bounds = ads.isBannerActive
            ? new LevelBounds(initialCentre + ExtraCentre, initialExtents + ExtraExtents)
            : new LevelBounds(initialCentre, initialExtents);
    }
}
