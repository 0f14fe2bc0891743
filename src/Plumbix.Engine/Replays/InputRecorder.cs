using Plumbix.Engine.Input;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Replays;

/// <summary>
/// Records the watched keys at every fixed step while a level is played in the window, so an
/// author can save a solution. A key tapped within a frame that ran no step still reaches the next step.
/// </summary>
public sealed class InputRecorder : EngineSystem
{
    public static readonly IReadOnlyList<Key> DefaultKeys =
    [
        Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S, Key.Space, Key.X, Key.J,
    ];

    private readonly HashSet<Key> sinceLastStep = new();
    private readonly List<Key> held = new();
    private bool steppedThisFrame;

    public IReadOnlyList<Key> WatchedKeys { get; set; } = DefaultKeys;

    public InputReplay Replay { get; private set; } = new();

    public bool Recording { get; set; }

    public override int Order => -1000;

    public void Restart() => Replay = new InputReplay();

    public override void EarlyUpdate()
    {
        if (!Recording)
        {
            return;
        }

        // The frame's steps (they run before this) already saw its keys; only a frame without one carries them over.
        if (steppedThisFrame)
        {
            steppedThisFrame = false;
            return;
        }

        // Only presses carry over: a key that was already down and is let go before the next
        // step must read as released there, as the game itself sees it.
        foreach (var key in WatchedKeys)
        {
            if (Host.Input.GetKeyDown(key))
            {
                sinceLastStep.Add(key);
            }
        }
    }

    public override void FixedStep(float dt)
    {
        if (!Recording)
        {
            return;
        }

        held.Clear();
        foreach (var key in WatchedKeys)
        {
            if (Host.Input.GetKey(key) || sinceLastStep.Contains(key))
            {
                held.Add(key);
            }
        }

        sinceLastStep.Clear();
        steppedThisFrame = true;
        Replay.Append(held);
    }
}
