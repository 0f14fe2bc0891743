using System.Numerics;
using Plumbix.Engine.Input;

namespace Plumbix.Kit.Input;

/// <summary>The pad buttons of the player's bindings (by default d-pad, A jumps, X or the right bumper shoots, Start pauses); the left stick always steers.</summary>
public sealed class GamepadInputSource : IKitInputSource
{
    /// <summary>How far the stick must lean before it also counts as a held direction button.</summary>
    public const float StickButtonThreshold = 0.5f;

    private readonly InputState input;
    private readonly InputBindings bindings;

    public GamepadInputSource(InputState input, InputBindings? bindings = null)
    {
        this.input = input;
        this.bindings = bindings ?? new InputBindings();
    }

    public bool IsHeld(InputButton button)
    {
        if (!input.GamepadConnected)
        {
            return false;
        }

        var stick = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        bool pressed = false;
        var pads = bindings.PadOf(button);
        for (int i = 0; i < pads.Count; i++)
        {
            pressed |= input.GetGamepadButton(pads[i]);
        }

        return pressed || button switch
        {
            InputButton.Left => stick.X <= -StickButtonThreshold,
            InputButton.Right => stick.X >= StickButtonThreshold,
            InputButton.Up => stick.Y >= StickButtonThreshold,
            InputButton.Down => stick.Y <= -StickButtonThreshold,
            _ => false,
        };
    }
}
