/*
 * Pins down how running and jumping feel by counting fixed simulation steps between a key press
 * and its effect. Tests build a small stage, hold or release keys, and step until the hero's
 * speed, height or ground contact changes. Jump heights and the landing step are measured on
 * separate stages, so they do not disturb the one under test.
 */
using Plumbix.Engine.Input;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;
using Plumbix.Tests.Kit.Characters;

namespace Plumbix.Tests.Kit.Abilities;

public sealed class MovementFeelTests : IDisposable
{
    private readonly KitStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void RunReachesTopSpeedInATenthOfASecondAndStopsWithoutSliding()
    {
        stage.Block(-20, -1, 60, 1);
        var hero = stage.Hero(0, 0);
        stage.Run();

        stage.Hold(Key.Right);
        int stepsToTop = stage.RunUntil(() => hero.Controller!.Speed.X >= HeroFeel.RunSpeed);
        Assert.InRange(stepsToTop * KitStage.Step, 0.08f, 0.12f);
        Assert.Equal(CharacterMovementState.Walking, hero.MovementState);

        stage.Run(10);
        stage.Release(Key.Right);
        float letGoAt = hero.Transform.Position.X;
        int stepsToStop = stage.RunUntil(() => hero.Controller!.Speed.X == 0);
        // The extra steps would show a hero that drifts on after its speed first reads zero.
        stage.Run(10);
        Assert.InRange(stepsToStop, 1, 4);
        Assert.InRange(hero.Transform.Position.X - letGoAt, 0f, 0.25f);
        Assert.Equal(CharacterMovementState.Idle, hero.MovementState);
    }

    [Fact]
    public void HeldJumpRisesAboutThreeAndAHalfTilesAndATapLittleOverOne()
    {
        // The measuring loop counts steps 0 to 119, so a hold of 120 is never released, while a
        // hold of 1 lets go after a single step.
        float held = PeakOfJump(holdSteps: 120);
        float tapped = PeakOfJump(holdSteps: 1);

        Assert.InRange(held, 3.3f, 3.7f);
        Assert.InRange(tapped, 1.0f, 1.6f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void CoyoteJumpWorksJustAfterLeavingALedge(int stepsAfterLeaving, bool jumps)
    {
        // The ledge is at x = 2, where the upper floor ends. The lower floor's top is nine units
        // down, so the hero is still falling when the late jump is tried.
        stage.Block(-10, -1, 12, 1);
        stage.Block(-10, -10, 40, 1);
        var hero = stage.Hero(0, 0);
        var jump = hero.FindAbility<CharacterJump>()!;
        int jumped = 0;
        jump.Jumped += () => jumped++;
        stage.Run();

        stage.Hold(Key.Right);
        stage.RunUntil(() => !hero.Controller!.IsGrounded);
        // RunUntil stops at the first step off the ground. For 6, five more steps pass and the
        // press arrives with the sixth, which still jumps; one step later is too late.
        stage.Run(stepsAfterLeaving - 1);
        stage.Hold(Key.Space);
        stage.Run();

        Assert.Equal(jumps ? 1 : 0, jumped);
        Assert.Equal(jumps, hero.Controller!.Speed.Y > 0);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(8, false)]
    public void JumpPressedShortlyBeforeLandingFiresOnLanding(int stepsBeforeLanding, bool jumps)
    {
        int landingStep = StepsToLandFromDrop();

        stage.Block(-10, -1, 20, 1);
        var hero = stage.Hero(0, 4);
        int jumpedAt = -1;
        hero.FindAbility<CharacterJump>()!.Jumped += () => jumpedAt = (int)stage.Host.Time.FixedStepCount;
        // The press takes effect stepsBeforeLanding steps ahead of the landing. If landing is step
        // 40 and the value is 4, 35 steps run first and step 36 sees the key.
        stage.Run(landingStep - stepsBeforeLanding - 1);
        stage.Hold(Key.Space);
        stage.Run(stepsBeforeLanding + 10);

        Assert.Equal(jumps, jumpedAt > 0);
        if (jumps)
        {
            // An early press is kept until the hero has landed, so the jump comes in the step
            // after touchdown however early the key went down.
            Assert.Equal(landingStep + 1, jumpedAt);
        }
    }

    private float PeakOfJump(int holdSteps)
    {
        using var run = new KitStage();
        run.Block(-10, -1, 20, 1);
        var hero = run.Hero(0, 0);
        // The hero settles on the floor first, so that the starting height is its standing height.
        run.Run(2);
        float start = hero.Transform.Position.Y;
        float peak = start;
        run.Hold(Key.Space);
        for (int step = 0; step < 120; step++)
        {
            if (step == holdSteps)
            {
                run.Release(Key.Space);
            }

            run.Run();
            peak = MathF.Max(peak, hero.Transform.Position.Y);
        }

        // Being back on the ground proves that the whole arc fitted into the 120 steps, so the
        // peak is the true top of the jump.
        Assert.True(hero.Controller!.IsGrounded);
        return peak - start;
    }

    /// <summary>The fixed step in which a hero dropped from four tiles up first stands on the floor.</summary>
    private static int StepsToLandFromDrop()
    {
        using var probe = new KitStage();
        probe.Block(-10, -1, 20, 1);
        // Floor and drop height must match those of the landing test, or the step returned here
        // would not be its landing step.
        var hero = probe.Hero(0, 4);
        probe.RunUntil(() => hero.Controller!.IsGrounded);
        return (int)probe.Host.Time.FixedStepCount;
    }
}
