/*
 * Checks how actors move through a physics scene: they stop flush against solids, land and stay,
 * carry fractions of a sub-unit from call to call, and pass through each other unless one blocks.
 * A unit is 16 sub-units, and positions are compared as whole sub-units where exactness matters.
 * Each test builds its bodies in a fresh scene and moves them by MoveX or MoveY.
 */
using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Physics;

public sealed class ActorTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 1)]
    public void AnActorStopsFlushAgainstASolidAndReportsIt(int dx, int dy)
    {
        var actor = scene.Body<Actor>("hero", 0, 0, width: 0.75f, height: 1.25f);
        // The wall's near face lies 3 units from the origin. Sideways, the actor's half width of
        // 0.375 leaves 2.625 to travel, so the eighth step of 0.37 is the first to hit.
        var wall = scene.Box("wall", dx * 4, dy * 4, width: 2, height: 2);
        var hits = new List<CollisionInfo>();

        // Uneven steps that do not land on the wall exactly; the last ones push into it.
        for (int i = 0; i < 20; i++)
        {
            if (dx != 0)
            {
                actor.MoveX(dx * 0.37f, hits.Add);
            }
            else
            {
                actor.MoveY(dy * 0.37f, hits.Add);
            }
        }

        SubUnitBox box = actor.BoxCollider.WorldBox;
        SubUnitBox solid = wall.WorldBox;
        // Measures between the two faces that meet for this direction: zero is flush, a positive
        // gap means it stopped short and a negative one that it overlaps.
        int gap = dx > 0 ? solid.Left - box.Right : dx < 0 ? box.Left - solid.Right : dy > 0 ? solid.Bottom - box.Top : box.Bottom - solid.Top;
        Assert.Equal(0, gap);
        Assert.NotEmpty(hits);
        Assert.All(hits, hit => Assert.Same(wall, hit.Hit));
        Assert.Equal((dx, dy), (hits[0].DirectionX, hits[0].DirectionY));
        Assert.Same(wall, actor.CollideAt(dx, dy));
        Assert.Null(actor.CollideAt(-dx, -dy));
        // The hit drops the fraction left over on the axis of movement, so it cannot add to a
        // later move.
        Assert.Equal(0f, dx != 0 ? actor.Remainder.X : actor.Remainder.Y);
        // Only a solid underneath counts as ground, not a wall or a ceiling.
        Assert.Equal(dy < 0, actor.IsGrounded);
    }

    [Fact]
    public void AFallingActorLandsFlushOnTheFloorAndStays()
    {
        var floor = scene.Box("floor", 0, -0.5f, width: 10, height: 1);
        var actor = scene.Body<Actor>("hero", 0.3f, 3.1f, width: 0.8f, height: 1);
        float velocity = 0;
        actor.GameObject.AddComponent<FixedStepDriver>(d => d.Action = () =>
        {
            // Gravity adds 1.875 units per second on each step, so the fall of about 2.6 units
            // ends near the thirteenth step. The remaining steps check that the actor stays down,
            // and the hit callback clears the speed each time so that it cannot build up.
            velocity -= 112.5f / 60;
            actor.MoveY(velocity / 60, _ => velocity = 0);
        });

        scene.Step(60);

        Assert.Equal(floor.WorldBox.Top, actor.BoxCollider.WorldBox.Bottom);
        Assert.True(actor.IsGrounded);
        Assert.Equal(0.5f, actor.Transform.Position.Y);
    }

    [Fact]
    public void MovesSmallerThanASubUnitAddUpAndNeverJump()
    {
        var actor = scene.Body<Actor>("hero", 0, 0);
        var positions = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            actor.MoveX(1f / 64);
            positions.Add(actor.SubUnitPosition.X);
        }

        // A quarter sub-unit per call: four sub-units after sixteen calls, one at a time.
        Assert.Equal(4, positions[^1]);
        // Pairs each position with the next one: a call may move the actor by one sub-unit or not
        // at all, and never backwards.
        Assert.All(positions.Zip(positions.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        Assert.Equal(0.25f, actor.Transform.Position.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ActorsPassThroughActorsUnlessOneBlocks(bool blocks)
    {
        var hero = scene.Body<Actor>("hero", 0, 0);
        var crate = scene.Body<Actor>("crate", 3, 0);
        crate.BlocksActors = blocks;

        // The full move would end at 5, beyond the crate at 3; both bodies are one unit wide, so a
        // blocked hero stops at 2.
        bool stopped = hero.MoveX(5);

        Assert.Equal(blocks, stopped);
        Assert.Equal(blocks ? 2f : 5f, hero.Transform.Position.X);
        // Blocking belongs to the body that is run into: after a blocked move the hero stands at
        // 2, and the crate still passes through it from 3 to -3.
        Assert.False(crate.MoveX(-6), "the hero never blocks the crate");
    }
}
