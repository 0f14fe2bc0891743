/*
 * Runs AiBrain state machines on computer-controlled characters and watches the result from
 * outside. The patrol test steps the stage and records where the direction flips and how far the
 * enemy gets. The chase test moves a player in and out of reach and checks the brain's current
 * state and target along with the enemy's movement.
 */
using Plumbix.Kit.Ai;
using Plumbix.Kit.Characters;
using Plumbix.Tests.Kit.Characters;

namespace Plumbix.Tests.Kit.Ai;

public sealed class AiBrainTests : IDisposable
{
    private readonly KitStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("wall")]
    [InlineData("ledge")]
    [InlineData("lip")]
    public void PatrolTurnsAtWallsAndLedgesAndStaysBetweenThem(string edge)
    {
        if (edge is "wall" or "lip")
        {
            stage.Block(-10, -1, 30, 1);
            // The inner faces of the two walls are at -4 and 4, the same limits as the ends of the
            // raised platform below.
            stage.Block(-5, 0, 1, 2);
            stage.Block(4, 0, 1, 2);
        }

        if (edge == "lip")
        {
            // A sixteenth-tall lip on the way is walked over, not taken for a wall.
            stage.Block(1, 0, 1.5f, 0.0625f);
        }
        else
        {
            // The platform runs from -4 to 4 with a second floor five units beneath it, so an
            // enemy that missed the edge would land there and wander beyond the limits.
            stage.Block(-4, -1, 8, 1);
            stage.Block(-20, -6, 40, 1);
        }

        var enemy = stage.Hero(0, 0, CharacterKind.Ai, "enemy");
        var patrol = new AiActionPatrol();
        enemy.GameObject.AddComponent<AiBrain>().AddState(new AiState("patrol").With(patrol));
        var turns = new List<float>();
        // The patrol is expected to set out to the right; starting to the left would be counted as
        // a turn.
        int lastDirection = 1;
        float minX = 0, maxX = 0;
        for (int i = 0; i < 240; i++)
        {
            stage.Run();
            float x = enemy.Transform.Position.X;
            (minX, maxX) = (MathF.Min(minX, x), MathF.Max(maxX, x));
            if (patrol.Direction != lastDirection)
            {
                turns.Add(x);
                lastDirection = patrol.Direction;
            }
        }

        Assert.True(turns.Count >= 3, $"turned {turns.Count} times");
        Assert.True(enemy.Controller!.IsGrounded);
        // Walls stand at ±4 and the ledge ends there too: the patroller never gets its centre past them.
        Assert.InRange(minX, -4f, -3f);
        // The range works both ways: passing 4 means the edge was missed, and stopping short of 3
        // means the enemy turned too early.
        Assert.InRange(maxX, 3f, 4f);
    }

    [Fact]
    public void ABrainChasesAPlayerOnceItComesWithinRadiusAndNotADeadOne()
    {
        stage.Block(-20, -1, 40, 1);
        var hero = stage.Hero(-6, 0);
        var enemy = stage.Hero(0, 0, CharacterKind.Ai, "enemy");
        var brain = enemy.GameObject.AddComponent<AiBrain>();
        brain.AddState(new AiState("wait").When(new AiDecisionDetectTarget { Radius = 4 }, "chase"));
        // A target in range names no next state, so the chase goes on; losing it leads back to
        // wait. The radius of 8 against 4 for starting keeps a player near the outer limit from
        // flipping the brain between states.
        brain.AddState(new AiState("chase").With(new AiActionMoveTowardTarget()).When(new AiDecisionDetectTarget { Radius = 8 }, null, "wait"));

        stage.Run(30);
        Assert.Equal("wait", brain.CurrentState!.Name);

        // The hero moves from 6 units away, outside the radius of 4, to 3 units away, inside it.
        hero.Controller!.Teleport(new System.Numerics.Vector2(-3, hero.Transform.Position.Y));
        stage.Run(30);
        Assert.Equal("chase", brain.CurrentState!.Name);
        Assert.Same(hero.Transform, brain.Target);
        Assert.True(enemy.Transform.Position.X < -1, "the enemy walked toward the hero");
        Assert.Equal(FacingDirection.Left, enemy.Facing);

        // The hero has not been moved away, so it is its death and not distance that ends the
        // chase and clears the target.
        hero.ChangeCondition(CharacterCondition.Dead);
        stage.Run(2);
        Assert.Equal("wait", brain.CurrentState!.Name);
        Assert.Null(brain.Target);
    }
}
