/*
 * Turns the placements of a level map into game objects with their colliders, behaviours and
 * pictures. Each builder takes one placement, whose position is its centre in world units with y
 * up, and returns the finished object. Stars and crowns share Pickup, while enemy pits and spikes
 * share Zone for the trigger and Fill for the pictures. GroundBelow finds the surface a switch
 * stands on and also serves the flag, checkpoints and signs of LevelMarkers. Properties are read
 * here without checks, so a switch needs a known colour and a platform at least one path point.
 */
using System.Numerics;
using Plumbix.Engine.Animation;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Tweens;
using Plumbix.Game.Level;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Ai;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Controllers;
using Plumbix.Kit.Feedbacks;
using Plumbix.Kit.Health;

namespace Plumbix.Game.Scenes;

/// <summary>The pieces a level's objects become: pick-ups, boxes, switches, platforms, enemies and hazards.</summary>
internal static class LevelPrefabs
{
    public const float EnemySeeRadius = 5f;

    /// <summary>How the platform's board squashes when stepped on or off: wider and flatter, briefly.</summary>
    public static readonly Vector2 PlatformDip = new(0.06f, -0.14f);
    public const float PlatformDipSeconds = 0.22f;

    /// <summary>A switch's place among the props: under every box.</summary>
    public const int SwitchOrder = -1;

    /// <summary>
    /// The "star" tag is the one Enemy gives to enemies that are worth a star.
    /// </summary>
    public static GameObject Star(LevelPlacement at) =>
        Pickup("Star", "star", at.Position, new Vector2(0.8f, 0.8f)).WithTag("star").With<Tr_Star>(s => s.PickSound = LevelSounds.Clip("star"));

    public static GameObject Crown(LevelPlacement at) =>
        Pickup("Crown", "crown", at.Position, new Vector2(1.1f, 1.1f)).With<Tr_Crown>(c => c.PickSound = LevelSounds.Clip("crown"));

    /// <summary>
    /// The box stays at its placement's centre and is not snapped to the ground. Its collider size
    /// comes from LevelBodies.BoxSize, which the push tutorial also uses to float its arrow above
    /// the box, while the picture is always one tile.
    /// </summary>
    public static GameObject Box(LevelPlacement at)
    {
        var box = new GameObject($"Box {at.Id}") { Layer = GameLayers.Pushable };
        box.Transform.Position = at.Position;
        box.AddComponent<BoxCollider>(c => c.Size = LevelBodies.BoxSize);
        box.AddComponent<CharacterController2D>(c => c.PlatformMask = GameLayers.GroundMask);
        box.AddComponent<Pushable>();
        box.AddComponent<AutoRespawn>();
        LevelArt.Sprite(box, "box", Vector2.One, LevelArt.Props);
        return box;
    }

