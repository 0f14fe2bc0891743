/*
 * Translates engine keys into raylib keys through one switch, ToNative. The list in All is filled
 * by running that switch over the Key enum when the type is initialised, and RaylibInputBackend
 * walks the list on each poll.
 */
using Plumbix.Engine.Input;
using Raylib_cs;

namespace Plumbix.Desktop.Backends;

/// <summary>Which physical key stands for each of the engine's keys.</summary>
public static class KeyboardMap
{
    /// <summary>Every engine key with its native key, built once so polling allocates nothing.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Native)> All { get; } =
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToNative(k))).ToArray();

    /// <summary>
    /// Letters, digits and function keys map by offset, so both enums must keep these runs in the
    /// same unbroken order: the key two past Key.A becomes KeyboardKey.A + 2, which is C. A key
    /// with no arm here becomes KeyboardKey.Null but still stays in All.
    /// </summary>
    public static KeyboardKey ToNative(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        _ => KeyboardKey.Null,
    };
}
