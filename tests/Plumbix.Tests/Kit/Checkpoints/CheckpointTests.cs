/*
 * Checks which checkpoint the level holds as current when a player starts, touches one, or touches
 * one of lower priority. Each test places zones in a KitWorld, moves the player onto them by
 * setting his position, and runs a frame so that the trigger contact is handled before
 * CurrentCheckpoint is read.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Kit.Managers;

namespace Plumbix.Tests.Kit.Checkpoints;

public sealed class CheckpointTests : IDisposable
{
    private readonly KitWorld world = new();
    private readonly LevelManager level;

    public CheckpointTests()
    {
        level = new GameObject("Level").AddComponent<LevelManager>();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnEntryPointWhoseTriggerReactionIsReplacedByNothingStaysPutAndIsNotTaken()
    {
        var entry = world.Zone<EntryPoint>(new Vector2(0, 0));
        var later = world.Zone<Checkpoint>(new Vector2(8, 0));
        level.StartCheckpoint = entry;
        var hero = world.Player(new Vector2(30, 0));
        world.Frames(1);
        // The player was made at x = 30, so standing at the entry shows that the level moved him
        // there. The entry became current through StartCheckpoint, as its trigger does nothing.
        Assert.Equal(new Vector2(0, 0), hero.Transform.Position);
        Assert.Same(entry, level.CurrentCheckpoint);

        hero.Transform.Position = new Vector2(8, 0);
        world.Frames(1);
        Assert.Same(later, level.CurrentCheckpoint);

        int activations = 0;
        // Subscribed only now, so the count covers the walk back onto the entry and not the start
        // of the level.
        entry.Activated += _ => activations++;
        hero.Transform.Position = new Vector2(0, 0);
        world.Frames(2);
        Assert.Same(later, level.CurrentCheckpoint);
        Assert.Equal(0, activations);
        Assert.Equal(new Vector2(0, 0), entry.Transform.Position);
    }

    [Theory]
    [InlineData(1, 2, "second")]
    [InlineData(2, 2, "second")]
    [InlineData(3, 2, "first")]
    public void ACheckpointOfLowerPriorityDoesNotTakeOver(int firstPriority, int secondPriority, string current)
    {
        var first = world.Zone<Checkpoint>(new Vector2(4, 0), configure: c => c.Priority = firstPriority);
        var second = world.Zone<Checkpoint>(new Vector2(8, 0), configure: c => c.Priority = secondPriority);
        var hero = world.Player(new Vector2(4, 0));
        world.Frames(1);
        hero.Transform.Position = new Vector2(8, 0);
        world.Frames(1);

        // A checkpoint of equal or higher priority takes over: 1 then 2 and 2 then 2 end on the
        // second, while 3 then 2 stays on the first.
        Assert.Same(current == "first" ? first : second, level.CurrentCheckpoint);
    }

    /// <summary>A level entry point as a game makes one: touching it does nothing.</summary>
    private sealed class EntryPoint : Checkpoint
    {
        /// <summary>
        /// Leaving out the base call is the point: it removes the reaction to touch and keeps the
        /// rest of Checkpoint.
        /// </summary>
        protected override void OnTriggerEnter(Collider other)
        {
        }
    }
}
