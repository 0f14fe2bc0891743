namespace Plumbix.Engine.Core;

/// <summary>
/// The behaviours that have one per-frame hook, in creation order, and a copy of them for a frame
/// to walk (a hook may add or destroy behaviours while the frame runs). The copy is made again
/// only after the list changed.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour> items = new();
    private Behaviour[] copy = Array.Empty<Behaviour>();
    private bool changed;
    private bool removals;

    // New behaviours have the highest order, so adding at the end keeps creation order.
    public void Add(Behaviour behaviour)
    {
        items.Add(behaviour);
        changed = true;
    }

    /// <summary>Takes out a destroyed behaviour; with the others destroyed since, at the next snapshot.</summary>
    public void Remove(Behaviour behaviour)
    {
        changed = true;
        removals = true;
    }

    public Behaviour[] Snapshot()
    {
        if (changed)
        {
            changed = false;
            if (removals)
            {
                removals = false;
                items.RemoveAll(static b => b.IsDestroyed);
            }

            copy = items.ToArray();
        }

        return copy;
    }
}
