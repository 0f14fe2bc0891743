using System.Numerics;
using Plumbix.Engine.Input;

namespace Plumbix.Kit.Input;

/// <summary>Left stick or d-pad move, A jumps, X or the right bumper shoots, Start pauses.</summary>
public sealed class GamepadInputSource : IKitInputSource
{
    /// <summary>How far the stick must lean before it also counts as a held direction button.</summary>
    public const float StickButtonThreshold = 0.5f;

    private readonly InputState input;

    public GamepadInputSource(InputState input)
    {
        this.input = input;
    }

    public bool IsHeld(InputButton button)
    {
        if (!input.GamepadConnected)
        {
            return false;
        }

        var stick = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        return button switch
        {
            InputButton.Jump => input.GetGamepadButton(GamepadButton.A),
            InputButton.Shoot => input.GetGamepadButton(GamepadButton.X) || input.GetGamepadButton(GamepadButton.RightBumper),
            InputButton.Pause => input.GetGamepadButton(GamepadButton.Start),
            InputButton.Left => input.GetGamepadButton(GamepadButton.DpadLeft) || stick.X <= -StickButtonThreshold,
            InputButton.Right => input.GetGamepadButton(GamepadButton.DpadRight) || stick.X >= StickButtonThreshold,
            InputButton.Up => input.GetGamepadButton(GamepadButton.DpadUp) || stick.Y >= StickButtonThreshold,
            InputButton.Down => input.GetGamepadButton(GamepadButton.DpadDown) || stick.Y <= -StickButtonThreshold,
            _ => false,
        };
    }
}
