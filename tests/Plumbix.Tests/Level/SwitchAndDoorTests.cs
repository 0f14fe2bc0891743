/*
 * Checks how floor switches open and close doors of their colour through the shared ButtonsState.
 * Build registers and loads a scene with the requested number of switches, door maps and bodies;
 * MoveTo and MoveAway then place a body directly and step the game so that the contact change is
 * noticed. The effect is read in up to four places: the switch, the shared colour flag, the layer
 * of the door map and the picture its tile resolves to.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Testing;
using Plumbix.Engine.Tilemaps;
using Plumbix.Game.Level;

namespace Plumbix.Tests.Level;

public sealed class SwitchAndDoorTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_box_resting_on_a_switch_holds_its_doors_open_until_it_leaves()
    {
        var (switches, doors, bodies) = Build(switchCount: 1, doorMapCount: 1, bodyCount: 1, withState: true);
        Assert.Equal(GameLayers.Solid, doors[0].GameObject.Layer);
        Assert.Equal("door_green", DoorArt(doors[0]));

        MoveTo(bodies[0], switches[0]);
        Assert.True(switches[0].pressed);
        // The flag runs opposite to the switch: GreenButton is false while the pad is held and
        // true once it is free, and a true flag goes with the closed picture and the solid layer.
        Assert.False(ButtonsState.instance!.GreenButton);
        Assert.Equal(GameLayers.Passable, doors[0].GameObject.Layer);
        Assert.Equal("door_green_open", DoorArt(doors[0]));

        MoveAway(bodies[0]);
        Assert.False(switches[0].pressed);
        Assert.True(ButtonsState.instance!.GreenButton);
        Assert.Equal(GameLayers.Solid, doors[0].GameObject.Layer);
        Assert.Equal("door_green", DoorArt(doors[0]));
    }

    [Fact]
    public void Two_bodies_on_one_switch_and_one_leaving_keeps_it_down()
    {
        var (switches, doors, bodies) = Build(switchCount: 1, doorMapCount: 1, bodyCount: 2, withState: true);
        MoveTo(bodies[0], switches[0]);
        MoveTo(bodies[1], switches[0]);
        MoveAway(bodies[0]);

        // contact counts the bodies on the pad: two arrive and one leaves, so 1 is left. A switch
        // that merely reacted to the last exit would already have let go here.
        Assert.Equal(1, switches[0].contact);
        Assert.True(switches[0].pressed);
        Assert.Equal(GameLayers.Passable, doors[0].GameObject.Layer);
    }

    [Fact]
    public void Doors_stay_open_while_any_switch_of_their_colour_is_held_and_every_door_map_moves()
    {
        var (switches, doors, bodies) = Build(switchCount: 2, doorMapCount: 2, bodyCount: 2, withState: true);
        // Each body holds its own switch, so the doors depend on both pads together and not on the
        // count of one pad.
        MoveTo(bodies[0], switches[0]);
        MoveTo(bodies[1], switches[1]);
        Assert.All(doors, d => Assert.Equal(GameLayers.Passable, d.GameObject.Layer));

        // Releasing one of two held switches must not shut the door on the hero.
        MoveAway(bodies[0]);
        Assert.False(ButtonsState.instance!.GreenButton);
        Assert.All(doors, d => Assert.Equal(GameLayers.Passable, d.GameObject.Layer));
        Assert.All(doors, d => Assert.Equal("door_green_open", DoorArt(d)));

        MoveAway(bodies[1]);
        Assert.True(ButtonsState.instance!.GreenButton);
        Assert.All(doors, d => Assert.Equal(GameLayers.Solid, d.GameObject.Layer));
    }

    [Fact]
    public void Without_a_state_door_tiles_keep_their_plain_picture()
    {
        // With no ButtonsState in the scene the tile has no colour flag to go by, so it shows Art
        // instead of Open or Closed.
        var (_, doors, _) = Build(switchCount: 0, doorMapCount: 1, bodyCount: 0, withState: false);
        Assert.Equal("door_plain", DoorArt(doors[0]));
    }

    /// <summary>
    /// Loads a scene with the requested parts and returns them in creation order. The lists are
    /// filled inside the registered callback, so they stay empty until Load has run it.
    /// </summary>
    private (List<PhysicsButton> Switches, List<DoorTilemap> Doors, List<BoxCollider> Bodies) Build(int switchCount, int doorMapCount, int bodyCount, bool withState)
    {
        var switches = new List<PhysicsButton>();
        var doors = new List<DoorTilemap>();
        var bodies = new List<BoxCollider>();
        game.Register("Switches", _ =>
        {
            if (withState)
            {
                new GameObject("State").AddComponent<ButtonsState>();
            }

            for (int i = 0; i < doorMapCount; i++)
            {
                var map = new GameObject($"Doors {i}") { Layer = GameLayers.Solid };
                // The parts are spread along x so that nothing touches at the start: door maps at
                // 20, 25 and on, switches at 0, 4 and on, bodies at -10, -13 and on. Larger counts
                // must keep these ranges apart.
                map.Transform.Position = new Vector2(20 + (i * 5), 0);
                var tiles = map.AddComponent<Tilemap>();
                // Three different picture names let DoorArt tell an open door, a closed one and
                // one without a state from each other.
                tiles.SetTile(new CellPosition(0, 0), new DoorTile { Art = "door_plain", Open = "door_green_open", Closed = "door_green", color = ButtonsState.Color.Green });
                map.AddComponent<TilemapCollider>();
                doors.Add(map.AddComponent<DoorTilemap>(d => d.doorColor = ButtonsState.Color.Green));
            }

            for (int i = 0; i < switchCount; i++)
            {
                var pad = new GameObject($"Switch {i}");
                pad.Transform.Position = new Vector2(i * 4, 0);
                pad.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector2(0.8f, 0.3f);
                    c.IsTrigger = true;
                });
                switches.Add(pad.AddComponent<PhysicsButton>(b => b.doorColor = ButtonsState.Color.Green));
            }

            for (int i = 0; i < bodyCount; i++)
            {
                var body = new GameObject($"Body {i}");
                body.Transform.Position = new Vector2(-10 - (i * 3), 0);
                bodies.Add(body.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.6f, 0.6f)));
                body.AddComponent<Actor>();
            }
        });
        game.Load("Switches");
        return (switches, doors, bodies);
    }

    /// <summary>
    /// Puts the body on the pad without any travel, so only the steps that follow can register the
    /// contact. With both colliders centred on their objects, the body spans -0.1 to 0.5 in height
    /// and the pad -0.15 to 0.15, which overlaps by 0.25.
    /// </summary>
    private void MoveTo(BoxCollider body, PhysicsButton pad)
    {
        body.Transform.Position = pad.Transform.Position + new Vector2(0, 0.2f);
        game.Step(2);
    }

    /// <summary>
    /// At x -40 a body is left of every pad and starting place that Build uses. The steps are
    /// needed for the switch to see it leave.
    /// </summary>
    private void MoveAway(BoxCollider body)
    {
        body.Transform.Position = new Vector2(-40, 0);
        game.Step(2);
    }

    /// <summary>
    /// Asks the tilemap for the resolved tile data, not the DoorTile for its fields, so the answer
    /// follows the current state. Cell (0, 0) is the one cell Build fills.
    /// </summary>
    private static string? DoorArt(DoorTilemap doors) => doors.GetComponent<Tilemap>()!.GetTileData(new CellPosition(0, 0)).Art;
}
