/*
 * Checks that a resting box falls asleep, wakes when its support goes or it gets a speed, and
 * sleeps through changes that don't concern it. Each test lets the box rest for 30 steps and then
 * disturbs the scene. The physics world's Sleeping count shows who is asleep at the end, and its
 * Wakings counter reveals a box that woke briefly and slept again.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Tests.Kit.Characters;
using Plumbix.Tests.Physics;

namespace Plumbix.Tests.Kit.Controllers;

/// <summary>A box at rest skips its steps, and whatever takes its ground away or moves it wakes it on the next step.</summary>
public sealed class RestingBoxTests : IDisposable
{
    private const int OpenLayer = 7;

    private readonly KitStage stage = new();

    public void Dispose() => stage.Dispose();

    public static TheoryData<string> Disturbances => new() { "destroyed", "disabled", "trigger", "layer", "matrix", "moved", "shifted", "lower box gone" };

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void A_sleeping_box_falls_as_soon_as_its_ground_goes(string disturbance)
    {
        // Switched off before the box falls asleep, so the "layer" case changes nothing but the
        // ledge's own layer.
        stage.World.SetLayerCollision(KitStage.GroundLayer, OpenLayer, false);
        stage.Block(-10, -2, 20, 1);
        // The ledge's top is at 0 and the floor's at -1, so a box that loses the ledge has one
        // tile to fall.
        var ledge = stage.Block(-1, -1, 2, 1);
        var box = stage.Box(0, disturbance == "lower box gone" ? 1 : 0);
        var under = disturbance == "lower box gone" ? stage.Box(0, 0) : null;
        stage.Run(30);
        // With a second box below, both must be asleep, so the upper one is resting on a sleeper.
        Assert.Equal(under is null ? 1 : 2, stage.World.Sleeping);
        float restY = box.Transform.Position.Y;

        switch (disturbance)
        {
            case "destroyed": GameObject.Destroy(ledge.GameObject); break;
            case "disabled": ledge.Enabled = false; break;
            case "trigger": ledge.IsTrigger = true; break;
            case "layer": ledge.GameObject.Layer = OpenLayer; break;
            // Box, ledge and floor share the ground layer, so this takes away all of the box's
            // support at once.
            case "matrix": stage.World.SetLayerCollision(KitStage.GroundLayer, KitStage.GroundLayer, false); break;
            case "moved": ledge.Transform.Position += new Vector2(5, 0); break;
            case "shifted": ledge.Transform.Position += new Vector2(0, -SubUnits.Size); break;
            case "lower box gone": GameObject.Destroy(under!.GameObject); break;
        }

        stage.Run(30);

        // Shifted down a hair, the ledge lets the box down as far; every other change drops it off the ledge.
        float drop = disturbance == "shifted" ? SubUnits.Size / 2 : 0.5f;
        Assert.True(box.Transform.Position.Y < restY - drop, $"{disturbance}: the box stayed at {box.Transform.Position.Y}, rested at {restY}");
    }

    [Fact]
    public void A_sleeping_box_that_nothing_touches_stays_put_and_sleeps_on()
    {
        stage.Block(-10, -1, 20, 1);
        var box = stage.Box(0, 0);
        var far = stage.Block(8, 3, 1, 1);
        stage.Run(30);
        Vector2 rest = box.Transform.Position;
        long wakings = stage.World.Wakings;

        // The far block climbs 60 × 0.05 = 3 tiles in plain view of the world but nowhere near the
        // box.
        for (int i = 0; i < 60; i++)
        {
            far.Transform.Position += new Vector2(0, 0.05f);
            stage.Run();
        }

        Assert.Equal(rest, box.Transform.Position);
        Assert.Equal(1, stage.World.Sleeping);
        Assert.Equal(wakings, stage.World.Wakings);
    }

    // Near enough to share the box's broad-phase cells, never on what it rests on.
    public static TheoryData<string, float, float, float, float> Passers => new()
    {
        { "beside", 1.5f, 0, 0, 0.05f },
        { "above", -3, 1.5f, 0.1f, 0 },
        { "below the ground", -3, -2.5f, 0.1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Passers))]
    public void A_sleeping_box_sleeps_on_while_a_block_passes_close_by_without_touching_its_ground(string way, float left, float bottom, float dx, float dy)
    {
        stage.Block(-10, -1, 20, 1);
        var box = stage.Box(0, 0);
        var passer = stage.Block(left, bottom, 1, 1);
        stage.Run(30);
        Vector2 rest = box.Transform.Position;
        long wakings = stage.World.Wakings;

        // The paths keep clear of the box, which fills x -0.5 to 0.5 and y 0 to 1. "beside" rises
        // with its left side at 1.5, "above" slides by half a tile over the box, and "below the
        // ground" half a tile under the floor.
        for (int i = 0; i < 60; i++)
        {
            passer.Transform.Position += new Vector2(dx, dy);
            stage.Run();
        }

        Assert.Equal(rest, box.Transform.Position);
        Assert.Equal(1, stage.World.Sleeping);
        Assert.True(wakings == stage.World.Wakings, $"{way}: the box woke {stage.World.Wakings - wakings} times");
    }

    [Fact]
    public void A_sleeping_box_given_a_speed_moves_at_once()
    {
        stage.Block(-10, -1, 20, 1);
        var box = stage.Box(0, 0);
        stage.Run(30);
        var controller = box.GetComponent<Plumbix.Kit.Controllers.CharacterController2D>()!;

        controller.SetVerticalForce(5);
        stage.Run();

        // The box rests with its centre at 0.5, so one step must already have lifted it.
        Assert.True(box.Transform.Position.Y > 0.5f, $"the box is at {box.Transform.Position.Y}");
        Assert.Equal(0, stage.World.Sleeping);
    }

    [Fact]
    public void A_sleeping_box_keeps_its_trigger_contacts_and_meets_a_trigger_that_moves_onto_it()
    {
        var lines = new List<string>();
        stage.Block(-10, -1, 20, 1);
        var box = stage.Box(0, 0);
        var under = Zone("switch", new Vector2(0, 0.25f), lines);
        var sweeper = Zone("sweeper", new Vector2(6, 0.5f), lines);
        stage.Run(30);
        Assert.Equal(1, stage.World.Sleeping);
        // The switch covers the lower half of the box from the start, so its contact begins before
        // the box falls asleep.
        Assert.Equal(new[] { "switch+box" }, lines);

        for (int i = 0; i < 60; i++)
        {
            // 60 steps of -0.2 take the sweeper from x = 6 to -6, right across the box.
            sweeper.Transform.Position += new Vector2(-0.2f, 0);
            stage.Run();
        }

        // No further switch entry may appear: sleeping neither ends the contact nor starts it
        // anew.
        Assert.Equal(new[] { "switch+box", "sweeper+box", "sweeper-box" }, lines);
        Assert.Equal(1, stage.World.Sleeping);
        // The box is still asleep here, and the end of the contact has to be reported all the
        // same.
        under.GetComponent<BoxCollider>()!.Enabled = false;
        stage.Run();
        Assert.Contains("switch-box", lines);
    }

    /// <summary>
    /// Both zones write to the caller's one list, so the order of contacts across zones can be
    /// checked.
    /// </summary>
    private GameObject Zone(string name, Vector2 at, List<string> lines)
    {
        var zone = new GameObject(name, stage.Host) { Layer = KitStage.GroundLayer };
        zone.Transform.Position = at;
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector2(1, 0.5f); b.IsTrigger = true; });
        zone.AddComponent<ContactJournal>(j => j.Lines = lines);
        return zone;
    }
}
