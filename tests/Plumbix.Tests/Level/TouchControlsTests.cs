/*
 * Checks when the on-screen controls appear and vanish, and that a shown control steers the hero.
 * The constructor loads a long flat level and steps once, so each test begins with the HUD in its
 * untouched state. The tests then feed touch, mouse, keyboard or gamepad input through the host
 * and look at the three control objects together.
 */
using Plumbix.Engine.Input;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;
using Plumbix.Game.Scenes;
using Plumbix.Kit.Characters;
using Plumbix.Tests.Scenes;

namespace Plumbix.Tests.Level;

public sealed class TouchControlsTests : IDisposable
{
    private static readonly string[] Controls = ["Hud/Left", "Hud/Right", "Hud/Jump"];

    private readonly HeadlessHost game = new();

    public TouchControlsTests()
    {
        var map = AsciiLevel.Read("Level_9_9", "..............................", "..S.......................F...", "##############################");
        game.Register(map.Name, _ => new LevelSceneBuilder(map).Build());
        game.Load(map.Name);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Shown and Hidden are not opposites: with one control of three active both are false, so a
    /// half-shown set fails either check.
    /// </summary>
    private bool Shown => Controls.All(game.IsActive);

    private bool Hidden => !Controls.Any(game.IsActive);

    [Fact]
    public void The_controls_wait_hidden_show_for_a_touch_and_hide_again_once_the_keyboard_or_a_pad_is_used()
    {
        Assert.True(Hidden);

        game.Input.Touch(1, new System.Numerics.Vector2(960, 540));
        game.Step();
        game.Input.Lift(1);
        game.Step();
        Assert.True(Shown);

        game.Tap(Key.Right);
        Assert.True(Hidden);

        // Brings the controls back, so that the gamepad has something to hide.
        game.Input.Touch(2, new System.Numerics.Vector2(960, 540));
        game.Step();
        game.Input.Lift(2);
        game.Step();
        game.Tap(GamepadButton.A);
        Assert.True(Hidden);
    }

    [Fact]
    public void A_click_where_a_control_sits_shows_them_and_then_the_control_moves_the_hero_while_held()
    {
        // Read while the control is still hidden, so its rectangle has to be laid out before it is
        // ever shown.
        var spot = game.Get<RectTransform>("Hud/Right").ScreenRect.Center;
        game.ClickAt(new System.Numerics.Vector2(960, 700));
        Assert.True(Hidden);

        game.ClickAt(spot);
        Assert.True(Shown);

        var hero = game.Get<Character>("Hero");
        // Taken after the revealing click, so any movement from that click is not counted.
        float from = hero.Transform.Position.X;
        game.Input.MoveMouse(spot);
        game.Input.PressMouse();
        game.StepSeconds(0.5);
        game.Input.ReleaseMouse();
        game.Step();
        Assert.True(hero.Transform.Position.X > from + 1f);
    }
}
