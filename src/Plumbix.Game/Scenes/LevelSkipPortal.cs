using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Tweens;
using Plumbix.Game.Level;

namespace Plumbix.Game.Scenes;

/// <summary>
/// The skip portal of a level: a swirling gate standing on the ground just behind the start, where
/// the hero does not pass on his way, hidden until the level has been failed often enough.
/// </summary>
internal static class LevelSkipPortal
{
    public static readonly Vector2 Size = new(1.4f, 2f);
    public const float SwirlTurnSeconds = 3f;

    /// <summary>Tried in this order, in tiles from the start: behind it first, then ahead.</summary>
    private static readonly float[] Offsets = [-2.5f, -2f, -1.5f, 2.5f, 3f];

    public static GameObject Build(LevelMap map)
    {
        var start = map.Start.Position;
        float x = Offsets.Select(o => start.X + o).FirstOrDefault(c => IsFree(map, c, start.Y), start.X - 2f);
        float ground = LevelPrefabs.GroundBelow(map, new Vector2(x, start.Y));
        var portal = new GameObject("Skip Portal");
        portal.Transform.Position = new Vector2(x, ground + (Size.Y / 2f));
        portal.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.8f, Size.Y * 0.8f);
            c.IsTrigger = true;
        });
        portal.AddComponent<SkipLevel>();
        LevelArt.Sprite(portal, "Gate", "skip_portal", Size, Vector2.Zero, LevelArt.Props, order: LevelPrefabs.SwitchOrder - 1);
        var swirl = LevelArt.Sprite(portal, "Swirl", "skip_portal_swirl", new Vector2(1f, 1f), new Vector2(0f, -0.05f), LevelArt.Props, order: LevelPrefabs.SwitchOrder);
        Tween.Rotate(swirl.Transform, -360f, SwirlTurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(swirl.Transform);
        portal.SetActive(false);
        return portal;
    }

    /// <summary>Inside the map, with two free cells above the ground there.</summary>
    private static bool IsFree(LevelMap map, float x, float y)
    {
        int cx = (int)MathF.Floor(x);
        if (cx < 1 || cx >= map.Width - 1)
        {
            return false;
        }

        int ground = (int)LevelPrefabs.GroundBelow(map, new Vector2(x, y));
        return !map.IsSolid(cx, ground) && !map.IsSolid(cx, ground + 1) && MathF.Abs(ground - MathF.Floor(y)) <= 1f;
    }
}
