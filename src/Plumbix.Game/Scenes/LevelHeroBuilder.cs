/*
 * Assembles the hero: body, movement, abilities, sounds and the layered sprites of his look. Build
 * puts the collider and controller on first, then the character and its abilities, and last the
 * costume and look components, which need the finished sprites. The teleport weapon is added when
 * the level asks for it, and its shot and arrival effect are made by factory methods handed to the
 * components that use them.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Game.Level;
using Plumbix.Game.Progression;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Weapons;
using KitHealth = Plumbix.Kit.Health.Health;

namespace Plumbix.Game.Scenes;

/// <summary>The hero of a level: the kit's character with the game's abilities, and its look.</summary>
internal static class LevelHeroBuilder
{
    public const float BodySize = 1f;
    public const float ShotSpeed = 12f;
    /// <summary>
    /// At 12 units a second this lets a shot travel about 19 units before it expires.
    /// </summary>
    public const float ShotLifeSeconds = 1.6f;

    /// <summary>A hat picture is 1.5 bodies tall, its frame raised a quarter body above the body's.</summary>
    public const float HatFrameHeight = 1.5f;
    /// <summary>
    /// Lines up the lower edges: a hat frame of 1.5 centred at 0.25 runs from -0.5 to 1, and the
    /// body from -0.5 to 0.5. Change it together with the frame height.
    /// </summary>
    public const float HatFrameRise = 0.25f;

    /// <summary>
    /// The position is taken as it is; a start point must already be clear of the ground.
    /// </summary>
    public static Character Build(Vector2 position, bool teleport)
    {
        var hero = new GameObject("Hero") { Tag = "Player", Layer = GameLayers.Player };
        hero.Transform.Position = position;
        // The same size LevelBodies uses to find the hero a free start, so a spot found there fits
        // this collider.
        hero.AddComponent<BoxCollider>(c => c.Size = LevelBodies.HeroSize);
        hero.AddComponent<CharacterController2D>(c => c.PlatformMask = GameLayers.GroundMask);
        var character = hero.AddComponent<Character>();
        hero.AddComponent<CharacterHorizontalMovement>();
        hero.AddComponent<CharacterJump>();
        hero.AddComponent<CharacterCrouch>();
        hero.AddComponent<Tr_CharacterPush>();
        hero.AddComponent<KitHealth>();
        hero.AddComponent<HeroSounds>(sounds =>
        {
            sounds.Jump = LevelSounds.Clip("jump");
            sounds.Land = LevelSounds.Clip("land");
            sounds.Death = LevelSounds.Clip("death");
            sounds.Respawn = LevelSounds.Clip("respawn");
        });
        if (teleport)
        {
            AddTeleport(hero);
        }

        LevelCoinPrefabs.AddMagnet(hero);

        var body = LevelArt.Sprite(hero, "Body", "hero_body", new Vector2(BodySize, BodySize), new Vector2(0, HeroLook.BodyRestHeight), LevelArt.Characters);
        // Hung on the body, as the hats are, so they follow when the look moves or scales it.
        var eyes = LevelArt.Sprite(body.GameObject, "Eyes", "hero_eyes", new Vector2(BodySize, BodySize), Vector2.Zero, LevelArt.Characters, order: 1);

        // Hat art shares the body's frame and reaches half a body higher, so it sits on the head at any size.
        var hatSize = new Vector2(BodySize, BodySize * HatFrameHeight);
        var hatOffset = new Vector2(0, BodySize * HatFrameRise);
        // Orders within the layer give the stack from back to front: back of the hat -1, body 0,
        // eyes 1, hat 2.
        var hatBack = LevelArt.Sprite(body.GameObject, "Hat Back", "hero_body", hatSize, hatOffset, LevelArt.Characters, order: -1);
        var hat = LevelArt.Sprite(body.GameObject, "Hat", "hero_body", hatSize, hatOffset, LevelArt.Characters, order: 2);
        hero.AddComponent<Costume>(c =>
        {
            c.hat = hat;
            c.hat_Back = hatBack;
            c.hero = body;
        });
        hero.AddComponent<HeroLook>(look =>
        {
            look.Body = body.Transform;
            look.Eyes = eyes;
        });
        return character;
    }

    /// <summary>
    /// The weapon makes the shot, the ability handles the weapon, and MovePlayerToPosition holds
    /// the sound and effect of the move itself.
    /// </summary>
    private static void AddTeleport(GameObject hero)
    {
        hero.AddComponent<ProjectileWeapon>(w =>
        {
            // Half a unit to the side, which is half the width of the shot's picture.
            w.SpawnOffset = new Vector2(0.5f, 0f);
            w.ProjectileFactory = CreateShot;
        });
        hero.AddComponent<CharacterHandleWeaponTeleport>();
        hero.AddComponent<MovePlayerToPosition>(m =>
        {
            m.moveSound = LevelSounds.Clip("teleport");
            m.teleportEffect = CreateArrival;
        });
    }

    /// <summary>
    /// Called for a new shot, so it sets up the whole object: flight, teleport behaviour and
    /// picture.
    /// </summary>
    private static GameObject CreateShot()
    {
        var shot = new GameObject("Teleport Shot") { Layer = GameLayers.Projectile };
        shot.AddComponent<Projectile>(p =>
        {
            p.Speed = ShotSpeed;
            p.LifeTime = ShotLifeSeconds;
            // Pushable boxes and platforms stop a shot as solid ground does; a layer left out of
            // this mask is not hit.
            p.HitMask = PhysicsWorld.MaskOf(GameLayers.Solid, GameLayers.Pushable, GameLayers.Platform);
        });
        shot.AddComponent<TeleportBullet>();
        LevelArt.Sprite(shot, "teleport_shot", new Vector2(1f, 0.5f), LevelArt.Front);
        return shot;
    }

    /// <summary>
    /// A bare picture with no lifetime of its own; how long it stays is up to the component that
    /// calls this.
    /// </summary>
    private static GameObject CreateArrival()
    {
        var burst = new GameObject("Teleport Arrival");
        LevelArt.Sprite(burst, "teleport_arrive", new Vector2(1.4f, 1.4f), LevelArt.Front);
        return burst;
    }
}
