/*
 * Turns one LevelMap, and the look found for its theme, into a running scene on the current host.
 * LevelScenes creates a builder and calls Build, which sets up the physics layers and game
 * services, then lays down camera, backdrop and terrain, then hero, markers and HUD. The later
 * steps join those pieces: the run object receives the start, flag and star counter, and the
 * hero's death and the finish's arrival are wired to handlers. The order therefore matters, since
 * many steps take objects that an earlier one returned. The private helpers read the same map and
 * look, which stay fixed after construction.
 */
using System.Numerics;
using Plumbix.Engine.Audio;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Rendering;
using Plumbix.Game.Ads;
using Plumbix.Game.Analytics;
using Plumbix.Game.Level;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;
using Plumbix.Kit.Camera;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;
using Plumbix.Kit.Sound;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Game.Scenes;

/// <summary>Builds a level scene from its checked map: managers, world, hero, objects, screen layer and music.</summary>
public sealed class LevelSceneBuilder
{
    /// <summary>
    /// Half the visible height in world units, so the view is 11 units tall; a background picture
    /// of 13.5 leaves 1.25 to spare above and below when centred.
    /// </summary>
    public const float CameraHalfHeight = 5.5f;
    public const float BackgroundWidth = 24f;
    public const float BackgroundHeight = 13.5f;
    public const float BackgroundResolution = 0.5f;

    private readonly LevelMap map;
    private readonly LevelLook look;

    /// <summary>
    /// Resolves the look up front, so a map whose theme and look match nothing throws here, before
    /// any object exists.
    /// </summary>
    public LevelSceneBuilder(LevelMap map)
    {
        this.map = map;
        look = LevelLooks.Find(map.Theme, map.Look) ?? throw new ArgumentException($"{map.Name} wears no look of the theme '{map.Theme}'", nameof(map));
    }

    public void Build()
    {
        var host = Engine.Runtime.GameHost.RequireCurrent();
        GameLayers.Configure(PhysicsWorld.For(host));
        var data = GameServices.Ensure();
        // A map whose name is not a stage and level name is still built, but no level is begun in
        // the game data for it.
        if (LevelMapReader.TryParseSceneName(map.Name, out int stage, out int level))
        {
            data.BeginLevel(stage, level);
        }

        host.Background = look.Sky;
        var camera = BuildCamera();
        BuildBackground();
        BuildDrift();
        LevelTerrainBuilder.Build(map, look.Light);

        var start = LevelMarkers.Start(map.Start);
        var hero = LevelHeroBuilder.Build(map.Start.Position, map.Teleport);
        var (flag, finish) = LevelMarkers.Finish(map.Finish, map);
        var (countStars, dialogue, skipMenu, hud) = LevelHudBuilder.Build();
        // Needs both the camera and the HUD, so it waits until LevelHudBuilder has run.
        camera.AddComponent<HudClearance>(h => h.hud = hud);

        var run = new GameObject("Level");
        run.AddComponent<LevelManager>(l =>
        {
            // The map's lower left corner is the world origin and a cell is one unit, so the map's
            // size serves directly as the upper corner.
            l.Bounds = LevelBounds.FromMinMax(Vector2.Zero, map.Size);
            l.StartCheckpoint = start;
        });
        run.AddComponent<ButtonsState>();
        var tally = run.AddComponent<CheckStarCollected>(t =>
        {
            t.flag = flag;
            t.countStars = countStars;
        });
        run.AddComponent<Tr_AutoRespawn>();
        run.AddComponent<Tr_LevelSelector>();
        // The portal comes back inactive, so the SkipPortal component is handed the reference
        // here.
        var portal = LevelSkipPortal.Build(map);
        run.AddComponent<SkipPortal>(p =>
        {
            p.portal = portal;
            p.skipMenu = skipMenu;
        });
        run.AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Start);
        // A second event component on the same object: the first carries the Start state, and only
        // this one is tied to the hero's death.
        var lose = run.AddComponent<AnalyticsLevelEvent>(e => e.state = AnalyticsLevelEvent.State.Lose);
        // The hero must carry a Health component, otherwise the subscriptions below fail. Handlers
        // run in the order they are added: the lose event, then the timer call, then the
        // interstitial.
        var heroHealth = hero.GetComponent<Kit.Health.Health>()!;
        heroHealth.OnDeath += lose.SendLose;
        var onDeath = run.AddComponent<AdsOnDeath>();
        heroHealth.OnDeath += onDeath.StotTimer;
        heroHealth.OnDeath += onDeath.ShowInterstitial;
        run.AddComponent<AdsBannerLevelBounds>();
        AdsSceneParts.Build();
        // Loaded while the level is built, so the arrival only has to play it.
        var winSound = LevelSounds.Clip("win_flag");
        finish.OnPlayerArrived += _ =>
        {
            // Read before the two calls below, so it shows whether the run was already won before
            // this arrival. It guards the sound alone; saving and winning are called on every
            // arrival.
            if (!tally.once)
            {
                SoundManager.Instance?.PlaySound(winSound, flag.Transform.Position);
            }

            tally.SaveProgress();
            tally.SetHeroWin();
        };

