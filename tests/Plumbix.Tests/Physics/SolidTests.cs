/*
 * Checks how a moving solid treats actors: it carries those riding it, pushes those in its way,
 * and squishes those that have no room left. The constructor places one platform spanning x from
 * -1.5 to 1.5 and y from 0 to 1, and each test adds actors, walls or boxes around it before
 * calling Move. Most tests call Move directly and read positions straight afterwards, without
 * running a frame; only the test of the last move needs fixed steps. SquishRecorder actors keep
 * the squishes they receive, so an empty list shows that a carry or push succeeded.
 */
using System.Numerics;
using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Physics;

public sealed class SolidTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private readonly Solid platform;

    public SolidTests()
    {
        // A 3 × 1 platform with its top at y = 1.
        platform = scene.Body<Solid>("platform", 0, 0.5f, width: 3, height: 1);
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(2.5f, 0f)]
    [InlineData(-1.25f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(0f, -2f)]
    [InlineData(1f, 1f)]
    public void APlatformCarriesTheActorRidingIt(float dx, float dy)
    {
        // A unit box centred at y = 1.5 has its bottom at 1, flush with the platform's top. The
        // bystander has the same height but starts at x = 4.5, beyond the platform even after the
        // longest move, whose right edge ends at 4.
        var rider = scene.Body<SquishRecorder>("rider", 0.5f, 1.5f);
        var bystander = scene.Body<SquishRecorder>("bystander", 5, 1.5f);
        Assert.True(rider.IsRiding(platform));
        Assert.Same(platform, rider.FindRiddenSolid());
        Assert.Null(bystander.FindRiddenSolid());

        platform.Move(dx, dy);

        Assert.Equal(new Vector2(0.5f + dx, 1.5f + dy), rider.Transform.Position);
        // Riding is asked again because the contact must survive moves down and diagonal ones, not
        // just the position sum.
        Assert.True(rider.IsRiding(platform));
        Assert.Equal(new Vector2(5, 1.5f), bystander.Transform.Position);
        Assert.Empty(rider.Squishes);
    }

    [Theory]
    [InlineData(2.5f, 0f, 1, false)]
    [InlineData(-1.25f, 0f, 1, true)]
    [InlineData(0f, 3f, 1, true)]
    [InlineData(0f, -2f, 1, false)]
    [InlineData(1f, 1f, 2, true)]
    [InlineData(0f, -2f, 2, true)]
    public void APlatformCarriesWhatStandsOnTheBoxesRidingIt(float dx, float dy, int boxes, bool heroMadeFirst)
    {
        // The hero is created before or after the boxes, so the result must not depend on the
        // order in which actors are visited.
        var hero = heroMadeFirst ? scene.Body<SquishRecorder>("hero", 0.5f, 1.5f + boxes) : null;
        var stack = Enumerable.Range(0, boxes).Select(i => scene.Body<SquishRecorder>($"box{i}", 0.5f, 1.5f + i)).ToList();
        // A box has to block actors for the hero to be able to stand on it.
        stack.ForEach(box => box.BlocksActors = true);
        hero ??= scene.Body<SquishRecorder>("hero", 0.5f, 1.5f + boxes);

        platform.Move(dx, dy);

        Assert.Equal(new Vector2(0.5f + dx, 1.5f + boxes + dy), hero.Transform.Position);
        // With two boxes the centres start at 1.5 and 2.5 and the hero's at 3.5; the top box is
        // checked because it depends on the one below having been carried.
        Assert.Equal(new Vector2(0.5f + dx, 1.5f + boxes - 1 + dy), stack[^1].Transform.Position);
        Assert.Empty(hero.Squishes);
    }

    [Fact]
    public void WhatStandsOnACarriedBoxGoesOnlyAsFarAsTheBox()
    {
        // A kerb stops the box, not the hero above it.
        scene.Box("kerb", 2.5f, 1.5f, width: 1, height: 1);
        // The box spans x from 0 to 1 and the kerb begins at 2, so the box can travel 1 of the 2
        // units. The hero's feet are at y = 2, level with the kerb's top, so nothing but the box's
        // shorter way holds it back.
        var (box, hero) = HeroOnABoxOnThePlatform();

        platform.Move(2, 0);

        Assert.Equal(1.5f, box.Transform.Position.X);
        Assert.Equal(1.5f, hero.Transform.Position.X);
    }

    [Fact]
    public void WhatALiftedBoxCarriesIntoACeilingIsSquishedByThePlatform()
    {
        // The ceiling's underside is at 3.5 and the hero's head at 3, which leaves half a unit for
        // a lift of one.
        scene.Box("ceiling", 0.5f, 4f, width: 3, height: 1);
        var (_, hero) = HeroOnABoxOnThePlatform();

        platform.Move(0, 1);

        // The pusher reported is the platform that started the move, not the box between it and
        // the hero.
        Assert.Same(platform, Assert.Single(hero.Squishes).Pusher);
    }

    [Fact]
    public void APlatformPushesAnActorInItsWayFlushToItsEdge()
    {
        // The actor's left edge is at 1.75, a gap of 0.25 from the platform. A move of 1 therefore
        // pushes it by 0.75, from 2.25 to 3.
        var actor = scene.Body<SquishRecorder>("actor", 2.25f, 0.5f);

        platform.Move(1, 0);

        Assert.Equal(platform.BoxCollider.WorldBox.Right, actor.BoxCollider.WorldBox.Left);
        Assert.Equal(3f, actor.Transform.Position.X);
        Assert.Empty(actor.Squishes);
    }

    [Fact]
    public void AnActorPushedIntoAWallIsSquishedOnce()
    {
        // The wall's face is at x = 3 and the actor's right edge at 2.75. The push needs 0.75 but
        // finds room for 0.25, so the actor ends against the wall and is squished.
        var wall = scene.Box("wall", 3.5f, 0.5f, width: 1, height: 4);
        var actor = scene.Body<SquishRecorder>("actor", 2.25f, 0.5f);

        platform.Move(1, 0);

        var squish = Assert.Single(actor.Squishes);
        Assert.Same(wall, squish.Hit);
        Assert.Same(platform, squish.Pusher);
        Assert.Equal(1, squish.DirectionX);
        Assert.Equal(wall.WorldBox.Left, actor.BoxCollider.WorldBox.Right);
    }

    [Fact]
    public void ASquishHandlerMayMoveThePusherAgain()
    {
        scene.Box("wall", 3.5f, 0.5f, width: 1, height: 4);
        var actor = scene.Body<SquishRecorder>("actor", 2.25f, 0.5f);
        var rider = scene.Body<SquishRecorder>("rider", 0.5f, 1.5f);
        // The handler runs while the outer Move is still in progress, so this is a nested Move of
        // the same solid.
        actor.Then = info => ((Solid)info.Pusher!).Move(-1, 0);

        platform.Move(1, 0);

        Assert.Single(actor.Squishes);
        // The outer +1 and the nested -1 cancel out for the platform, and for the rider below,
        // which must be carried by both.
        Assert.Equal(0f, platform.Transform.Position.X);
        Assert.Equal(0.5f, rider.Transform.Position.X);
        Assert.True(rider.IsRiding(platform));
    }

    [Fact]
    public void TheLastMoveIsWhatTheSolidMovedInTheLastCompletedStep()
    {
        var driver = platform.GameObject.AddComponent<FixedStepDriver>();
        driver.Action = () =>
        {
            // Two moves in one step must add up: 0.25 + 0.25 across and 0 - 0.125 down. These
            // fractions are exact in binary, so the sum can be compared without a tolerance.
            platform.Move(0.25f, 0);
            platform.Move(0.25f, -0.125f);
        };
        scene.Step();
        Assert.Equal(new Vector2(0.5f, -0.125f), platform.LastMove);

        // A step without a move has to bring the value back to zero rather than keep the previous
        // one.
        driver.Action = null;
        scene.Step();
        Assert.Equal(Vector2.Zero, platform.LastMove);
    }

    /// <summary>
    /// Stacks a blocking box on the platform's top and a hero on the box: the box spans y from 1 to
    /// 2 and the hero from 2 to 3, both at x = 0.5.
    /// </summary>
    private (SquishRecorder Box, SquishRecorder Hero) HeroOnABoxOnThePlatform()
    {
        var box = scene.Body<SquishRecorder>("box", 0.5f, 1.5f);
        box.BlocksActors = true;
        return (box, scene.Body<SquishRecorder>("hero", 0.5f, 2.5f));
    }
}
