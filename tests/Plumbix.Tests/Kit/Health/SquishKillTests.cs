/*
 * Lowers a solid platform onto a hero standing on a floor and checks whether he is crushed, spared
 * or pushed aside. HeroUnderACrusher builds the scene and LowerForAWhile drives the crusher in
 * fixed steps, so a test can change the hero or subscribe to events between the two calls.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Kit.Characters;
using Plumbix.Tests.Physics;
using KitHealth = Plumbix.Kit.Health.Health;

namespace Plumbix.Tests.Kit.Health;

public sealed class SquishKillTests : IDisposable
{
    private readonly KitStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APlatformComingDownOnTheHeroCrushesHimUnlessHeHasWon(bool won, bool dies)
    {
        var (level, hero, health, crusher) = HeroUnderACrusher(0);
        if (won)
        {
            hero.ChangeMovementState(CharacterMovementState.Win);
        }

        int deaths = 0;
        level.PlayerDied += _ => deaths++;
        LowerForAWhile(crusher);

        Assert.Equal(dies, health.IsDead);
        Assert.Equal(dies ? 1 : 0, deaths);
    }

    [Theory]
    [InlineData(-1.6f, false)]
    [InlineData(1.75f, false)]
    [InlineData(1.3f, true)]
    [InlineData(0f, true)]
    public void AHeroTheCrusherOnlyClipsAtItsEdgeIsPushedAsideAlive(float heroX, bool dies)
    {
        // The crusher spans x from -1.5 to 1.5; the hero is 0.75 wide.
        var (_, hero, health, crusher) = HeroUnderACrusher(heroX);

        LowerForAWhile(crusher);

        Assert.Equal(dies, health.IsDead);
        if (!dies)
        {
            Assert.False(hero.GameObject.GetComponent<BoxCollider>()!.WorldBox.Overlaps(crusher.BoxCollider.WorldBox));
        }
    }

    /// <summary>A hero with health on a floor at y = 0, under a 3 × 1 crusher centred at (0, 3).</summary>
    private (LevelManager Level, Character Hero, KitHealth Health, Solid Crusher) HeroUnderACrusher(float heroX)
    {
        stage.Block(-5, -1, 10, 1);
        var level = new GameObject("Level", stage.Host).AddComponent<LevelManager>();
        var hero = stage.Hero(heroX, 0);
        var health = hero.GameObject.AddComponent<KitHealth>();
        var crusher = new GameObject("crusher", stage.Host);
        crusher.Transform.Position = new Vector2(0, 3);
        crusher.AddComponent<BoxCollider>(b => b.Size = new Vector2(3, 1));
        var solid = crusher.AddComponent<Solid>();
        // The stage runs once here so that the new objects are live before the crusher starts to
        // move.
        stage.Run();
        return (level, hero, health, solid);
    }

    private void LowerForAWhile(Solid crusher)
    {
        // Thirty moves of 0.1 would take the underside from 2.5 down to -0.5, past the floor top
        // at 0, so no room is left for a hero beneath it.
        crusher.GameObject.AddComponent<FixedStepDriver>(d => d.Action = () => crusher.Move(0, -0.1f));
        stage.Run(30);
    }
}
