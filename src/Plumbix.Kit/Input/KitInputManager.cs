using System.Numerics;
using Plumbix.Engine.Runtime;

namespace Plumbix.Kit.Input;

/// <summary>
/// The player's buttons and axes for one host, merged from keyboard, gamepad, the on-screen
/// touch buttons and any added source. Button states move on once per frame; code running in a
/// fixed step reads the step view, so a press is seen by exactly one step however the frame's
/// steps fall. The axes come from the direction buttons (a stick counts once it leans past half
/// way), so the same keys at each step give the same movement however the frames fell.
/// </summary>
public sealed class KitInputManager : EngineSystem
{
    private readonly TrackedButton[] buttons;
    private readonly List<IKitInputSource> sources = new();
    private long refreshedFrame = -1;

    public KitInputManager()
    {
        var ids = Enum.GetValues<InputButton>();
        buttons = new TrackedButton[ids.Length];
        foreach (var id in ids)
        {
            buttons[(int)id] = new TrackedButton(id);
        }
    }

    /// <summary>Before every other system, so physics and behaviours of a step see its buttons.</summary>
    public override int Order => -1000;

    public TouchButtonInput Touch { get; } = new();

    /// <summary>The player's keys and pad buttons, read from the save when the manager joins its host.</summary>
    public InputBindings Bindings { get; } = new();

    public IReadOnlyList<IKitInputSource> Sources => sources;

    /// <summary>While false every button reads as released and the axes as zero.</summary>
    public bool InputDetectionActive { get; set; } = true;

    public TrackedButton JumpButton => Button(InputButton.Jump);

    public TrackedButton ShootButton => Button(InputButton.Shoot);

    public TrackedButton PauseButton => Button(InputButton.Pause);

    /// <summary>-1 (left) .. 1 (right), from the direction buttons in the caller's view (step or frame).</summary>
    public float Horizontal => Axis(InputButton.Left, InputButton.Right);

    /// <summary>-1 (down) .. 1 (up).</summary>
    public float Vertical => Axis(InputButton.Down, InputButton.Up);

    public Vector2 PrimaryMovement => new(Horizontal, Vertical);

    public static KitInputManager For(GameHost host) => host.Systems.Get<KitInputManager>();

    public TrackedButton Button(InputButton id)
    {
        Refresh();
        return buttons[(int)id];
    }

    /// <summary>The state as the caller should see it: the step view inside a fixed step, else the frame view.</summary>
    public ButtonState State(InputButton id)
    {
        var button = Button(id);
        return Host.Time.InFixedStep ? button.StepState : button.FrameState;
    }

    public bool IsDown(InputButton id) => State(id) == ButtonState.Down;

    public bool IsHeld(InputButton id) => State(id) is ButtonState.Down or ButtonState.Pressed;

    public bool IsUp(InputButton id) => State(id) == ButtonState.Up;

    /// <summary>Adds a device (a second pad); its buttons join the others from the next frame.</summary>
    public void AddSource(IKitInputSource source) => sources.Add(source);

    public bool RemoveSource(IKitInputSource source) => sources.Remove(source);

    /// <summary>Forgets pending presses, so nothing pressed before (a freeze, a menu) fires afterwards.</summary>
    public void ClearPresses()
    {
        Refresh();
        foreach (var button in buttons)
        {
            button.Clear();
        }
    }

    public override void Attach()
    {
        Bindings.Load();
        sources.Insert(0, new KeyboardInputSource(Host.Input, Bindings));
        sources.Insert(1, new GamepadInputSource(Host.Input, Bindings));
        sources.Insert(2, Touch);
    }

    public override void FixedStep(float dt)
    {
        Refresh();
        foreach (var button in buttons)
        {
            button.BeginStep();
        }
    }

    public override void EarlyUpdate() => Refresh();

    private void Refresh()
    {
        if (Host is null || Host.Time.FrameCount == refreshedFrame)
        {
            return;
        }

        refreshedFrame = Host.Time.FrameCount;

        foreach (var button in buttons)
        {
            button.UpdateFrame(InputDetectionActive && AnySourceHolds(button.Id));
        }

        Touch.FrameSampled();
    }

    private bool AnySourceHolds(InputButton id)
    {
        foreach (var source in sources)
        {
            if (source.IsHeld(id))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Opposite directions held together cancel out.</summary>
    private float Axis(InputButton negative, InputButton positive) =>
        (IsHeld(positive) ? 1f : 0f) - (IsHeld(negative) ? 1f : 0f);
}
