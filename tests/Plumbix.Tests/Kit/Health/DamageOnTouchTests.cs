/*
 * Checks what a DamageOnTouch zone does to a character's health while he is invulnerable, off the
 * zone's target layers or already a winner. A touch comes about either by putting character and
 * zone in the same place and running a frame, or by calling Touch directly, which needs no frame.
 * The KitWorld helper gives a character one hit point, so tests that need more raise MaximumHealth
 * and then call Revive.
 */
using System.Numerics;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Health;
using Plumbix.Tests.Kit.Managers;
using KitHealth = Plumbix.Kit.Health.Health;

namespace Plumbix.Tests.Kit.Health;

public sealed class DamageOnTouchTests : IDisposable
{
    private readonly KitWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void HitsAreHeldOffWhileInvulnerableAndTheLastOneKillsAPlayerThatStaysInTheLevel()
    {
        var hero = world.Player(new Vector2(-5, 0));
        var health = hero.GetComponent<KitHealth>()!;
        health.MaximumHealth = 2;
        health.Revive();
        health.InvulnerableSecondsAfterHit = 0.5f;
        int deaths = 0;
        health.OnDeath += () => deaths++;
        var spikes = world.Zone<DamageOnTouch>(Vector2.Zero);

        hero.Transform.Position = Vector2.Zero;
        world.Frames(1);
        Assert.Equal(1, health.CurrentHealth);

        spikes.Touch(hero.GameObject);
        Assert.Equal(1, health.CurrentHealth);

        // At 1/60 s a frame this is 30 frames, just the 0.5 s of invulnerability that the first
        // hit started, so the next touch takes the last point.
        world.Seconds(0.5);
        spikes.Touch(hero.GameObject);
        Assert.True(health.IsDead);
        Assert.Equal(CharacterCondition.Dead, hero.Condition);
        Assert.True(hero.GameObject.ActiveSelf);
        spikes.Touch(hero.GameObject);
        Assert.Equal(1, deaths);
    }

    [Theory]
    [InlineData(true, DamageOnTouch.AllLayers, true)]
    [InlineData(false, DamageOnTouch.AllLayers, false)]
    [InlineData(true, 1 << 3, false)]
    public void DeadlyHazardKillsThroughAnyHealthOnItsTargetLayers(bool deadly, int targetLayers, bool killed)
    {
        var enemy = world.Enemy(new Vector2(3, 0));
        var health = enemy.GetComponent<KitHealth>()!;
        health.MaximumHealth = 5;
        health.Revive();
        // Invulnerable health takes no plain hit, so a death here has to come from KillsOnTouch;
        // the 1 << 3 case shows that the layer mask still holds back a kill.
        health.Invulnerable = true;
        world.Zone<DamageOnTouch>(new Vector2(3, 0), configure: d => { d.KillsOnTouch = deadly; d.TargetLayers = targetLayers; });

        world.Frames(1);
        Assert.Equal(killed, health.IsDead);
        Assert.Equal(killed ? CharacterCondition.Dead : CharacterCondition.Normal, enemy.Condition);
        Assert.Equal(!killed, enemy.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_that_has_won_is_neither_hurt_nor_killed(bool deadly)
    {
        var hero = world.Player(new Vector2(-5, 0));
        var health = hero.GetComponent<KitHealth>()!;
        health.MaximumHealth = 2;
        health.Revive();
        var spikes = world.Zone<DamageOnTouch>(new Vector2(-5, 0), configure: d => d.KillsOnTouch = deadly);

        hero.ChangeMovementState(CharacterMovementState.Win);
        spikes.Touch(hero.GameObject);
        // Kill bypasses the zone, which shows that the winning state protects the health itself.
        health.Kill();

        Assert.Equal((false, 2, CharacterCondition.Normal), (health.IsDead, health.CurrentHealth, hero.Condition));
    }
}
