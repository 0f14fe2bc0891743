using Plumbix.Engine.Input;

namespace Plumbix.Engine.Replays;

/// <summary>Feeds a replay to the host as keyboard input, one step per poll; run it with one fixed step per frame.</summary>
public sealed class ReplayInputBackend : IInputBackend
{
    private readonly InputReplay replay;
    private readonly HashSet<Key> keys = new();

    public ReplayInputBackend(InputReplay replay) => this.replay = replay;

    /// <summary>The step the next poll plays.</summary>
    public int Step { get; private set; }

    public bool Finished => Step >= replay.StepCount;

    public void Poll(InputSnapshot into)
    {
        replay.KeysAt(Step, keys);
        Step++;
        into.Keys.Clear();
        // Key by key: a union with the set as an IEnumerable would allocate an enumerator every step.
        foreach (var key in keys)
        {
            into.Keys.Add(key);
        }
        into.MouseButtons.Clear();
        into.Touches.Clear();
        into.GamepadButtons.Clear();
        Array.Clear(into.GamepadAxes);
        into.GamepadConnected = false;
        into.MouseWheel = 0;
    }
}
