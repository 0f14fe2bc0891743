/*
 * Plays short scenes on maps drawn in text, covering checkpoints, a shutting door, the lost-marks
 * pause and the camera's far point. Load turns the rows into a scene; a test then teleports the
 * hero to where the case begins and steps the host until the level has reacted. One map cell is
 * one unit: the column gives x, and the last row is the ground at y 0, so a character in the row
 * above it fills y 1 to 2. The positions in the tests are read off the maps in this way.
 */
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Testing;
using Plumbix.Game.Level;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Camera;
using Plumbix.Kit.Checkpoints;
using Plumbix.Kit.Managers;
using Plumbix.Tests.Scenes;
using RenderCamera = Plumbix.Engine.Rendering.Camera;

namespace Plumbix.Tests.Level;

/// <summary>A checkpoint passed without touching it, a door shutting on a body, the view keeping a far point.</summary>
public sealed class PassingAndShuttingTests : IDisposable
{
    private readonly HeadlessHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The post is in column 5 and both targets are at x 9.5, beyond it but short of the finish in
    /// column 10; only the height differs.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 2.5f)]
    [InlineData(9.5f, 8.5f)]
    public void A_checkpoint_counts_when_the_hero_passes_it_without_touching_its_post(float toX, float toY)
    {
        // Straight past at his own height, or high above the post: both are a passing.
        Load(
            "............",
            "............",
            "............",
            "............",
            "............",
            "............",
            "............",
            "............",
            ".S...K....F.",
            "############");
        var hero = LevelManager.Instance!.FirstPlayer!;
        hero.Controller!.Teleport(new Vector2(toX, toY));
        game.Step(2);

        // IsType asks for the exact type, so a StartPosition still held as the current checkpoint
        // fails here.
        Assert.IsType<Checkpoint>(LevelManager.Instance.CurrentCheckpoint);
        Assert.IsNotType<StartPosition>(LevelManager.Instance.CurrentCheckpoint);
    }

    [Fact]
    public void A_respawn_carried_back_across_a_checkpoint_does_not_reach_it()
    {
        Load(
            "............",
            ".S...K....F.",
            "############");
        var manager = LevelManager.Instance!;
        var hero = manager.FirstPlayer!;
        hero.Controller!.Teleport(new Vector2(9.5f, 1.45f));
        game.Step(2);
        // Kept from before the death, so that the respawn can be shown to leave the same
        // checkpoint in force.
        var reached = manager.CurrentCheckpoint;
        manager.KillPlayer(hero);
        game.StepSeconds(1.5);

        Assert.Same(reached, manager.CurrentCheckpoint);
        // Past x 5 means he came back at the post and not at the start in column 1.
        Assert.True(hero.Transform.Position.X > 5f);
    }

    /// <summary>
    /// The door fills x 6 to 7, so 6.3 is nearer his own side and 6.8 nearer the far one; both must
    /// end left of 6.
    /// </summary>
    [Theory]
    [InlineData(6.3f)]
    [InlineData(6.8f)]
    public void A_door_shutting_on_the_hero_puts_him_back_on_the_side_he_came_from(float inDoorway)
    {
        // He stands on the switch, the door opens, he is put into the doorway (a teleport) and the
        // switch lets go: the door shuts and he is back beside it on his own side, even when the
        // far side is nearer.
        Load(
            "..........",
            "..........",
            ".S.b..D.F.",
            "##########");
        var hero = LevelManager.Instance!.FirstPlayer!;
        // x 3.5 is the middle of the switch in column 3.
        hero.Controller!.Teleport(new Vector2(3.5f, 1.45f));
        game.Step(10);
        Assert.False(ButtonsState.instance!.IsClosed(ButtonsState.Color.Blue));

        hero.Controller.Teleport(new Vector2(inDoorway, 1.45f));
        game.Step(10);

        Assert.True(ButtonsState.instance.IsClosed(ButtonsState.Color.Blue));
        var body = hero.Controller.BoxCollider.WorldBox.ToUnits();
        // The rectangle is the door's cell: column 6, one row above the ground.
        Assert.False(body.Overlaps(new Rect(6, 1, 1, 1)), $"the hero at {hero.Transform.Position} is inside the shut door");
        // Being clear of the door is not enough, as he would also be clear of it on the far side.
        Assert.True(hero.Transform.Position.X < 6f, $"the hero at {hero.Transform.Position} went through the door");
    }

    /// <summary>
    /// 'L' marks the checkpoint that loses the marks and 'K' the plain one, which must bring
    /// neither pause nor message.
    /// </summary>
    [Theory]
    [InlineData('L', true)]
    [InlineData('K', false)]
    public void A_respawn_at_a_checkpoint_marked_as_losing_the_marks_pauses_and_says_so_until_play_goes_on(char post, bool says)
    {
        Load(
            "............",
            $".S...{post}....F.",
            "############");
        var manager = LevelManager.Instance!;
        var hero = manager.FirstPlayer!;
        hero.Controller!.Teleport(new Vector2(7.5f, 1.45f));
        game.Step(2);
        manager.KillPlayer(hero);
        game.StepSeconds(1.5);

        var pause = PauseControl.Instance!;
        Assert.Equal(says, pause.ShowingMarksLost);
        Assert.Equal(says, GameManager.Instance!.Paused);
        Assert.Equal(says, game.IsActive("Hud/Paused/Panel/Marks Lost"));
        if (says)
        {
            Assert.False(game.IsActive("Hud/Paused/Panel/Title"));
            Assert.False(string.IsNullOrWhiteSpace(game.LabelText("Hud/Paused/Panel/Marks Lost")));
            Assert.True(game.IsActive("Hud/Paused/Panel/Restart"));
            PauseMenu.instance!.BT_Continue();
            game.Step(2);
            Assert.False(pause.ShowingMarksLost);
            Assert.False(game.IsActive("Hud/Paused"));
            // The parent is hidden by now, so each object's own flag is read: the message is off
            // and the title is back for the next ordinary pause.
            Assert.False(game.Find("Hud/Paused/Panel/Marks Lost")!.ActiveSelf);
            Assert.True(game.Find("Hud/Paused/Panel/Title")!.ActiveSelf);
        }
    }

    [Fact]
    public void The_view_shifts_to_keep_a_far_point_in_sight_and_comes_back_after()
    {
        Load(
            new string('.', 60),
            new string('.', 60),
            ".S" + new string('.', 56) + "F.",
            new string('#', 60));
        var follow = GameObject.FindObjectsOfType<CameraController>().Single();
        var far = new Vector2(26f, 2f);
        // The camera takes a function and not a fixed point; setting it to null ends the shift.
        follow.KeepInView = () => far;
        game.StepSeconds(2);
        Assert.True(View().Contains(far), $"the view {View()} does not show {far}");

        follow.KeepInView = null;
        game.StepSeconds(2);
        Assert.False(View().Contains(far), "the view stays leaning after the point is gone");
    }

    private static Rect View() => RenderCamera.Main!.VisibleWorld((1920, 1080));

    /// <summary>
    /// Rows run from top to bottom. The scene has to be registered under the map's name before it
    /// can be loaded by it.
    /// </summary>
    private void Load(params string[] rows)
    {
        var map = AsciiLevel.Read("Level_9_8", rows);
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
    }
}