        // Found by its path, so the HUD must already be built under the name "Hud"; inactive
        // objects count too.
        var win = WinScreenBuilder.Build(host.Objects.FindByPath("Hud", includeInactive: true)!);
        // The pause shows the win screen's plate while this level is still to be counted on it.
        if (hud.GetComponentInChildren<PauseMenu>(includeInactive: true) is { } pause)
        {
            pause.levelProgressPlate = win.levelProgressPlate;
            pause.plateHolder = win.GameObject;
        }

        BuildObjects(dialogue);
        PlayMusic();
    }

    /// <summary>
    /// Placements are built in map order, and all dialogue markers share the one box from the HUD.
    /// A class without a case is passed over silently, so a new LevelObjectClass needs its own case
    /// to appear.
    /// </summary>
    private void BuildObjects(Kit.Dialogue.DialogueBox dialogue)
    {
        foreach (var at in map.Placements)
        {
            switch (at.Class)
            {
                case LevelObjectClass.Star:
                    LevelPrefabs.Star(at);
                    break;
                case LevelObjectClass.Crown:
                    LevelPrefabs.Crown(at);
                    break;
                case LevelObjectClass.Box:
                    LevelPrefabs.Box(at);
                    break;
                case LevelObjectClass.Switch:
                    LevelPrefabs.Switch(at, map);
                    break;
                case LevelObjectClass.Platform:
                    LevelPrefabs.Platform(at);
                    break;
                case LevelObjectClass.Enemy:
                    LevelPrefabs.Enemy(at);
                    break;
                case LevelObjectClass.EnemyPit:
                    LevelPrefabs.EnemyPit(at);
                    break;
                case LevelObjectClass.Spikes:
                    LevelPrefabs.Spikes(at);
                    break;
                case LevelObjectClass.Checkpoint:
                    LevelMarkers.Checkpoint(at, map);
                    break;
                case LevelObjectClass.Dialogue:
                    LevelMarkers.Dialogue(at, map, dialogue);
                    break;
                case LevelObjectClass.Coin:
                    LevelCoinPrefabs.Coin(at);
                    break;
                case LevelObjectClass.CoinBag:
                    LevelCoinPrefabs.CoinBag(at);
                    break;
                case LevelObjectClass.Magnet:
                    LevelCoinPrefabs.Magnet(at);
                    break;
                default:
                    // Start and Finish are built before the rest.
                    break;
            }
        }
    }

    /// <summary>The view leans this far ahead of the hero, so what lies ahead comes into sight before he reaches it.</summary>
    private const float CameraLookAhead = 2.5f;

    /// <summary>
    /// Runs before the hero exists, so the camera starts at the map's start position, and
    /// KeepInView looks the hero up on each call, giving null while there is no hero, weapon or
    /// flying shot.
    /// </summary>
    private GameObject BuildCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = RenderCamera.MainCameraTag };
        camera.Transform.Position = map.Start.Position;
        camera.AddComponent<RenderCamera>(c =>
        {
            c.OrthographicSize = CameraHalfHeight;
            c.BackgroundColor = look.Sky;
        });
        camera.AddComponent<CameraController>(c =>
        {
            // Equal minimum and maximum leave the controller no range to zoom in.
            c.MinimumZoom = CameraHalfHeight;
            c.MaximumZoom = CameraHalfHeight;
            c.Zoom = CameraHalfHeight;
            c.Offset = new Vector2(0, 1f);
            c.LookAhead = CameraLookAhead;
            // The teleport shot flies further than the view reaches ahead: the view follows it, so
            // the player sees where he will land before he presses.
            c.KeepInView = () => LevelManager.Instance?.FirstPlayer?.GetComponent<Kit.Weapons.ProjectileWeapon>()?.LastProjectile is { IsFlying: true } shot
                ? shot.Transform.Position
                : null;
        });
        camera.AddComponent<CameraSizeChanger>();
        return camera;
    }

    private void BuildBackground()
    {
        // The first layer is the sky and moves with the camera; the later ones repeat sideways, nearer ones sliding faster.
        for (int l = 0; l < look.Layers.Count; l++)
        {
            var layer = look.Layers[l];
            // Capitalises the first letter, "hills" becoming "Hills"; every layer after the first
            // therefore needs a name that is not empty.
            string name = l == 0 ? "Sky" : char.ToUpperInvariant(layer.Name[0]) + layer.Name[1..];
            var back = new GameObject(name);
            if (l == 0)
            {
                back.AddComponent<ParallaxLayer>(p => p.Follow = layer.Follow);
                LevelArt.Sprite(back, look.Art(layer), new Vector2(BackgroundWidth, BackgroundHeight), layer.SortingLayer).ResolutionScale = BackgroundResolution;
                continue;
            }

            back.AddComponent<ParallaxLayer>(p =>
            {
                p.Follow = layer.Follow;
                // The strip is centred on the middle of the map, and the copies below spread
                // evenly to both sides of it.
                p.Origin = new Vector2(map.Width / 2f, 0);
            });

            // The strip slides against the camera by (1 - follow) of its travel: enough copies side by side cover that.
            int copies = (int)MathF.Ceiling(map.Width * (1f - layer.Follow) / BackgroundWidth) + 2;
            // For a map 100 wide and a follow of 0.5, 100 * 0.5 / 24 is 2.08, rounded up to 3,
            // plus 2 gives 5 copies. A follow of 1 still gives 2.
            for (int i = 0; i < copies; i++)
            {
                // Five copies sit at -47.9, -23.95, 0, 23.95 and 47.9; two sit at -11.975 and
                // 11.975. Stepping 0.05 less than the picture's width makes neighbours overlap, so
                // no gap shows between them.
                float x = (i - ((copies - 1) / 2f)) * (BackgroundWidth - 0.05f);
                LevelArt.Sprite(back, $"{name} {i}", look.Art(layer), new Vector2(BackgroundWidth, BackgroundHeight), new Vector2(x, 0), layer.SortingLayer, l).ResolutionScale = BackgroundResolution;
            }
        }
    }

    /// <summary>
    /// A look without particles gets no Drift object at all.
    /// </summary>
    private void BuildDrift()
    {
        if (look.Particles is { } drift)
        {
            var drifting = new GameObject("Drift");
            drifting.AddComponent<DriftingParticles>(d => d.Drift = drift);
            drifting.AddComponent<UnscaledTimeParticle>();
        }
    }

    /// <summary>
    /// The map's music name is both the key passed to BackgroundMusic and, with ".ogg" added, the
    /// file name. Ambience is optional and loops on an object of its own, beside the music.
    /// </summary>
    private void PlayMusic()
    {
        BackgroundMusic.Play(map.Music, map.Music + ".ogg");
        if (look.Ambience is string ambience)
        {
            new GameObject("Ambience").AddComponent<AmbienceLoop>(a => a.clip = AudioClips.Load(ambience + ".ogg"));
        }
    }
}
