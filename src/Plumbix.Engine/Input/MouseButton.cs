/*
 * Names the mouse buttons that InputState compares between two snapshots' sets.
 */
namespace Plumbix.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
