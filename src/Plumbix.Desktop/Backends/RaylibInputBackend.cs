/*
 * Fills an InputSnapshot with the current state of the raylib input devices. Poll reads the keys
 * listed by KeyboardMap, then the mouse and touches, and finally hands the same snapshot to
 * PollGamepad. PointerScale supplies one factor per poll, shared by mouse and touch positions so
 * that both land in the same space. Stick and trigger values pass through AxisDeadZone before they
 * are stored. Raylib reads window and input state here, so the window has to be open before the
 * first poll.
 */
using System.Numerics;
using Plumbix.Engine.Input;
using Raylib_cs;
using EngineAxis = Plumbix.Engine.Input.GamepadAxis;
using EngineButton = Plumbix.Engine.Input.GamepadButton;
using EngineMouseButton = Plumbix.Engine.Input.MouseButton;
using NativeAxis = Raylib_cs.GamepadAxis;
using NativeButton = Raylib_cs.GamepadButton;
using NativeMouseButton = Raylib_cs.MouseButton;

namespace Plumbix.Desktop.Backends;

/// <summary>
/// Reads keyboard, mouse, touch and the first gamepad. Pointer positions are converted to
/// framebuffer pixels, the space the renderer draws in; gamepad buttons go by position.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    public const int Gamepad = 0;

    private static readonly (EngineMouseButton Button, NativeMouseButton Native)[] MouseButtons =
    {
        (EngineMouseButton.Left, NativeMouseButton.Left),
        (EngineMouseButton.Right, NativeMouseButton.Right),
        (EngineMouseButton.Middle, NativeMouseButton.Middle),
    };

    /// <summary>
    /// Each trigger is read twice: here as a button that is down or up, and in PollGamepad as an
    /// analogue axis. The native names ending in 1 are the bumpers and those ending in 2 the
    /// triggers.
    /// </summary>
    private static readonly (EngineButton Button, NativeButton Native)[] GamepadButtons =
    {
        (EngineButton.A, NativeButton.RightFaceDown),
        (EngineButton.B, NativeButton.RightFaceRight),
        (EngineButton.X, NativeButton.RightFaceLeft),
        (EngineButton.Y, NativeButton.RightFaceUp),
        (EngineButton.LeftBumper, NativeButton.LeftTrigger1),
        (EngineButton.RightBumper, NativeButton.RightTrigger1),
        (EngineButton.LeftTrigger, NativeButton.LeftTrigger2),
        (EngineButton.RightTrigger, NativeButton.RightTrigger2),
        (EngineButton.Back, NativeButton.MiddleLeft),
        (EngineButton.Start, NativeButton.MiddleRight),
        (EngineButton.LeftStick, NativeButton.LeftThumb),
        (EngineButton.RightStick, NativeButton.RightThumb),
        (EngineButton.DpadUp, NativeButton.LeftFaceUp),
        (EngineButton.DpadDown, NativeButton.LeftFaceDown),
        (EngineButton.DpadLeft, NativeButton.LeftFaceLeft),
        (EngineButton.DpadRight, NativeButton.LeftFaceRight),
    };

    private readonly IReadOnlyList<(Key Key, KeyboardKey Native)> keys = KeyboardMap.All;

    /// <summary>
    /// Held keys, buttons and touches are only added, and nothing is cleared here, so the caller
    /// must pass a snapshot without entries from an earlier poll.
    /// </summary>
    public void Poll(InputSnapshot into)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (Raylib.IsKeyDown(keys[i].Native))
            {
                into.Keys.Add(keys[i].Key);
            }
        }

        var scale = PointerScale();
        into.MousePosition = Raylib.GetMousePosition() * scale;
        into.MouseWheel = Raylib.GetMouseWheelMove();
        foreach (var (button, native) in MouseButtons)
        {
            if (Raylib.IsMouseButtonDown(native))
            {
                into.MouseButtons.Add(button);
            }
        }

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            into.Touches.Add(new TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i) * scale));
        }

        PollGamepad(into);
    }

    private static void PollGamepad(InputSnapshot into)
    {
        into.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);
        // With no gamepad the buttons and axes are left untouched, so they keep whatever the
        // snapshot already held.
        if (!into.GamepadConnected)
        {
            return;
        }

        foreach (var (button, native) in GamepadButtons)
        {
            if (Raylib.IsGamepadButtonDown(Gamepad, native))
            {
                into.GamepadButtons.Add(button);
            }
        }

        // The device reports y down; the engine wants up positive.
        var axes = into.GamepadAxes;
        axes[(int)EngineAxis.LeftX] = AxisDeadZone.ApplyToStick(Raylib.GetGamepadAxisMovement(Gamepad, NativeAxis.LeftX));
        // The sign flips after the dead zone: a stick pushed fully up reads -1 and is stored as 1.
        axes[(int)EngineAxis.LeftY] = -AxisDeadZone.ApplyToStick(Raylib.GetGamepadAxisMovement(Gamepad, NativeAxis.LeftY));
        axes[(int)EngineAxis.RightX] = AxisDeadZone.ApplyToStick(Raylib.GetGamepadAxisMovement(Gamepad, NativeAxis.RightX));
        axes[(int)EngineAxis.RightY] = -AxisDeadZone.ApplyToStick(Raylib.GetGamepadAxisMovement(Gamepad, NativeAxis.RightY));
        // A released trigger reads -1, which becomes 0. A raw 0 is half pressed: it maps to 0.5,
        // and the 0.05 dead zone stretches that to 0.45 / 0.95, about 0.47.
        axes[(int)EngineAxis.LeftTrigger] = AxisDeadZone.ApplyToTrigger(Raylib.GetGamepadAxisMovement(Gamepad, NativeAxis.LeftTrigger));
        axes[(int)EngineAxis.RightTrigger] = AxisDeadZone.ApplyToTrigger(Raylib.GetGamepadAxisMovement(Gamepad, NativeAxis.RightTrigger));
    }

    /// <summary>Pointer positions arrive in logical window units; on a high-DPI screen the framebuffer has more pixels.</summary>
    private static Vector2 PointerScale()
    {
        int logicalWidth = Raylib.GetScreenWidth();
        int logicalHeight = Raylib.GetScreenHeight();
        // A window without a size would make the division below yield infinity or NaN, so
        // positions stay unscaled.
        if (logicalWidth <= 0 || logicalHeight <= 0)
        {
            return Vector2.One;
        }

        // The cast keeps the fraction: 1920 render pixels over 1280 logical units give 1.5, where
        // integer division would give 1. Width and height are scaled separately.
        return new Vector2(Raylib.GetRenderWidth() / (float)logicalWidth, Raylib.GetRenderHeight() / (float)logicalHeight);
    }
}
