using Plumbix.Engine.Input;

namespace Plumbix.Kit.Input;

/// <summary>Arrows or WASD move, Space/Up/W jump, X or J shoot, Escape pauses.</summary>
public sealed class KeyboardInputSource : IKitInputSource
{
    private readonly InputState input;

    public KeyboardInputSource(InputState input)
    {
        this.input = input;
    }

    public bool IsHeld(InputButton button) => button switch
    {
        InputButton.Jump => Any(Key.Space, Key.Up, Key.W),
        InputButton.Shoot => Any(Key.X, Key.J),
        InputButton.Pause => input.GetKey(Key.Escape),
        InputButton.Left => Any(Key.Left, Key.A),
        InputButton.Right => Any(Key.Right, Key.D),
        InputButton.Up => Any(Key.Up, Key.W),
        InputButton.Down => Any(Key.Down, Key.S),
        _ => false,
    };

    private bool Any(Key first, Key second) => input.GetKey(first) || input.GetKey(second);

    private bool Any(Key first, Key second, Key third) => Any(first, second) || input.GetKey(third);
}
