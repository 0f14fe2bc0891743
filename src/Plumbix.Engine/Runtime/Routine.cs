using System.Collections;
using Plumbix.Engine.Core;

namespace Plumbix.Engine.Runtime;

/// <summary>A running routine: an iterator of waits owned by a behaviour. Yielding another iterator runs it to its end first.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal RoutineWait Wait { get; set; }

    internal double WakeAt { get; set; }

    internal long YieldedFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }
}
