using System.Numerics;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Where the bodies a map places (the hero at the start, boxes, enemies) begin. Moves are blind to a
/// solid a body already overlaps, so one that starts in the ground (a point snapped onto a tile
/// corner) would fall through it for good: such a body is moved to the nearest spot where it
/// overlaps no terrain, door or edge wall, by the rule <see cref="Actor.FindFreeSpot"/> follows, and a
/// map with no such spot near it is refused.
/// </summary>
internal static class LevelBodies
{
    public static readonly Vector2 HeroSize = new(HeroFeel.ColliderWidth, HeroFeel.ColliderHeight);
    public static readonly Vector2 BoxSize = new(0.9375f, 0.9375f);
    public static readonly Vector2 EnemySize = new(0.8f, 0.8f);

    public static Vector2? SizeOf(LevelObjectClass objectClass) => objectClass switch
    {
        LevelObjectClass.Start => HeroSize,
        LevelObjectClass.Box => BoxSize,
        LevelObjectClass.Enemy => EnemySize,
        _ => null,
    };

    /// <summary>The placements with every body moved out of the terrain.</summary>
    public static List<LevelPlacement> Settle(LevelMap map, IEnumerable<LevelPlacement> placements)
    {
        var doors = map.Doors.Values.SelectMany(cells => cells).ToHashSet();
        return placements.Select(at => SizeOf(at.Class) is { } size ? at with { Position = FreeSpot(map, doors, at, size) } : at).ToList();
    }

    /// <summary>
    /// The spot nearest to the placement, at most half the body's size away on each axis, where the
    /// body overlaps nothing solid; at equal distance the higher spot wins, then the one further left.
    /// </summary>
    private static Vector2 FreeSpot(LevelMap map, HashSet<(int X, int Y)> doors, LevelPlacement at, Vector2 size)
    {
        var body = new BoxCollider { Size = size };
        int x = SubUnits.FromUnits(at.Position.X);
        int y = SubUnits.FromUnits(at.Position.Y);
        if (!Blocked(map, doors, body.BoxAt(x, y)))
        {
            return at.Position;
        }

        int reachX = SubUnits.FromUnits(size.X / 2);
        int reachY = SubUnits.FromUnits(size.Y / 2);
        var best = FreeSpotSearch.Nearest(reachX, reachY, (dx, dy) => !Blocked(map, doors, body.BoxAt(x + dx, y + dy)));

        return best is var (bestX, bestY)
            ? new Vector2(SubUnits.ToUnits(x + bestX), SubUnits.ToUnits(y + bestY))
            : throw new LevelMapException(map.File, at.Describe(), $"at ({at.Position.X}, {at.Position.Y}) its body lies in the terrain with no free room within half its size; move it out of the ground");
    }

    /// <summary>True when the box overlaps a solid cell, a door or the unseen walls beside the map.</summary>
    private static bool Blocked(LevelMap map, HashSet<(int X, int Y)> doors, SubUnitBox box)
    {
        int left = CellOf(box.Left);
        int right = CellOf(box.Right - 1);
        int bottom = CellOf(box.Bottom);
        int top = CellOf(box.Top - 1);
        for (int cy = bottom; cy <= top; cy++)
        {
            for (int cx = left; cx <= right; cx++)
            {
                if (cx < 0 || cx >= map.Width || map.IsSolid(cx, cy) || doors.Contains((cx, cy)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static int CellOf(int subUnits) => (int)MathF.Floor(subUnits / (float)SubUnits.PerUnit);
}
