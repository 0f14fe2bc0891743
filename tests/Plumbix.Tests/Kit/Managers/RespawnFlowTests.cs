/*
 * Follows a player's death through to his return: the dead hero waits out a delay in game time,
 * comes back at the current checkpoint or at the start, and listeners and AutoRespawn objects are
 * then brought up to date. The constructor builds the level manager, hero and listener that the
 * tests share, and each test moves the hero onto things by setting his position and running a
 * frame. RespawnRecorder writes what it hears into the shared list, which the tests read as the
 * order of events.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Health;
using Plumbix.Kit.Items;
using Plumbix.Kit.Managers;
using KitHealth = Plumbix.Kit.Health.Health;

namespace Plumbix.Tests.Kit.Managers;

public sealed class RespawnFlowTests : IDisposable
{
    private readonly KitWorld world = new();
    private readonly List<string> told = new();
    private readonly LevelManager level;
    private readonly Character hero;

    public RespawnFlowTests()
    {
        level = new GameObject("Level").AddComponent<LevelManager>();
        hero = world.Player(new Vector2(-10, 0));
        new GameObject("Listener").AddComponent<RespawnRecorder>(r => r.Told = told);
        // This frame runs while the hero is still at (-10, 0), the place a respawn without a
        // checkpoint must return him to.
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void DeadPlayerComesBackAtTheCheckpointAfterTheDelayAndThenTheListenersAreTold()
    {
        var checkpoint = world.Zone<Checkpoint>(new Vector2(-4, 0));
        var enemy = world.Enemy(new Vector2(6, 0));
        enemy.GameObject.AddComponent<AutoRespawn>();
        var star = world.Zone<PickableItem>(new Vector2(2, 0));
        star.GameObject.AddComponent<AutoRespawn>();
        var pit = world.Zone<DamageOnTouch>(new Vector2(10, 0), configure: d => d.KillsOnTouch = true);

        hero.Transform.Position = new Vector2(-4, 0);
        world.Frames(1);
        Assert.Same(checkpoint, level.CurrentCheckpoint);
        hero.Transform.Position = new Vector2(2, 0);
        enemy.GetComponent<KitHealth>()!.Kill();
        // The dead enemy is moved off (6, 0), so that finding him there later proves he was put
        // back and not just switched on.
        enemy.Transform.Position = new Vector2(7, 3);
        world.Frames(1);
        Assert.True(star.IsPicked);

        hero.Transform.Position = new Vector2(10, 0);
        world.Frames(1);
        double diedAt = world.GameTime;
        Assert.Equal(CharacterCondition.Dead, hero.Condition);

        // 35 frames are about 0.583 s, just short of the 0.6 s delay; the single frame after them
        // completes it.
        world.Frames(35);
        Assert.Equal(CharacterCondition.Dead, hero.Condition);
        Assert.Empty(told);

        world.Frames(1);
        Assert.Equal(0.6, world.GameTime - diedAt, 6);
        Assert.Equal(CharacterCondition.Normal, hero.Condition);
        Assert.Equal(new Vector2(-4, 0), hero.Transform.Position);
        Assert.False(hero.GetComponent<KitHealth>()!.IsDead);
        Assert.Equal(new[] { "Hero at Checkpoint" }, told);
        Assert.True(enemy.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(6, 0), enemy.Transform.Position);
        Assert.Equal(CharacterCondition.Normal, enemy.Condition);
        Assert.True(star.GameObject.ActiveSelf);
        Assert.False(star.IsPicked);
        Assert.NotNull(pit);
    }

    [Fact]
    public void FallingBelowTheBoundsKillsAndRespawnsAtTheStartWithoutACheckpoint()
    {
        level.Bounds = LevelBounds.FromMinMax(new Vector2(-20, -5), new Vector2(20, 10));
        int deaths = 0;
        level.PlayerDied += _ => deaths++;

        // A one-unit hero centred at -5.5 spans -6 to -5, so he is wholly below the lower bound of
        // -5.
        hero.Transform.Position = new Vector2(0, -5.5f);
        world.Frames(1);
        Assert.Equal(1, deaths);
        Assert.True(hero.GetComponent<KitHealth>()!.IsDead);

        world.Seconds(0.6);
        Assert.Equal(CharacterCondition.Normal, hero.Condition);
        Assert.Equal(new Vector2(-10, 0), hero.Transform.Position);
        Assert.Equal(new[] { "Hero at start" }, told);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void RespawnDelayIsGameTimeSoAPausedGameHoldsTheDeadPlayer()
    {
        var manager = new GameObject("Game").AddComponent<GameManager>();
        level.KillPlayer(hero);
        manager.Pause();
        // Seconds counts frames, so 120 of them run here, but paused game time stands still and
        // none of the delay is used up.
        world.Seconds(2);
        Assert.Equal(CharacterCondition.Dead, hero.Condition);

        manager.Unpause();
        world.Seconds(0.6);
        Assert.Equal(CharacterCondition.Normal, hero.Condition);
    }

    /// <summary>
    /// A zone's object is named after its component type, which is why the entry reads "Hero at
    /// Checkpoint"; a null checkpoint becomes "start".
    /// </summary>
    private sealed class RespawnRecorder : Behaviour, IRespawnable
    {
        public List<string> Told { get; set; } = new();

        public void OnPlayerRespawn(Checkpoint? checkpoint, Character player) =>
            Told.Add($"{player.Name} at {checkpoint?.Name ?? "start"}");
    }
}
