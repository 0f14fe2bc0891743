/*
 * Checks what the physics world answers about actors, layers, rays and overlaps. xUnit builds a
 * new instance of the class for each case, so each one starts with its own scene and disposes it
 * at the end. A test places boxes through the scene, queries the world directly and compares
 * names, counts or positions; no frame is run. Boxes are given by centre and size, so a unit box
 * at x = 4 spans 3.5 to 4.5, and the expected distances follow from such edges.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Physics;

public sealed class PhysicsWorldTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_collider_leaving_costs_the_next_look_at_the_actors_only_those_actors()
    {
        var actors = Enumerable.Range(0, 3).Select(i => scene.Body<Actor>($"box {i}", i * 2, 0)).ToList();
        var coins = Enumerable.Range(0, 200).Select(i => scene.Box($"coin {i}", i, 5, trigger: true)).ToList();
        var found = new List<Actor>();
        // The first look finds each actor's box, which tells the world of the body.
        scene.World.CollectActors(found);
        // By this second look the bodies are known, so the count taken below starts from a settled
        // state.
        scene.World.CollectActors(found);

        // One coin leaves by being disabled and one by being destroyed, so both ways out are
        // covered.
        coins[0].Enabled = false;
        GameObject.Destroy(coins[1].GameObject);
        // The counter keeps running across looks, so the cost of the last one is a difference.
        long before = scene.World.CollidersExamined;
        scene.World.CollectActors(found);

        // The same list went through three looks and still holds three actors, so a look must
        // replace the contents rather than append.
        Assert.Equal(actors, found);
        // For 3 actors the limit is 6, far below the roughly 200 coins that a full rescan would
        // visit.
        Assert.True(scene.World.CollidersExamined - before <= 2 * actors.Count, $"{scene.World.CollidersExamined - before} colliders examined for {actors.Count} actors");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCollisionMatrixDecidesWhetherAnActorStops(bool collide)
    {
        // The hero's right edge is at 0.5 and the wall's left edge at 2.5, so a blocked move of 5
        // ends after 2.
        var actor = scene.Body<Actor>("hero", 0, 0, layer: 3);
        scene.Box("wall", 3, 0, layer: 5);
        // Set as (5, 3) but read back as (3, 5): the matrix has to be symmetric.
        scene.World.SetLayerCollision(5, 3, collide);

        bool stopped = actor.MoveX(5);

        Assert.Equal(collide, stopped);
        Assert.Equal(collide ? 2f : 5f, actor.Transform.Position.X);
        Assert.Equal(collide, scene.World.LayersCollide(3, 5));
        Assert.Equal(collide, (scene.World.CollisionMaskOf(3) & (1 << 5)) != 0);
        // A pair that was not touched still collides.
        Assert.True(scene.World.LayersCollide(3, 4));
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, 10f, "near", 3.5f)]
    [InlineData(PhysicsWorld.AllLayers, true, 10f, "trigger", 1.5f)]
    [InlineData(1 << 2, false, 10f, "far", 6.5f)]
    [InlineData(1 << 2, false, 6f, null, 0f)]
    [InlineData(1 << 9, false, 10f, null, 0f)]
    public void ARayReturnsTheFirstColliderOnItsMask(int mask, bool triggers, float distance, string? expected, float expectedDistance)
    {
        // The boxes are not created in order of distance, so the nearest must win by distance and
        // not by age.
        scene.Box("trigger", 2, 0, trigger: true);
        scene.Box("far", 7, 0, layer: 2);
        scene.Box("near", 4, 0, layer: 1);

        // The direction has length 2, yet distances are expected in units: the left face of "near"
        // is at 4 - 0.5 = 3.5. With a reach of 6, "far" at 6.5 is missed.
        var hit = scene.World.Raycast(new Vector2(0, 0.25f), new Vector2(2, 0), distance, mask, triggers);

        Assert.Equal(expected, hit?.Collider.Name);
        if (hit is { } found)
        {
            Assert.Equal(expectedDistance, found.Distance, 4);
            Assert.Equal(new Vector2(expectedDistance, 0.25f), found.Point);
            Assert.Equal(new Vector2(-1, 0), found.Normal);
        }
    }

    [Theory]
    [InlineData(4f, 0f, true)]
    [InlineData(4.5f, 0f, false)]
    [InlineData(0f, 0.5f, false)]
    public void ARayStartingInsideHitsAtOnceButOneLeavingAFaceOrRunningAlongItMisses(float x, float y, bool hits)
    {
        // The box spans 3.5 to 4.5 across and -0.5 to 0.5 up. A start at x = 4 is inside, x = 4.5
        // is on the face being left, and y = 0.5 runs along the top.
        scene.Box("box", 4, 0);

        var hit = scene.World.Raycast(new Vector2(x, y), new Vector2(1, 0), 5);

        Assert.Equal(hits, hit is not null);
        // -1 stands for a miss, because 0 is a real distance here.
        Assert.Equal(hits ? 0f : -1f, hit?.Distance ?? -1f);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, "a")]
    [InlineData(1 << 4, false, "b")]
    [InlineData(1 << 6, false, null)]
    [InlineData(1 << 6, true, "zone")]
    public void OverlapsAnswerInCreationOrderWithinTheMask(int mask, bool triggers, string? expected)
    {
        scene.Box("a", 0, 0, layer: 1);
        scene.Box("b", 0.5f, 0, layer: 4);
        scene.Box("zone", 0, 0.5f, layer: 6, trigger: true);

        // The point (0.3, 0.3) lies in all three boxes, so the mask, the trigger flag and then
        // creation order decide the answer.
        Assert.Equal(expected, scene.World.OverlapBox(new Vector2(0.25f, 0.25f), new Vector2(0.5f, 0.5f), mask, triggers)?.Name);
        Assert.Equal(expected, scene.World.OverlapPoint(new Vector2(0.3f, 0.3f), mask, triggers)?.Name);
    }

    [Theory]
    [InlineData(false, new[] { "a", "b" })]
    [InlineData(true, new[] { "zone", "a", "b" })]
    public void OverlapBoxAllListsEveryMatchInCreationOrder(bool triggers, string[] expected)
    {
        scene.Box("zone", 0, 0, trigger: true);
        scene.Box("a", 0, 0);
        var far = scene.Box("far", 5, 0);
        scene.Box("b", 0.5f, 0);
        // The list starts with a collider that does not match; it must be gone afterwards.
        var found = new List<Collider> { far };

        int count = scene.World.OverlapBoxAll(Vector2.Zero, Vector2.One, found, PhysicsWorld.AllLayers, triggers);

        Assert.Equal(expected.Length, count);
        Assert.Equal(expected, found.Select(c => c.Name));
    }
}