    public static GameObject Switch(LevelPlacement at, LevelMap map)
    {
        // Throws when the text is not a colour name in its exact case. The lower-case form in the
        // next step only picks the art keys, such as switch_blue and switch_blue_down.
        var color = Enum.Parse<ButtonsState.Color>(at.Properties.GetString("color"));
        string name = color.ToString().ToLowerInvariant();
        var pad = new GameObject($"Switch {color} {at.Id}");
        // Centres the pad in its tile and sets it on the ground: a point at x 3.2 over ground at 2
        // gives (3.5, 2.15). The picture's offset of 0.35 then puts its centre at 2.5, so the
        // one-tile image rests exactly on the ground.
        pad.Transform.Position = new Vector2(MathF.Floor(at.Position.X) + 0.5f, GroundBelow(map, at.Position) + 0.15f);
        pad.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.8f, 0.25f);
            c.IsTrigger = true;
        });
        // Behind the props of its layer: a box pressing it stands in front, as it does in the world.
        var art = LevelArt.Sprite(pad, "Art", $"switch_{name}", Vector2.One, new Vector2(0, 0.35f), LevelArt.Props, order: SwitchOrder);
        // The animator sits on the pad, so the setter hands each clip's sprite key on to the
        // separate picture.
        var animator = pad.AddComponent<Animator>(a => a.SpriteSetter = key => art.Art = key);
        // Each state is a clip with a single key, a still picture. The "pressed" bool alone
        // switches between the two, in both directions.
        animator.AddState("up", new AnimationClip(0.01f).AddSpriteKey(0, $"switch_{name}"));
        animator.AddState("down", new AnimationClip(0.01f).AddSpriteKey(0, $"switch_{name}_down"));
        animator.AddTransition("up", "down").WhenBool("pressed", true);
        animator.AddTransition("down", "up").WhenBool("pressed", false);
        animator.SetDefaultState("up");
        pad.AddComponent<PhysicsButton>(b =>
        {
            b.doorColor = color;
            b.lockSound = LevelSounds.Clip("switch");
        });
        return pad;
    }

    public static GameObject Platform(LevelPlacement at)
    {
        var platform = new GameObject($"Platform {at.Id}") { Layer = GameLayers.Platform };
        // The ride starts at the first path point; the placement's own position is not used.
        platform.Transform.Position = at.Path[0];
        platform.AddComponent<BoxCollider>(c => c.Size = new Vector2(2f, 0.5f));
        // The trigger lies right on top of the board: the solid part spans -0.25 to 0.25 in height
        // and this one 0.25 to 0.5. It is also 0.05 narrower on each side.
        platform.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(1.9f, 0.25f);
            c.Offset = new Vector2(0, 0.375f);
            c.IsTrigger = true;
        });
        platform.AddComponent<Solid>();
        var ride = LevelPlatformRide.Of(at);
        platform.AddComponent<TR_MovingPlatform>(p =>
        {
            // Waypoints are relative to the start, so the first is always zero: a path from (4, 3)
            // to (9, 3) becomes (0, 0) and (5, 0).
            p.Waypoints = at.Path.Select(point => point - at.Path[0]).ToList();
            p.Speed = ride.Speed;
            p.WaitAtEndsSeconds = ride.WaitSeconds;
            p.Cycle = ride.Cycle;
        });
        var art = LevelArt.Sprite(platform, "platform", new Vector2(2f, 0.5f), LevelArt.Props);
        PlatformStepFeedbacks(platform, art.Transform);

        // The rail is an object of its own, not a child of the platform, so its dots stay put
        // while the platform rides. It is left unplaced because the dots' offsets are already
        // world points.
        var rail = new GameObject($"Rail {at.Id}");
        for (int i = 0; i + 1 < at.Path.Count; i++)
        {
            float length = Vector2.Distance(at.Path[i], at.Path[i + 1]);
            // The number of gaps, about half a tile each; the loop includes both ends, so a
            // stretch of 3 tiles has 6 gaps and 7 dots. A stretch under half a tile would round
            // down to 0, and the minimum of 1 keeps the division below valid.
            int dots = Math.Max(1, (int)(length / 0.5f));
            for (int d = 0; d <= dots; d++)
            {
                var point = Vector2.Lerp(at.Path[i], at.Path[i + 1], d / (float)dots);
                LevelArt.Sprite(rail, "Dot", "platform_rail_dot", new Vector2(0.25f, 0.25f), point, LevelArt.Decor);
            }
        }

        return platform;
    }

    /// <summary>
    /// The platform's board dips as something steps on and again as it steps off. Both players share
    /// one pop, so a quick on and off starts it over from the board's rest shape instead of stacking.
    /// </summary>
    private static void PlatformStepFeedbacks(GameObject platform, Transform board)
    {
        var dip = new ScalePunchFeedback { Target = board, Punch = PlatformDip, Seconds = PlatformDipSeconds };
        // Relies on Platform having added the moving platform component before calling this.
        var moving = platform.GetComponent<TR_MovingPlatform>()!;
        moving.PlatformActivatedFeedback = platform.AddComponent<FeedbackPlayer>(f => f.Feedbacks = [dip]);
        moving.PlatformDeActivatedFeedback = platform.AddComponent<FeedbackPlayer>(f => f.Feedbacks = [dip]);
    }

    public static GameObject Enemy(LevelPlacement at)
    {
        var enemy = new GameObject($"Enemy {at.Id}") { Layer = GameLayers.Enemy };
        // An enemy is worth a star unless its map object says otherwise. The tag must be set this
        // early because the choice of health component and the badge below both read it.
        if (at.Properties.GetBool("star", true))
        {
            enemy.Tag = "star";
        }

        enemy.Transform.Position = at.Position;
        enemy.AddComponent<BoxCollider>(c => c.Size = LevelBodies.EnemySize);
        enemy.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.7f, 0.6f);
            c.IsTrigger = true;
        });
        enemy.AddComponent<CharacterController2D>(c => c.PlatformMask = GameLayers.GroundMask);
        enemy.AddComponent<Character>(c =>
        {
            c.Kind = CharacterKind.Ai;
            c.InitialFacing = FacingDirection.Left;
        });
        enemy.AddComponent<CharacterHorizontalMovement>(m => m.MovementSpeed = (float)at.Properties.GetFloat("speed", 1.5));
        // Only an enemy worth a star reports its drowning to the tally.
        // A platform does not crush an enemy: its star is earned by luring it into the water.
        if (enemy.Tag == "star")
        {
            enemy.AddComponent<Tr_Health>(h => h.DiesWhenSquished = false);
        }
        else
        {
            enemy.AddComponent<Health>(h => h.DiesWhenSquished = false);
        }

        // Only the player's layer is targeted, so touching a box or another enemy kills neither.
        enemy.AddComponent<DamageOnTouch>(d =>
        {
            d.KillsOnTouch = true;
            d.TargetLayers = PhysicsWorld.MaskOf(GameLayers.Player);
        });
        var brain = enemy.AddComponent<AiBrain>();
        // Sight starts a chase at 5 tiles but ends it only beyond 7. A hero 6 tiles away is
        // ignored by a patrolling enemy yet still followed by a chasing one, which stops the brain
        // flickering between states at the edge. Solid terrain blocks sight in both.
        brain.AddState(new AiState("patrol").With(new AiActionPatrol()).When(new AiDecisionDetectTarget { Radius = EnemySeeRadius, ObstacleMask = PhysicsWorld.MaskOf(GameLayers.Solid) }, "chase"));
        brain.AddState(new AiState("chase").With(new AiActionMoveTowardTarget()).When(new AiDecisionDetectTarget { Radius = EnemySeeRadius + 2f, ObstacleMask = PhysicsWorld.MaskOf(GameLayers.Solid) }, null, "patrol"));
        enemy.AddComponent<AutoRespawn>();
        var art = LevelArt.Sprite(enemy, "Art", "enemy", Vector2.One, new Vector2(0, 0.1f), LevelArt.Characters);
        if (enemy.Tag == "star")
        {
            // An enemy worth a star wears one, so the player knows to lure it into the water.
            LevelArt.Sprite(enemy, "Star Badge", "star", new Vector2(0.42f, 0.42f), new Vector2(0, 0.85f), LevelArt.Characters, order: 2);
        }

        enemy.AddComponent<EnemyLook>(l => l.Sprite = art);
        return enemy;
    }

    /// <summary>
    /// Shares the hazard layer with spikes but carries KillEnemyOnTouch instead of damage aimed at
    /// the player. The top row gets the surface picture and every row below it the deep one.
    /// </summary>
    public static GameObject EnemyPit(LevelPlacement at)
    {
        var pit = Zone($"Enemy Pit {at.Id}", at, GameLayers.Hazard);
        pit.AddComponent<KillEnemyOnTouch>();
        Fill(pit, at, row => row == 0 ? "enemy_hazard" : "enemy_hazard_deep", LevelArt.Front, fromBottom: false);
        return pit;
    }

    public static GameObject Spikes(LevelPlacement at)
    {
        var spikes = Zone($"Spikes {at.Id}", at, GameLayers.Hazard);
        spikes.AddComponent<DamageOnTouch>(d =>
        {
            d.KillsOnTouch = true;
            d.TargetLayers = PhysicsWorld.MaskOf(GameLayers.Player);
        });
        Fill(spikes, at, _ => "spikes", LevelArt.Props, fromBottom: true);
        return spikes;
    }

    /// <summary>The top of the ground under a point: where flags, posts and switches stand.</summary>
    public static float GroundBelow(LevelMap map, Vector2 point)
    {
        // The search starts in the point's own tile, so a point inside solid ground gets that
        // tile's top, which is above it. From (3.4, 5.5) with the first solid tile at row 2 the
        // result is 3. A point above the map starts at the top row.
        int x = (int)MathF.Floor(point.X);
        for (int y = Math.Min(map.Height - 1, (int)MathF.Floor(point.Y)); y >= 0; y--)
        {
            if (map.IsSolid(x, y))
            {
                return y + 1;
            }
        }

        // With nothing solid below, the bottom edge of the point's own tile serves as ground.
        return MathF.Floor(point.Y);
    }

    private static GameObject Pickup(string name, string art, Vector2 position, Vector2 size)
    {
        var pickup = new GameObject(name) { Layer = GameLayers.Pickup };
        pickup.Transform.Position = position;
        pickup.AddComponent<BoxCollider>(c =>
        {
            // The trigger is a tenth smaller than the picture: 0.72 for a star of 0.8.
            c.Size = size * 0.9f;
            c.IsTrigger = true;
        });
        pickup.AddComponent<AutoRespawn>();
        Bob(LevelArt.Sprite(pickup, art, size, LevelArt.Pickups).Transform);
        return pickup;
    }

    /// <summary>The idle float of a pick-up's picture: up and down a little, about once a second.</summary>
    public static void Bob(Engine.Core.Transform picture) => PickupBob.For(picture.GameObject.Host).Add(picture);

    private static GameObject Zone(string name, LevelPlacement at, int layer)
    {
        var zone = new GameObject(name) { Layer = layer };
        zone.Transform.Position = at.Position;
        // The trigger is the placement's exact rectangle, even where Fill rounds its pictures to
        // whole tiles.
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = at.Size;
            c.IsTrigger = true;
        });
        return zone;
    }

    /// <summary>
    /// Covers a zone's rectangle with one picture per tile, rows counted from the top; a zone
    /// lower than a tile keeps its pictures standing on its bottom (spikes) or hanging from its top (water).
    /// </summary>
    private static void Fill(GameObject zone, LevelPlacement at, Func<int, string> artForRow, int layer, bool fromBottom)
    {
        // Pictures are whole tiles, at least one each way. The small allowance keeps rounding
        // noise from adding a row: a height of 2.004 gives 2 rows, not 3.
        int columns = Math.Max(1, (int)MathF.Round(at.Size.X));
        int rows = Math.Max(1, (int)MathF.Ceiling(at.Size.Y - 0.01f));
        float left = -at.Size.X / 2f;
        // Measured from the zone's centre. A zone 0.5 high has one row: standing on the bottom,
        // its tile spans -0.25 to 0.75; hanging from the top, -0.75 to 0.25.
        float top = fromBottom ? (-at.Size.Y / 2f) + rows : at.Size.Y / 2f;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var offset = new Vector2(left + column + 0.5f, top - row - 0.5f);
                LevelArt.Sprite(zone, $"Tile {column},{row}", artForRow(row), Vector2.One, offset, layer);
            }
        }
    }

    private static GameObject WithTag(this GameObject target, string tag)
    {
        target.Tag = tag;
        return target;
    }

    /// <summary>
    /// Returns the object rather than the new component, so the pick-up builders can chain it in
    /// one expression.
    /// </summary>
    private static GameObject With<T>(this GameObject target, Action<T> configure)
        where T : Behaviour, new()
    {
        target.AddComponent(configure);
        return target;
    }
}
