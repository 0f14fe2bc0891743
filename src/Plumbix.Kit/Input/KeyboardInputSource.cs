using Plumbix.Engine.Input;

namespace Plumbix.Kit.Input;

/// <summary>The keys of the player's bindings (by default arrows or WASD move, Space/Up/W jump, X or J shoot, Escape pauses).</summary>
public sealed class KeyboardInputSource : IKitInputSource
{
    private readonly InputState input;
    private readonly InputBindings bindings;

    public KeyboardInputSource(InputState input, InputBindings? bindings = null)
    {
        this.input = input;
        this.bindings = bindings ?? new InputBindings();
    }

    public bool IsHeld(InputButton button)
    {
        // Indexed: asked for every button every frame, and an enumerator of the list would be garbage.
        var keys = bindings.KeysOf(button);
        for (int i = 0; i < keys.Count; i++)
        {
            if (input.GetKey(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
