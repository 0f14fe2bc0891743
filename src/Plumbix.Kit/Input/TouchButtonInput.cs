namespace Plumbix.Kit.Input;

/// <summary>
/// On-screen buttons: the UI presses and releases them by name ("left", "right", "up", "down",
/// "jump", "fire" or "shoot", "pause"; any case). A button stays held until released, and a tap
/// pressed and released between two frames still reads as held for one frame.
/// </summary>
public sealed class TouchButtonInput : IKitInputSource
{
    private static readonly Dictionary<string, InputButton> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["left"] = InputButton.Left,
        ["right"] = InputButton.Right,
        ["up"] = InputButton.Up,
        ["down"] = InputButton.Down,
        ["jump"] = InputButton.Jump,
        ["fire"] = InputButton.Shoot,
        ["shoot"] = InputButton.Shoot,
        ["pause"] = InputButton.Pause,
    };

    private readonly HashSet<InputButton> held = new();
    private readonly HashSet<InputButton> tappedSinceFrame = new();

    public bool IsHeld(InputButton button) => held.Contains(button) || tappedSinceFrame.Contains(button);

    /// <summary>Holds the named button; false (and nothing held) for a name no button has.</summary>
    public bool Press(string name)
    {
        if (!Names.TryGetValue(name, out var button))
        {
            return false;
        }

        Press(button);
        return true;
    }

    public bool Release(string name) => Names.TryGetValue(name, out var button) && held.Remove(button);

    public void Press(InputButton button)
    {
        held.Add(button);
        tappedSinceFrame.Add(button);
    }

    public void Release(InputButton button) => held.Remove(button);

    public void ReleaseAll() => held.Clear();

    /// <summary>The input manager has read this frame's buttons: taps already seen are over.</summary>
    internal void FrameSampled() => tappedSinceFrame.Clear();
}
