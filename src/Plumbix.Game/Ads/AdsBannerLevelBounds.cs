using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Managers;

namespace Plumbix.Game.Ads;

/// <summary>
/// Lets the level camera show the strip under the banner: when the level starts with a banner
/// shown, the level bounds grow upwards (extents 2 taller, centre 0.5 higher). The bounds stay as
/// set for the rest of the level.
/// </summary>
public sealed class AdsBannerLevelBounds : Behaviour
{
    public static readonly Vector2 ExtraExtents = new(0f, 2f);
    public static readonly Vector2 ExtraCentre = new(0f, 0.5f);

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
