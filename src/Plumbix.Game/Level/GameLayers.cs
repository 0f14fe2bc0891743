using Plumbix.Engine.Physics;

namespace Plumbix.Game.Level;

/// <summary>
/// The physics layers of a level and what meets what. Closed doors sit with the ground on
/// <see cref="Solid"/>; open doors move to <see cref="Passable"/>, which nothing collides with.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Solid = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int Pushable = 11;
    public const int Pickup = 12;
    public const int Hazard = 13;
    public const int Projectile = 14;
    public const int Platform = 15;
    public const int Passable = 21;

    /// <summary>What the hero, enemies and boxes stand on and stop at.</summary>
    public static int GroundMask => PhysicsWorld.MaskOf(Solid, Platform, Pushable);

    public static void Configure(PhysicsWorld world)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            world.SetLayerCollision(Passable, layer, false);
        }

        world.SetLayerCollision(Pickup, Enemy, false);
        world.SetLayerCollision(Pickup, Pushable, false);
        world.SetLayerCollision(Pickup, Solid, false);
        world.SetLayerCollision(Pickup, Pickup, false);
        world.SetLayerCollision(Projectile, Player, false);
        world.SetLayerCollision(Projectile, Pickup, false);
        world.SetLayerCollision(Projectile, Hazard, false);
    }
}
