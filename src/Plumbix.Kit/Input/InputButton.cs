namespace Plumbix.Kit.Input;

/// <summary>The buttons a kit character listens to; directions double as axes.</summary>
public enum InputButton
{
    Jump,
    Shoot,
    Pause,
    Left,
    Right,
    Up,
    Down,
}
