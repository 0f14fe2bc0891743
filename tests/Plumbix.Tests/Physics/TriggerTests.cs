/*
 * Checks when trigger contacts are reported, to whom and in what order. The constructor places a
 * trigger zone spanning -1 to 1 on both axes, and Listen attaches a journal to an object so that
 * its enters and exits go into one list shared by the whole test. Because the list is shared, its
 * order is the order of the reports across objects. Moving or removing a collider does not write a
 * line by itself in these tests; a fixed step is run first, and then the list is compared.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;

namespace Plumbix.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private readonly List<string> lines = new();
    private readonly BoxCollider zone;

    public TriggerTests()
    {
        zone = scene.Box("zone", 0, 0, width: 2, height: 2, trigger: true);
        Listen(zone);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void EntersAndExitsAreReportedOnceEachInCreationOrderInTheStepOfTheMove()
    {
        var a = Listen(scene.Body<Actor>("a", 5, 0).BoxCollider).GetComponent<Actor>()!;
        var b = Listen(scene.Body<Actor>("b", 5, 0).BoxCollider).GetComponent<Actor>()!;
        // Captured by the lambda and set to 0 after the first step, so the actors go from 5 to 0
        // once and then stay.
        float move = -5;
        a.GameObject.AddComponent<FixedStepDriver>(d => d.Action = () =>
        {
            // b moves first in the step, yet the older pair is reported first.
            b.MoveX(move);
            a.MoveX(move);
            move = 0;
        });

        scene.Step();
        Assert.Equal(new[] { "zone+a", "a+zone", "zone+b", "b+zone" }, lines);

        // The overlap lasts through three more steps, and no line may be added for it.
        scene.Step(3);
        Assert.Equal(4, lines.Count);

        // These moves happen outside a step, again with b first, yet the exits must come in
        // creation order.
        b.MoveX(5);
        a.MoveX(5);
        scene.Step(2);
        // The first four lines are the enters checked above, so the exits start after them.
        Assert.Equal(new[] { "zone-a", "a-zone", "zone-b", "b-zone" }, lines.Skip(4));
    }

    /// <summary>
    /// A deactivated or destroyed object does not hear its own exit, so the zone's line stands
    /// alone. With just the collider disabled the journal is still active, and both sides report.
    /// </summary>
    [Theory]
    [InlineData("deactivate", new[] { "zone-a" })]
    [InlineData("destroy", new[] { "zone-a" })]
    [InlineData("disable collider", new[] { "zone-a", "a-zone" })]
    public void ContactsOfAColliderThatGoesAwayEndInTheNextStep(string how, string[] expected)
    {
        var actor = Listen(scene.Body<Actor>("a", 0.5f, 0).BoxCollider);
        // The contact has to exist before it can end; its enter lines are then cleared so that the
        // list holds exits alone.
        scene.Step();
        lines.Clear();

        switch (how)
        {
            case "deactivate":
                actor.GameObject.SetActive(false);
                break;
            case "destroy":
                GameObject.Destroy(actor.GameObject);
                break;
            default:
                actor.Enabled = false;
                break;
        }

        // Three steps rather than one also show that the exit is not repeated.
        scene.Step(3);
        Assert.Equal(expected, lines);
    }

    [Theory]
    [InlineData("fixed box", 0, false)]
    [InlineData("actor", 0, true)]
    [InlineData("solid", 0, false)]
    [InlineData("actor on an ignored layer", 7, false)]
    public void AContactNeedsAnActorOnACollidingLayer(string what, int layer, bool expected)
    {
        // The zone is on layer 0, so this makes it ignore layer 7 and nothing else.
        scene.World.SetLayerCollision(0, 7, false);
        // The object is needed in the scene but not afterwards, hence the discard. Both actor
        // cases share the first branch and differ in their layer.
        _ = what.StartsWith("actor", StringComparison.Ordinal) ? scene.Body<Actor>("other", 0.5f, 0, layer: layer).BoxCollider
            : what == "solid" ? scene.Body<Solid>("other", 0.5f, 0, layer: layer).BoxCollider
            : scene.Box("other", 0.5f, 0, layer: layer);

        scene.Step(2);

        // The other object has no journal, so a contact gives one line and not two.
        Assert.Equal(expected ? new[] { "zone+other" } : Array.Empty<string>(), lines);
    }

    private BoxCollider Listen(BoxCollider collider)
    {
        // Replaces the journal's own list with the shared one. Returning the collider lets the
        // call wrap the creation of an object.
        collider.GameObject.AddComponent<ContactJournal>(j => j.Lines = lines);
        return collider;
    }
}
