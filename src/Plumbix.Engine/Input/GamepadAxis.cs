namespace Plumbix.Engine.Input;

/// <summary>Stick axes in -1..1 (y positive = up) and triggers in 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
