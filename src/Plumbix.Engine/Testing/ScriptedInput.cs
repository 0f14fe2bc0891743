/*
 * Edits one long-lived snapshot in place, and Poll copies it into the caller's. Polling does not
 * alter the held state, so a press needs an explicit release before later polls stop reporting it.
 */
using System.Numerics;
using Plumbix.Engine.Input;

namespace Plumbix.Engine.Testing;

/// <summary>Input that tests hold and release by hand; what is held stays held until released.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly InputSnapshot held = new();

    public void Press(Key key) => held.Keys.Add(key);

    public void Release(Key key) => held.Keys.Remove(key);

    /// <summary>
    /// Using a button or axis also marks the gamepad connected; releasing never clears that.
    /// </summary>
    public void Press(GamepadButton button)
    {
        held.GamepadConnected = true;
        held.GamepadButtons.Add(button);
    }

    public void Release(GamepadButton button) => held.GamepadButtons.Remove(button);

    public void SetAxis(GamepadAxis axis, float value)
    {
        held.GamepadConnected = true;
        // The enum's numeric value is the array index, and the value is stored unclamped.
        held.GamepadAxes[(int)axis] = value;
    }

    public void MoveMouse(Vector2 position) => held.MousePosition = position;

    public void PressMouse(MouseButton button = MouseButton.Left) => held.MouseButtons.Add(button);

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => held.MouseButtons.Remove(button);

    public void Touch(int id, Vector2 position)
    {
        // Dropping the old entry first keeps one point per id, so a repeated call moves the
        // finger.
        held.Touches.RemoveAll(t => t.Id == id);
        held.Touches.Add(new TouchPoint(id, position));
    }

    public void Lift(int id) => held.Touches.RemoveAll(t => t.Id == id);

    /// <summary>
    /// Leaves the mouse position and the gamepad's connected flag as they were.
    /// </summary>
    public void ReleaseAll()
    {
        held.Keys.Clear();
        held.MouseButtons.Clear();
        held.Touches.Clear();
        held.GamepadButtons.Clear();
        Array.Clear(held.GamepadAxes);
    }

    public void Poll(InputSnapshot into) => held.CopyTo(into);
}
