namespace Plumbix.Engine.Runtime;

/// <summary>Plain actions run after a delay in game or real seconds, not tied to any behaviour.</summary>
public sealed class Scheduler
{
    private readonly GameHost host;
    private readonly List<(double DueAt, bool RealTime, Action Action)> entries = new();

    internal Scheduler(GameHost host)
    {
        this.host = host;
    }

    public int Count => entries.Count;

    public void After(float seconds, bool realTime, Action action) =>
        entries.Add(((realTime ? host.Time.RealTime : host.Time.Time) + Math.Max(0, seconds), realTime, action));

    internal void RunDue()
    {
        if (!AnyDue())
        {
            return;
        }

        var due = entries.Where(e => GameTime.Reached(e.RealTime ? host.Time.RealTime : host.Time.Time, e.DueAt)).ToArray();
        foreach (var entry in due)
        {
            entries.Remove(entry);
            entry.Action();
        }
    }

    internal void Clear() => entries.Clear();

    // Most frames nothing is due: finding that out allocates nothing.
    private bool AnyDue()
    {
        foreach (var entry in entries)
        {
            if (GameTime.Reached(entry.RealTime ? host.Time.RealTime : host.Time.Time, entry.DueAt))
            {
                return true;
            }
        }

        return false;
    }
}
