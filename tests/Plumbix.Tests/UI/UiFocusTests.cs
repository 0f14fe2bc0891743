/*
 * Checks keyboard and gamepad focus on a fixed menu of five buttons that the constructor builds
 * for each test. Input goes through the test bed, which steps frames so that the UI can react, and
 * the tests then read the focused button, the recorded clicks or the drawn frame. With no focus
 * yet, the first direction only lands on a starting button, so tests spend one tap on that before
 * they move.
 */
using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Input;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;

namespace Plumbix.Tests.UI;

public sealed class UiFocusTests : IDisposable
{
    private readonly UiTestBed bed = new();
    private readonly Canvas canvas;

    // A menu (canvas units, y up):   Play    Shop           Far
    //                                Settings
    //                                          Below shop
    public UiFocusTests()
    {
        canvas = bed.Canvas();
        bed.Button(canvas, "Play", new Vector2(500, 700));
        bed.Button(canvas, "Shop", new Vector2(800, 700));
        bed.Button(canvas, "Far", new Vector2(1600, 700));
        bed.Button(canvas, "Settings", new Vector2(500, 500));
        bed.Button(canvas, "Below shop", new Vector2(750, 300));
    }

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Sideways distance counts for more than straight-line distance. Down from Shop, Settings is
    /// nearer (about 361 units against 403) but 300 off to the side, so Below shop, only 50 off,
    /// wins. The second Left in "Right Left Left" finds nothing and stays on Play.
    /// </summary>
    [Theory]
    [InlineData("Right", "Shop")]
    [InlineData("Right Right", "Far")]
    [InlineData("Down", "Settings")]
    [InlineData("Down Down", "Below shop")]
    [InlineData("Right Down", "Below shop")]
    [InlineData("Right Left Left", "Play")]
    [InlineData("Tab Tab Tab", "Settings")]
    [InlineData("Tab ShiftTab", "Play")]
    [InlineData("DpadDown DpadRight", "Below shop")]
    [InlineData("StickRight", "Shop")]
    public void DirectionsMoveTheFocusToTheNearestButtonThatWay(string moves, string focused)
    {
        // The first move only puts the focus on the first button in reading order: Play.
        bed.Tap(Key.Down);
        Assert.Equal("Play", bed.Ui.FocusedButton?.Name);

        foreach (string move in moves.Split(' '))
        {
            Perform(move);
        }

        Assert.Equal(focused, bed.Ui.FocusedButton?.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterAndSpacePressTheFocusedButtonAndShowThePressedLook(Key key)
    {
        // The first tap only focuses Play; the second moves on to Shop.
        bed.Tap(Key.Right);
        bed.Tap(Key.Right);
        bed.Input.Press(key);
        bed.Step();
        Assert.Equal(ButtonState.Pressed, bed.Ui.FocusedButton!.State);
        bed.Input.Release(key);
        bed.Step();
        Assert.Equal(["Shop"], bed.Clicks);
    }

    [Fact]
    public void GamepadAPressesAndTheFocusedButtonWearsARing()
    {
        bed.Tap(GamepadButton.DpadDown);
        bed.Tap(GamepadButton.A);
        Assert.Equal(["Play"], bed.Clicks);

        var play = bed.Ui.FocusedButton!;
        Rect face = play.GetComponent<Image>()!.ScreenRect;
        var ring = bed.Renderer.LastFrame.Where(call => call.Kind == DrawKind.Outline && call.Color == Color.StarYellow).ToList();
        Assert.Single(ring);
        // The ring must stick out past the face on both sides, or the face's own colour could hide
        // where it ends.
        Assert.True(ring[0].Destination.X < face.X && ring[0].Destination.XMax > face.XMax);
    }

    [Fact]
    public void HoldingADirectionRepeats()
    {
        bed.Tap(Key.Down);
        bed.Input.Press(Key.Right);
        bed.Step();
        Assert.Equal("Shop", bed.Ui.FocusedButton?.Name);
        // Turns the delay from seconds into frames at 60 a second, with two spare for the
        // truncating cast. Nothing lies right of Far, so a further repeat could not change the
        // result.
        bed.Step((int)(UiFocusNavigator.RepeatDelay * 60) + 2);
        Assert.Equal("Far", bed.Ui.FocusedButton?.Name);
    }

    [Fact]
    public void ButtonsUnderACoverOrNotInteractableTakeNoFocus()
    {
        bed.Host.Objects.Find("Shop")!.GetComponent<Button>()!.Interactable = false;
        bed.Tap(Key.Down);
        bed.Tap(Key.Right);
        // Right from Play passes over the disabled Shop instead of stopping there.
        Assert.Equal("Far", bed.Ui.FocusedButton?.Name);

        // A dialog over everything: only its own button can be focused, and the old focus is dropped.
        var dialog = bed.Canvas("Dialog", sortOrder: 5);
        UiTestBed.Cover(dialog);
        bed.Button(dialog, "Ok", new Vector2(960, 300));
        bed.Step();
        Assert.Null(bed.Ui.FocusedButton);
        // The focus is empty again, so Up only picks the starting button. Left then has nowhere to
        // go, as the covered menu is out of reach.
        bed.Tap(Key.Up);
        bed.Tap(Key.Left);
        Assert.Equal("Ok", bed.Ui.FocusedButton?.Name);
    }

    [Fact]
    public void UsingThePointerDropsTheFocusRing()
    {
        bed.Tap(Key.Down);
        // This pixel is over no button, so using the pointer is enough to drop the focus; it need
        // not hit anything.
        bed.Click(new Vector2(10, 10));
        Assert.Null(bed.Ui.FocusedButton);
    }

    private void Perform(string move)
    {
        switch (move)
        {
            case "ShiftTab":
                // Shift must stay down for the whole tap, and be released afterwards so that later
                // moves are not reversed.
                bed.Input.Press(Key.LeftShift);
                bed.Tap(Key.Tab);
                bed.Input.Release(Key.LeftShift);
                break;
            case "StickRight":
                bed.Input.SetAxis(GamepadAxis.LeftX, 0.9f);
                bed.Step();
                // Centring the stick for a frame ends the push, so a following move starts afresh
                // rather than as a held direction.
                bed.Input.SetAxis(GamepadAxis.LeftX, 0f);
                bed.Step();
                break;
            case var pad when pad.StartsWith("Dpad", StringComparison.Ordinal):
                bed.Tap(Enum.Parse<GamepadButton>(pad));
                break;
            default:
                // Enum.Parse throws on an unknown name, so a misspelt move fails the test instead
                // of being skipped.
                bed.Tap(Enum.Parse<Key>(move));
                break;
        }
    }
}
