/*
 * Drives the hero against a box with held keys to check when pushing starts and stops. The
 * constructor lays a floor, creates the hero, puts counting feedbacks on his push ability and
 * records each movement state he enters; the tests then add the box, hold keys and run the stage.
 * The assertions read that record together with the feedback counts.
 */
using Plumbix.Engine.Input;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;
using Plumbix.Game.Level;
using Plumbix.Tests.Kit.Characters;

namespace Plumbix.Tests.Level;

public sealed class PushRuleTests : IDisposable
{
    private readonly KitStage stage = new();
    private readonly Character hero;
    private readonly CharacterPush push;
    private readonly ActionFeedback started = new();
    private readonly ActionFeedback stopped = new();
    private readonly List<CharacterMovementState> states = new();

    public PushRuleTests()
    {
        stage.Block(-10, -1, 40, 1);
        hero = stage.Hero<Tr_CharacterPush>(0, 0);
        push = hero.FindAbility<CharacterPush>()!;
        push.AbilityStartFeedback = started;
        push.AbilityStopFeedback = stopped;
        // Subscribed before the first run. The record holds states he has since left, so even a
        // brief push in a case that forbids it is caught.
        hero.MovementStateChanged += (_, next) => states.Add(next);
        stage.Run();
    }

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("walk", true)]
    [InlineData("too slow", false)]
    [InlineData("crawl", false)]
    [InlineData("jump", false)]
    public void PushStartsOnlyWalkingOnTheGroundAboveTheMinimumSpeed(string approach, bool pushes)
    {
        var box = stage.Box(2, 0);
        switch (approach)
        {
            case "too slow":
                // One above the running speed, a minimum he cannot reach by running.
                push.MinimumPushSpeed = HeroFeel.RunSpeed + 1;
                break;
            case "crawl":
                stage.Hold(Key.Down);
                break;
            case "jump":
                stage.Hold(Key.Space);
                break;
        }

        stage.Hold(Key.Right);
        stage.Run(approach == "jump" ? 40 : 60);

        Assert.Equal(pushes, states.Contains(CharacterMovementState.Pushing));
        // Both sides are compared, so the refused cases also fail if the start feedback has played
        // once and is still playing.
        Assert.Equal(pushes, started.PlayCount == 1 && started.IsPlaying);
        if (pushes)
        {
            Assert.True(push.TouchingPushable);
            // The box started at x 2.
            Assert.True(box.Transform.Position.X > 4, "the box moved along with the hero");
        }
    }

    [Fact]
    public void SlowingToTheMinimumSpeedStopsPushingWithTheStopFeedback()
    {
        stage.Box(2, 0);
        stage.Hold(Key.Right);
        stage.RunUntil(() => hero.MovementState == CharacterMovementState.Pushing);

        stage.Release(Key.Right);
        // Ten steps at most: the push has to end as he slows down, not long afterwards.
        stage.RunUntil(() => hero.MovementState != CharacterMovementState.Pushing, maxSteps: 10);

        Assert.Equal(CharacterMovementState.Idle, hero.MovementState);
        Assert.True(MathF.Abs(hero.Controller!.Speed.X) <= push.MinimumPushSpeed);
        Assert.False(started.IsPlaying);
        Assert.Equal(1, stopped.PlayCount);
    }
}
