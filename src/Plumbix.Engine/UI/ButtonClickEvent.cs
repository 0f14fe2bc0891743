using Plumbix.Engine.Logging;

namespace Plumbix.Engine.UI;

/// <summary>The listeners of a button's click, run in the order they were added.</summary>
public sealed class ButtonClickEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every listener; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        // A copy, so that a listener may add or remove listeners (or itself) safely.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception error)
            {
                Log.Error($"click listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed: {error}");
            }
        }
    }
}
