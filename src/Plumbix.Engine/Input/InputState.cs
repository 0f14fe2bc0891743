using System.Numerics;

namespace Plumbix.Engine.Input;

/// <summary>
/// What the devices hold this frame and what changed since the last one: "down" is true on the
/// frame a key goes down, "up" on the frame it is released.
/// </summary>
public sealed class InputState
{
    private InputSnapshot current = new();
    private InputSnapshot previous = new();

    public Vector2 MousePosition => current.MousePosition;

    public float MouseWheel => current.MouseWheel;

    public IReadOnlyList<TouchPoint> Touches => current.Touches;

    public IReadOnlyList<TouchPoint> PreviousTouches => previous.Touches;

    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>True while nothing is held anywhere (the harness uses it to settle).</summary>
    public bool IsIdle => current.Keys.Count == 0 && current.MouseButtons.Count == 0 && current.Touches.Count == 0 && current.GamepadButtons.Count == 0;

    public bool GetKey(Key key) => current.Keys.Contains(key);

    public bool GetKeyDown(Key key) => current.Keys.Contains(key) && !previous.Keys.Contains(key);

    public bool GetKeyUp(Key key) => !current.Keys.Contains(key) && previous.Keys.Contains(key);

    public bool GetMouseButton(MouseButton button) => current.MouseButtons.Contains(button);

    public bool GetMouseButtonDown(MouseButton button) => current.MouseButtons.Contains(button) && !previous.MouseButtons.Contains(button);

    public bool GetMouseButtonUp(MouseButton button) => !current.MouseButtons.Contains(button) && previous.MouseButtons.Contains(button);

    public bool GetGamepadButton(GamepadButton button) => current.GamepadButtons.Contains(button);

    public bool GetGamepadButtonDown(GamepadButton button) => current.GamepadButtons.Contains(button) && !previous.GamepadButtons.Contains(button);

    public bool GetGamepadButtonUp(GamepadButton button) => !current.GamepadButtons.Contains(button) && previous.GamepadButtons.Contains(button);

    public float GetAxis(GamepadAxis axis) => current.GamepadAxes[(int)axis];

    public bool AnyKeyDown => AnyNew(current.Keys, previous.Keys);

    /// <summary>A gamepad button went down this frame, or a stick was pushed past half way.</summary>
    public bool AnyGamepadInput => AnyNew(current.GamepadButtons, previous.GamepadButtons)
        || MathF.Abs(GetAxis(GamepadAxis.LeftX)) >= StickUseThreshold || MathF.Abs(GetAxis(GamepadAxis.LeftY)) >= StickUseThreshold;

    /// <summary>How far a stick must lean to count as the pad being used.</summary>
    public const float StickUseThreshold = 0.5f;

    // A loop, not LINQ: asked every frame, and a closure over the sets each time would be garbage.
    private static bool AnyNew<T>(HashSet<T> now, HashSet<T> before)
    {
        foreach (var item in now)
        {
            if (!before.Contains(item))
            {
                return true;
            }
        }

        return false;
    }

    internal void Advance(IInputBackend? backend)
    {
        (previous, current) = (current, previous);
        if (backend is null)
        {
            previous.CopyTo(current);
            return;
        }

        current.Keys.Clear();
        current.MouseButtons.Clear();
        current.Touches.Clear();
        current.GamepadButtons.Clear();
        current.MouseWheel = 0;
        Array.Clear(current.GamepadAxes);
        current.MousePosition = previous.MousePosition;
        backend.Poll(current);
    }
}
