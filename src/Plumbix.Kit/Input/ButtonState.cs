namespace Plumbix.Kit.Input;

/// <summary>Where a button is in its press: untouched, pressed this frame, held, released this frame.</summary>
public enum ButtonState
{
    Off,
    Down,
    Pressed,
    Up,
}
