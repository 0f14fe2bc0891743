/*
 * Drives a hero into a box on a simulated stage and checks when the Pushing state begins and ends.
 * The constructor lays the floor, attaches a start and a stop feedback to the hero's push ability,
 * and records the movement states entered. Each test then adds its box, holds the right key and
 * steps the stage.
 */
using Plumbix.Engine.Input;
using Plumbix.Kit.Abilities;
using Plumbix.Kit.Characters;
using Plumbix.Tests.Kit.Characters;

namespace Plumbix.Tests.Kit.Abilities;

public sealed class CharacterPushTests : IDisposable
{
    private readonly KitStage stage = new();
    private readonly Character hero;
    private readonly CharacterPush push;
    private readonly ActionFeedback started = new();
    private readonly ActionFeedback stopped = new();
    private readonly List<CharacterMovementState> states = new();

    public CharacterPushTests()
    {
        stage.Block(-10, -1, 40, 1);
        hero = stage.Hero(0, 0);
        push = hero.FindAbility<CharacterPush>()!;
        push.AbilityStartFeedback = started;
        push.AbilityStopFeedback = stopped;
        hero.MovementStateChanged += (_, next) => states.Add(next);
        stage.Run();
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void WalkingIntoABoxOnTheGroundPushesItAlong()
    {
        var box = stage.Box(2, 0);
        stage.Hold(Key.Right);
        stage.Run(60);

        // The recorded list shows that Pushing was entered at some point, while the next two
        // checks show that the push is still going on after 60 steps.
        Assert.Contains(CharacterMovementState.Pushing, states);
        Assert.True(started.IsPlaying);
        Assert.True(push.TouchingPushable);
        Assert.True(box.Transform.Position.X > 4, "the box moved along with the hero");
    }

    [Fact]
    public void LettingGoEndsPushingWithTheStopFeedback()
    {
        stage.Box(2, 0);
        stage.Hold(Key.Right);
        stage.RunUntil(() => hero.MovementState == CharacterMovementState.Pushing);

        stage.Release(Key.Right);
        stage.RunUntil(() => hero.MovementState != CharacterMovementState.Pushing, maxSteps: 20);

        Assert.Equal(CharacterMovementState.Idle, hero.MovementState);
        Assert.False(started.IsPlaying);
        // Exactly one play means the stop feedback marks the end of the push and does not repeat
        // on later steps.
        Assert.Equal(1, stopped.PlayCount);
    }

    [Fact]
    public void ABoxAgainstAWallStopsTheHeroAndPushingEnds()
    {
        stage.Box(2, 0);
        stage.Block(3.5f, 0, 1, 3);
        stage.Hold(Key.Right);
        stage.Run(60);

        Assert.NotEqual(CharacterMovementState.Pushing, hero.MovementState);
        Assert.Equal(0f, hero.Controller!.Speed.X);
        // The wall's left face is at 3.5 and the box, one unit wide, fills 2.5 to 3.5. The hero's
        // right side rests against it at 2.5, so its centre is half a collider further left.
        Assert.Equal(2.5f - (HeroFeel.ColliderWidth / 2), hero.Transform.Position.X);
    }
}
