/*
 * Checks how freezing, winning, dying and resetting affect a character that is already moving or
 * acting. The constructor stands a hero on flat ground and runs one step before each test body.
 * Each test then presses keys through the stage, changes the state on the character directly, and
 * runs more steps to see whether the keys still have an effect.
 */
using System.Numerics;
using Plumbix.Engine.Input;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;

namespace Plumbix.Tests.Kit.Characters;

public sealed class CharacterStateTests : IDisposable
{
    private readonly KitStage stage = new();
    private readonly Character hero;

    public CharacterStateTests()
    {
        stage.Block(-10, -1, 40, 1);
        hero = stage.Hero(0, 0);
        stage.Run();
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AFrozenCharacterStaysPutAndWhatWasPressedMeanwhileDoesNotFireLater()
    {
        stage.Hold(Key.Right);
        stage.Run(10);
        hero.Freeze();
        Vector2 frozenAt = hero.Transform.Position;

        // Right is still down from before the freeze and Space goes down during it. Neither is
        // released, so after Unfreeze the held walk must resume while the jump press must be
        // forgotten.
        stage.Hold(Key.Space);
        stage.Run(20);
        Assert.Equal(frozenAt, hero.Transform.Position);
        Assert.Equal(Vector2.Zero, hero.Controller!.Speed);

        hero.Unfreeze();
        stage.Run(5);
        Assert.Equal(CharacterCondition.Normal, hero.Condition);
        Assert.True(hero.Controller.IsGrounded, "the jump pressed while frozen must not fire");
        Assert.True(hero.Transform.Position.X > frozenAt.X, "walking resumes with the key still held");
    }

    [Theory]
    [InlineData("win")]
    [InlineData("dead")]
    public void WinAndDeathStopTheAbilities(string ending)
    {
        var feedback = new ActionFeedback();
        hero.FindAbility<CharacterPush>()!.AbilityStartFeedback = feedback;
        stage.Box(2, 0);
        stage.Hold(Key.Right);
        // Waits for a real push, so that an ability with a playing feedback is under way when the
        // ending arrives.
        stage.RunUntil(() => hero.MovementState == CharacterMovementState.Pushing);

        if (ending == "win")
        {
            hero.ChangeMovementState(CharacterMovementState.Win);
        }
        else
        {
            hero.ChangeCondition(CharacterCondition.Dead);
        }

        float stoppedAt = hero.Transform.Position.X;
        // Right is still held and Space is added, so a walk or jump that ignored the ending would
        // show in the checks below.
        stage.Hold(Key.Space);
        stage.Run(30);

        Assert.False(feedback.IsPlaying);
        Assert.Equal(stoppedAt, hero.Transform.Position.X);
        Assert.True(hero.Controller!.IsGrounded);
        // Win is itself a movement state and must remain. Dead is a condition, so the movement
        // state beside it has to fall back from Pushing to Idle.
        Assert.Equal(ending == "win" ? CharacterMovementState.Win : CharacterMovementState.Idle, hero.MovementState);
    }

    [Fact]
    public void AResetAfterDeathBringsBackALivingIdleCharacterFacingItsStartWay()
    {
        stage.Hold(Key.Left);
        stage.Run(5);
        // No step runs between this press and the death, so the jump is still unhandled when he
        // dies. It must not fire after the reset.
        stage.Hold(Key.Space);
        hero.ChangeCondition(CharacterCondition.Dead);
        stage.Run(30);
        stage.Devices.ReleaseAll();

        hero.Controller!.Teleport(new Vector2(3, 0.5f));
        hero.ResetCharacter();
        stage.Run(30);

        Assert.Equal(CharacterCondition.Normal, hero.Condition);
        Assert.Equal(CharacterMovementState.Idle, hero.MovementState);
        Assert.Equal(FacingDirection.Right, hero.Facing);
        // Compared exactly: any speed left from walking left would have moved him off x = 3 during
        // the 30 steps.
        Assert.Equal(3f, hero.Transform.Position.X);
        Assert.True(hero.Controller.IsGrounded, "no jump left over from before the death");
        Assert.Same(hero, CharacterRegistry.For(stage.Host).FirstPlayer());
    }

    [Fact]
    public void WalkingTurnsTheCharacterToFaceItsWay()
    {
        var seen = new List<FacingDirection>();
        hero.FacingChanged += seen.Add;
        stage.Hold(Key.Left);
        stage.Run(3);
        stage.Release(Key.Left);
        stage.Hold(Key.D);
        stage.Run(3);

        // Each key is held for three steps but gives one entry, so the event is raised on a change
        // of facing and not on every step.
        Assert.Equal(new[] { FacingDirection.Left, FacingDirection.Right }, seen);
    }
}
