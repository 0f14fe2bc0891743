/*
 * Keeps delayed calls to behaviour methods and makes them by reflection once game time reaches
 * them. Schedule looks the method up and stores it with its due time; GameHost calls RunDue once a
 * frame, after the routines. Delays count in game time, so they stretch or shrink with the time
 * scale.
 */
using System.Reflection;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Runtime;

/// <summary>Methods of behaviours called by name after a delay in game time (optionally repeating).</summary>
public sealed class InvocationQueue
{
    private readonly GameHost host;
    private readonly List<Entry> entries = new();

    internal InvocationQueue(GameHost host)
    {
        this.host = host;
    }

    internal void Schedule(Behaviour target, string methodName, float delaySeconds, float repeatSeconds)
    {
        var method = MessageDispatcher.FindMethod(target.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Invoke {methodName}: no such method on {target}");
            return;
        }

        // A negative delay counts as zero, but even then the call waits for the next RunDue.
        entries.Add(new Entry(target, methodName, method, host.Time.Time + Math.Max(0, delaySeconds), repeatSeconds));
    }

    internal void Cancel(Behaviour target, string? methodName) =>
        entries.RemoveAll(e => e.Target == target && (methodName is null || e.MethodName == methodName));

    internal bool IsPending(Behaviour target, string methodName) => entries.Any(e => e.Target == target && e.MethodName == methodName);

    // Most frames nothing is due: finding that out allocates nothing.
    private bool AnyDue()
    {
        foreach (var entry in entries)
        {
            if (GameTime.Reached(host.Time.Time, entry.DueAt))
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        if (!AnyDue())
        {
            return;
        }

        // A sorted copy lets the called methods schedule or cancel freely; what they add waits for
        // the next frame.
        foreach (var entry in entries.OrderBy(e => e.DueAt).ToArray())
        {
            // An earlier call in this pass may have cancelled this entry, so it must still be in
            // the list.
            if (!GameTime.Reached(host.Time.Time, entry.DueAt) || !entries.Contains(entry))
            {
                continue;
            }

            // Rearming or removing comes before the call, so the method can cancel its own repeat
            // or schedule itself again.
            if (entry.RepeatSeconds > 0)
            {
                // Counts from the old due time, not from now, so repeats don't drift. With a
                // repeat of 0.05 due at 1.00 and game time at 1.12, this frame calls once and
                // leaves 1.05 due for the next.
                entry.DueAt += entry.RepeatSeconds;
            }
            else
            {
                entries.Remove(entry);
            }

            if (entry.Target.IsDestroyed)
            {
                entries.Remove(entry);
                continue;
            }

            try
            {
                entry.Method.Invoke(entry.Target, entry.Method.GetParameters().Length == 0 ? null : new object?[] { null });
            }
            catch (TargetInvocationException e) when (!host.ThrowHookErrors)
            {
                Log.Error($"Invoke {entry.MethodName} of {entry.Target} failed: {e.InnerException}");
            }
        }
    }

    private sealed class Entry(Behaviour target, string methodName, MethodInfo method, double dueAt, float repeatSeconds)
    {
        public Behaviour Target { get; } = target;

        public string MethodName { get; } = methodName;

        public MethodInfo Method { get; } = method;

        public double DueAt { get; set; } = dueAt;

        public float RepeatSeconds { get; } = repeatSeconds;
    }
}
