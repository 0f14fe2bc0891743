/*
 * Checks how the character controller meets corners, low lips, pushed boxes, moving platforms and
 * low ceilings. Each test builds its geometry from blocks on a KitStage, holds keys for a number
 * of fixed steps and compares positions with values worked out from that geometry. Transforms sit
 * at the collider's centre, so Feet converts to the height of the soles. Moving platforms come
 * from Lift, and a Mover component shifts them each fixed step.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Characters;
using Plumbix.Tests.Kit.Characters;

namespace Plumbix.Tests.Kit.Controllers;

public sealed class CharacterController2DTests : IDisposable
{
    private readonly KitStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>A ceiling two tiles up whose corner hangs over the hero's head by <paramref name="overlap"/> tiles.</summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.625f, false)]
    public void ARisingHeadThatClipsACornerSlidesPastItByUpToHalfATile(float overlap, bool getsPast)
    {
        stage.Block(-10, -1, 20, 1);
        float heroRight = HeroFeel.ColliderWidth / 2;
        // The hero is centred on x = 0, so a ceiling that begins this far left of his right side
        // covers exactly the overlap. Its underside is at y = 2.
        stage.Block(heroRight - overlap, 2, 3, 1);
        var hero = stage.Hero(0, 0);
        stage.Run();

        stage.Hold(Key.Space);
        float peak = 0;
        for (int i = 0; i < 40; i++)
        {
            stage.Run();
            peak = MathF.Max(peak, hero.Transform.Position.Y - (HeroFeel.ColliderHeight / 2));
        }

        // Feet above 2 mean that the whole body has passed the ceiling's underside. A blocked hero
        // stops with his head there, so his feet stay lower.
        Assert.Equal(getsPast, peak > 2);
        // Getting past costs a sideways shift of just the overlap: with 0.25 he ends at x = -0.25.
        // When blocked he is not moved at all.
        Assert.Equal(getsPast ? -overlap : 0f, hero.Transform.Position.X, 3);
    }

    /// <summary>
    /// A lip of <paramref name="lip"/> tiles starts a tile ahead of a hero walking right on flat
    /// ground: the map's own ground, or the edge of a lift (only still ground is stepped onto).
    /// </summary>
    [Theory]
    [InlineData(0.0625f, false, true)]
    [InlineData(0.125f, false, true)]
    [InlineData(0.25f, false, false)]
    [InlineData(0.0625f, true, false)]
    public void WalkingOnTheGroundStepsUpOntoALipOfUpToAnEighthOfATile(float lip, bool onLift, bool stepsOn)
    {
        stage.Block(-10, -1, 20, 1);
        if (onLift)
        {
            // Same outline as the still lip below, x from 1 to 6 with its top at the lip's height.
            // For 0.0625 the centre is at -0.1875 and the top at -0.1875 + 0.25 = 0.0625.
            Lift(stage, new Vector2(3.5f, lip - 0.25f), new Vector2(5, 0.5f));
        }
        else
        {
            stage.Block(1, 0, 5, lip);
        }

        var hero = stage.Hero(0, 0);
        stage.Run();
        float highestFeet = 0;

        stage.Hold(Key.Right);
        for (int i = 0; i < 40; i++)
        {
            stage.Run();
            highestFeet = MathF.Max(highestFeet, Feet(hero));
        }

        if (stepsOn)
        {
            Assert.True(hero.Transform.Position.X > 3, $"walked on to x {hero.Transform.Position.X}");
            Assert.Equal(lip, Feet(hero), 4);
            // The highest point equals the lip too, so he was never lifted above it on the way.
            Assert.Equal(lip, highestFeet, 4);
            Assert.True(hero.Controller!.IsGrounded);
            Assert.Equal(HeroFeel.RunSpeed, hero.Controller.Speed.X, 3);
        }
        else
        {
            // Blocked, his right side rests against the lip's edge at x = 1, which puts his centre
            // half a width to the left.
            Assert.Equal(1 - (HeroFeel.ColliderWidth / 2), hero.Transform.Position.X, 4);
            Assert.Equal(0, highestFeet, 4);
            Assert.True(hero.Controller!.CollidingRight);
        }
    }

    /// <summary>
    /// A hero pressed against a wall whose top is a sixteenth above his feet: standing, he steps
    /// onto it; in the air he slides down it as before.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyABodyOnTheGroundStepsUpOntoALip(bool grounded)
    {
        const float Lip = 0.0625f;
        const float FeetY = 2;
        stage.Block(-10, -1, 20, 1);
        // The wall starts at y = -1 and is 3.0625 high, so its top is at 2.0625, a sixteenth above
        // the feet at 2.
        stage.Block(1, -1, 3, FeetY + 1 + Lip);
        if (grounded)
        {
            // A ledge from x = -2 to 1 with its top at y = 2, right under his feet and ending at
            // the wall.
            stage.Block(-2, FeetY - 1, 3, 1);
        }

        var hero = stage.Hero(1 - (HeroFeel.ColliderWidth / 2), FeetY);
        stage.Hold(Key.Right);
        stage.Run(30);

        if (grounded)
        {
            Assert.True(hero.Transform.Position.X > 2, $"walked on to x {hero.Transform.Position.X}");
            Assert.Equal(FeetY + Lip, Feet(hero), 4);
        }
        else
        {
            Assert.Equal(1 - (HeroFeel.ColliderWidth / 2), hero.Transform.Position.X, 4);
            // Without the ledge he falls along the wall to the floor at 0, although his feet began
            // within stepping height of its top.
            Assert.Equal(0, Feet(hero), 4);
        }
    }

    [Fact]
    public void APushedBoxStopsAtALipAndTheHeroBehindIt()
    {
        stage.Block(-10, -1, 20, 1);
        stage.Block(3, 0, 5, 0.0625f);
        var box = stage.Box(1.5f, 0);
        var hero = stage.Hero(0, 0);
        stage.Run();

        stage.Hold(Key.Right);
        stage.Run(90);

        // The lip's edge is at x = 3 and the box is one tile wide, so its centre stops at 2.5 and
        // its left side at 2, where the hero is held. A hero alone would step onto a lip this low.
        Assert.Equal(2.5f, box.Transform.Position.X, 4);
        Assert.Equal(0.5f, box.Transform.Position.Y, 4);
        Assert.Equal(2 - (HeroFeel.ColliderWidth / 2), hero.Transform.Position.X, 4);
        Assert.Equal(0, Feet(hero), 4);
    }

    [Fact]
    public void AHeroStandingOnAMovingPlatformIsCarriedAndStaysGrounded()
    {
        stage.Block(-10, -4, 40, 1);
        var solid = Lift(stage, new Vector2(0, -0.5f), new Vector2(4, 1));
        // 60 steps of (3/60, 1/60) carry the platform 3 tiles right and 1 up, the distance
        // expected of the hero below.
        solid.GameObject.AddComponent<Mover>(m => { m.Body = solid; m.PerStep = new Vector2(3f / 60, 1f / 60); });
        var hero = stage.Hero(0, 0);
        stage.Run(2);
        Vector2 start = hero.Transform.Position;

        stage.Run(60);

        Vector2 moved = hero.Transform.Position - start;
        Assert.Equal(3f, moved.X, 1);
        Assert.Equal(1f, moved.Y, 1);
        Assert.True(hero.Controller!.IsGrounded);
        // Being carried must not count as walking, as no key is held.
        Assert.Equal(CharacterMovementState.Idle, hero.MovementState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJumpOffARisingPlatformTakesItsLiftAlongAlsoFromABoxRidingIt(bool onBox)
    {
        float stillPeak = PeakOfJumpFromPlatform(liftPerSecond: 0, onBox);
        float risingPeak = PeakOfJumpFromPlatform(liftPerSecond: 3, onBox);

        Assert.True(risingPeak > stillPeak + 0.75f, $"still {stillPeak}, rising {risingPeak}");
    }

    [Fact]
    public void ACrouchedHeroCrawlsUnderALowCeilingAndStandsOnlyWhenOutOfIt()
    {
        stage.Block(-10, -1, 40, 1);
        // The ceiling spans x = 2 to 5 with its underside at 0.625.
        stage.Block(2, 0.625f, 3, 2);
        var hero = stage.Hero(0, 0);
        stage.Run();

        stage.Hold(Key.Down);
        stage.Hold(Key.Right);
        stage.RunUntil(() => hero.Transform.Position.X > 3.5f);
        Assert.Equal(CharacterMovementState.Crawling, hero.MovementState);

        stage.Release(Key.Down);
        stage.Run(3);
        // Down is released but the ceiling is still overhead, so he must go on crawling instead of
        // standing up into it.
        Assert.Equal(CharacterMovementState.Crawling, hero.MovementState);

        stage.RunUntil(() => hero.MovementState == CharacterMovementState.Walking, maxSteps: 120);
        // He may stand only once his left side has passed the ceiling's end at x = 5.
        Assert.True(hero.Transform.Position.X - (HeroFeel.ColliderWidth / 2) >= 5f);
        Assert.Equal(new Vector2(HeroFeel.ColliderWidth, HeroFeel.ColliderHeight), hero.Controller!.ColliderSize);
    }

    /// <summary>A moving solid on the ground layer, still until something moves it.</summary>
    private static Solid Lift(KitStage on, Vector2 center, Vector2 size)
    {
        var lift = new GameObject("platform", on.Host) { Layer = KitStage.GroundLayer };
        lift.Transform.Position = center;
        lift.AddComponent<BoxCollider>(b => b.Size = size);
        return lift.AddComponent<Solid>();
    }

    /// <summary>
    /// The transform is at the centre of a standing collider, so this holds only while he is at
    /// full height.
    /// </summary>
    private static float Feet(Character hero) => hero.Transform.Position.Y - (HeroFeel.ColliderHeight / 2);

    /// <summary>The hero's highest point above its take-off when it jumps from a platform moving up.</summary>
    private static float PeakOfJumpFromPlatform(float liftPerSecond, bool onBox)
    {
        using var run = new KitStage();
        var solid = Lift(run, new Vector2(0, -0.5f), new Vector2(4, 1));
        var mover = solid.GameObject.AddComponent<Mover>(m => { m.Body = solid; m.PerStep = new Vector2(0, liftPerSecond / 60); });
        if (onBox)
        {
            run.Box(0, 0);
        }

        var hero = run.Hero(0, onBox ? 1 : 0);
        // Lets the hero settle and ride along before take-off. The height is read afterwards, so
        // what the platform rose until then is not counted.
        run.Run(10);
        float takeOff = hero.Transform.Position.Y;
        run.Hold(Key.Space);
        float peak = takeOff;
        for (int i = 0; i < 60; i++)
        {
            // The first pass runs one step with Space down while the platform still moves, so the
            // jump starts from a rising platform.
            if (i == 1)
            {
                // The platform stops once the hero has left it: what it gains is only the lift it took along.
                mover.PerStep = Vector2.Zero;
            }

            run.Run();
            peak = MathF.Max(peak, hero.Transform.Position.Y);
        }

        return peak - takeOff;
    }

    private sealed class Mover : Behaviour
    {
        public Solid Body { get; set; } = null!;

        public Vector2 PerStep { get; set; }

        /// <summary>
        /// Moves through the Solid and not the transform. Body must be set when the component is
        /// added, and a PerStep of zero leaves the platform standing.
        /// </summary>
        protected override void FixedUpdate() => Body.Move(PerStep.X, PerStep.Y);
    }
}
