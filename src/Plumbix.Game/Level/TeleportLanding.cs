using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Health;

namespace Plumbix.Game.Level;

/// <summary>
/// Where a teleport puts the hero: the nearest room for his body around the shot, within half his
/// size each way, so he never lands inside ground or a wall (moves cannot get him out of one). A
/// spot that would put him into something that harms him (spikes) is no landing: the shot is spent
/// and he stays where he is, so a press at the wrong moment costs a try, never a life.
/// </summary>
internal static class TeleportLanding
{
    private static readonly List<Collider> Touching = new();

    /// <summary>The hero's arrival for a shot at <paramref name="shot"/>, or null when there is no safe room near it.</summary>
    public static Vector2? Find(GameObject hero, Vector3 shot)
    {
        var at = new Vector2(shot.X, shot.Y);
        var body = hero.GetComponent<Actor>();
        if (body is null)
        {
            return at;
        }

        return body.FindFreeSpot(at, body.BoxCollider.Size / 2) is { } free && !Harms(hero, free, body.BoxCollider.Size) ? free : null;
    }

    private static bool Harms(GameObject hero, Vector2 at, Vector2 size)
    {
        var world = PhysicsWorld.For(hero.Host);
        world.OverlapBoxAll(at + hero.GetComponent<BoxCollider>()!.Offset, size, Touching, PhysicsWorld.MaskOf(GameLayers.Hazard), includeTriggers: true);
        return Touching.Any(c => c.GetComponent<DamageOnTouch>() is { } harm && (harm.TargetLayers & (1 << hero.Layer)) != 0);
    }
}
