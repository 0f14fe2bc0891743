/*
 * Feeds scripted keyboard, gamepad and touch input to a KitInputManager and checks the button
 * states and axes it reports. Devices are set first, then a frame is run, then the state is read,
 * because the tests look at what a frame made of the input. Frames see one view of a button; fixed
 * steps, which may run several times in a frame or not at all, see another, and StepProbe records
 * that one.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Testing;
using Plumbix.Kit.Input;

namespace Plumbix.Tests.Kit.Input;

public sealed class KitInputManagerTests : IDisposable
{
    private const double Step = GameTime.FixedStep;
    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true };
    private readonly ScriptedInput devices = new();
    private readonly KitInputManager input;

    public KitInputManagerTests()
    {
        host.InputBackend = devices;
        input = KitInputManager.For(host);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    [InlineData("touch")]
    public void FrameStatesFollowThePressFromEveryDevice(string device)
    {
        bool[] held = { false, true, true, false, false, true };
        var seen = new List<ButtonState>();
        foreach (bool h in held)
        {
            // Setting the device before the frame makes the change visible in that same frame: two
            // held frames in a row read Down and then Pressed, two released ones Up and then Off.
            HoldJump(device, h);
            host.RunFrame(Step);
            seen.Add(input.State(InputButton.Jump));
        }

        Assert.Equal(
            new[] { ButtonState.Off, ButtonState.Down, ButtonState.Pressed, ButtonState.Up, ButtonState.Off, ButtonState.Down },
            seen);
    }

    /// <summary>Each frame is "held:steps"; the fixed steps record what they saw, in order.</summary>
    [Theory]
    [InlineData("1:0 1:1 1:1", "Down Pressed")]
    [InlineData("1:2 1:1", "Down Pressed Pressed")]
    [InlineData("1:0 0:0 0:1 0:1 0:1", "Down Up Off")]
    [InlineData("1:0 0:0 1:0 1:1 1:1", "Down Pressed")]
    [InlineData("1:1 0:0 0:0 0:1", "Down Up")]
    [InlineData("0:1 0:0 0:1", "Off Off")]
    [InlineData("1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:0 1:1", "Pressed")]
    public void FixedStepsSeeEveryPressOnce(string frames, string expectedSteps)
    {
        var probe = new GameObject("probe").AddComponent<StepProbe>(p => p.Input = input);
        // A frame of no length brings the probe into play without running a fixed step, so Seen is
        // still empty when the listed frames begin.
        host.RunFrame(0);
        foreach (string frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            HoldJump("keyboard", parts[0] == "1");
            // In "1:0 0:0 0:1 0:1 0:1" the key goes down and up before any step runs, yet the
            // three steps read Down, Up, Off. In "1:0 0:0 1:0 1:1 1:1" the release between two
            // presses is lost and the steps read one Down. After nine held frames without a step,
            // the press is too old and the first step reads Pressed.
            host.RunFrame(Step * int.Parse(parts[1]));
        }

        Assert.Equal(expectedSteps.Split(' ').Select(Enum.Parse<ButtonState>), probe.Seen);
    }

    [Fact]
    public void ATouchTappedWithinOneFrameIsStillPressedAndReleased()
    {
        Assert.True(input.Touch.Press("fire"));
        Assert.True(input.Touch.Release("FIRE"));
        // The button is already released, but the tap is spread over two frames: Down in this one,
        // Up in the next.
        host.RunFrame(0);
        Assert.Equal(ButtonState.Down, input.State(InputButton.Shoot));
        host.RunFrame(0);
        Assert.Equal(ButtonState.Up, input.State(InputButton.Shoot));
    }

    [Fact]
    public void AxesCombineDevicesAndOppositeDirectionsCancel()
    {
        devices.Press(Key.A);
        host.RunFrame(Step);
        Assert.Equal(-1f, input.Horizontal);

        // A is still held, so left and right add up to 0.
        devices.Press(Key.Right);
        host.RunFrame(Step);
        Assert.Equal(0f, input.Horizontal);

        devices.ReleaseAll();
        devices.SetAxis(GamepadAxis.LeftX, 0.7f);
        devices.SetAxis(GamepadAxis.LeftY, -0.3f);
        Assert.True(input.Touch.Press("UP"));
        host.RunFrame(Step);
        // The stick's 0.7 counts as a full 1, while its -0.3 does not weaken the touch; once that
        // is released, the same -0.3 reads as 0.
        Assert.Equal((1f, 1f), (input.Horizontal, input.Vertical));

        Assert.False(input.Touch.Press("sideways"));
        Assert.True(input.Touch.Release("up"));
        host.RunFrame(Step);
        Assert.Equal(0f, input.Vertical);
    }

    [Fact]
    public void DetectionOffReadsAsReleasedAndClearedPressesDoNotFireLater()
    {
        devices.Press(Key.X);
        host.RunFrame(0);
        // X stays held while its fresh press is dropped, so the next step reads Pressed and not
        // Down.
        input.ClearPresses();
        var probe = new GameObject("probe").AddComponent<StepProbe>(p => { p.Input = input; p.Button = InputButton.Shoot; });
        host.RunFrame(Step);
        Assert.Equal(new[] { ButtonState.Pressed }, probe.Seen);

        input.InputDetectionActive = false;
        host.RunFrame(Step);
        Assert.Equal(ButtonState.Up, input.State(InputButton.Shoot));
        host.RunFrame(Step);
        Assert.Equal(ButtonState.Off, input.State(InputButton.Shoot));
    }

    /// <summary>
    /// Called each frame with the wanted state, so it may press what is already held or release
    /// what never was.
    /// </summary>
    private void HoldJump(string device, bool held)
    {
        switch (device, held)
        {
            case ("keyboard", true): devices.Press(Key.Space); break;
            case ("keyboard", false): devices.Release(Key.Space); break;
            case ("gamepad", true): devices.Press(GamepadButton.A); break;
            case ("gamepad", false): devices.Release(GamepadButton.A); break;
            case ("touch", true): input.Touch.Press("jump"); break;
            case ("touch", false): input.Touch.Release("jump"); break;
        }
    }

    /// <summary>
    /// Adds one entry per fixed step, so a frame without steps leaves no trace. Input has to be set
    /// in the configure callback, before the first step reads it.
    /// </summary>
    private sealed class StepProbe : Behaviour
    {
        public KitInputManager Input { get; set; } = null!;

        public InputButton Button { get; set; } = InputButton.Jump;

        public List<ButtonState> Seen { get; } = new();

        protected override void FixedUpdate() => Seen.Add(Input.State(Button));
    }
}
