using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Replays;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;

namespace Plumbix.Tests.Scenes;

/// <summary>What a level step costs as maps grow, counted rather than timed: the colliders and cells physics looks at (its garbage: <see cref="LevelStepAllocationChecks"/>).</summary>
public sealed class LevelStepCostTests
{
    private const string Largest = "Level_1_4";

    [Fact]
    public void On_a_map_sixteen_times_larger_a_step_examines_at_most_four_times_the_colliders_and_cells()
    {
        var (colliders1, cells1) = Examined(1);
        var (colliders16, cells16) = Examined(4);

        Assert.True(colliders1 > 0 && cells1 > 0, "the step examined nothing: the counters are not counting");
        Assert.True(colliders16 <= 4 * colliders1, $"colliders: {colliders16} on the 16x map against {colliders1}");
        Assert.True(cells16 <= 4 * cells1, $"cells: {cells16} on the 16x map against {cells1}");
    }

    [Fact]
    public void On_a_map_sixteen_times_larger_the_bodies_that_step_stay_those_near_the_hero()
    {
        var (awake1, _) = AwakeBodySteps(1);
        var (awake16, sleeping16) = AwakeBodySteps(4);

        Assert.True(sleeping16 > 0, "no body at rest sleeps on the 16x map");
        Assert.True(awake16 <= 4 * awake1, $"awake body steps: {awake16} on the 16x map against {awake1}");
    }

    [Fact]
    public void On_a_map_sixteen_times_larger_open_doors_look_only_at_the_bodies_that_move()
    {
        long looked1 = DoorLooks(1);
        long looked16 = DoorLooks(4);

        Assert.True(looked1 > 0, "no door was open while the replay played");
        Assert.True(looked16 <= 4 * looked1, $"bodies looked at by open doors: {looked16} on the 16x map against {looked1}");
    }

    // The bodies the door maps looked at over the replay's steps after the first second.
    private static long DoorLooks(int repeat)
    {
        using var game = PlayedOneSecond("Level_3_15", repeat);
        var doors = GameObject.FindObjectsOfType<DoorTilemap>();
        long before = doors.Sum(d => d.BodiesLooked);
        game.Step(600);
        return doors.Sum(d => d.BodiesLooked) - before;
    }

    // Steps taken by bodies that were awake, summed over the replay's steps after the first second, and the sleepers at the end.
    private static (long AwakeSteps, int Sleeping) AwakeBodySteps(int repeat)
    {
        using var game = PlayedOneSecond("Level_3_15", repeat);
        var world = PhysicsWorld.For(game.Host);
        var bodies = new List<Actor>();
        long awake = 0;
        for (int i = 0; i < 300; i++)
        {
            game.Step();
            world.CollectActors(bodies);
            awake += bodies.Count - world.Sleeping;
        }

        return (awake, world.Sleeping);
    }

    // The largest level repeated across and up: what the replay's steps after the first second examined.
    private static (long Colliders, long Cells) Examined(int repeat)
    {
        using var game = PlayedOneSecond(Largest, repeat);
        var world = PhysicsWorld.For(game.Host);
        long colliders = world.CollidersExamined;
        long cells = world.CellsExamined;
        game.Step(300);
        return (world.CollidersExamined - colliders, world.CellsExamined - cells);
    }

    // The level repeated across and up, played under its replay for its first second.
    private static HeadlessHost PlayedOneSecond(string level, int repeat)
    {
        var map = LevelMapRepeater.Repeat(LevelScenes.TryRead(level)!, repeat, repeat);
        var game = new HeadlessHost();
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Host.InputBackend = new ReplayInputBackend(InputReplay.Load(LevelScenes.ReplayPath(level)));
        game.Load(map.Name);
        game.StepSeconds(1);
        return game;
    }
}
