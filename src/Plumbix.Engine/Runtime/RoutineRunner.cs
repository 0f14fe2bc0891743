/*
 * Drives routines from wait to wait. Start runs the body at once through Advance, which steps the
 * iterator until it yields something to wait for, and SetWait records that wait on the routine.
 * GameHost then calls RunAfterFixedStep after each physics step and RunFrame once per frame, after
 * the behaviours' Update; both go back to Advance for the routines whose wait is over. A routine
 * that leaves the list is also marked IsDone, which passes already under way and routines awaiting
 * it check.
 */
using System.Collections;
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;

namespace Plumbix.Engine.Runtime;

/// <summary>Runs routines: each starts at once up to its first wait and resumes when that wait is over.</summary>
public sealed class RoutineRunner
{
    private readonly GameHost host;
    private readonly List<Routine> snapshot = new();
    private readonly List<Routine> routines = new();

    internal RoutineRunner(GameHost host)
    {
        this.host = host;
    }

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"routine not started: {owner} is inactive");
            // Marked done so that a routine which yields this one isn't left waiting forever.
            routine.IsDone = true;
            return routine;
        }

        // Listed before it first runs, so that StopAll called from its own body finds it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        // A pass under way may still hold the routine in its copy; the flag makes it skip it. A
        // routine that stops itself runs on to its next wait and is then not resumed.
        routine.IsDone = true;
        routines.Remove(routine);
    }

    internal void StopAll(Behaviour owner)
    {
        // Backwards, so that removing an entry doesn't shift those still to be checked.
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            if (routines[i].Owner == owner)
            {
                routines[i].IsDone = true;
                routines.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes routines whose frame, time or condition wait is over.</summary>
    internal void RunFrame()
    {
        var due = Snapshot();
        foreach (var routine in due)
        {
            if (!routine.IsDone && IsDue(routine))
            {
                Advance(routine);
            }
        }

        due.Clear();
    }

    /// <summary>Resumes routines that wait for the physics step that just ran.</summary>
    internal void RunAfterFixedStep()
    {
        var due = Snapshot();
        foreach (var routine in due)
        {
            if (!routine.IsDone && routine.Wait == RoutineWait.FixedStep)
            {
                Advance(routine);
            }
        }

        due.Clear();
    }

    // The routines as they are now (a routine may start or stop others while they run), in a list
    // reused every frame: a copy made each time would be garbage for as long as any routine runs.
    private List<Routine> Snapshot()
    {
        // A list that isn't empty is in use by an outer pass, so a nested pass gets its own.
        // Callers clear the list when done, which frees it for reuse.
        var into = snapshot.Count == 0 ? snapshot : new List<Routine>();
        into.AddRange(routines);
        return into;
    }

    /// <summary>
    /// FixedStep falls to the default and is never due here; only RunAfterFixedStep ends that wait.
    /// A NextFrame wait begun in frame 10 is not due until frame 11, even if it began before
    /// RunFrame in frame 10.
    /// </summary>
    private bool IsDue(Routine routine) => routine.Wait switch
    {
        RoutineWait.NextFrame => routine.YieldedFrame < host.Time.FrameCount,
        RoutineWait.GameSeconds => GameTime.Reached(host.Time.Time, routine.WakeAt),
        RoutineWait.RealSeconds => GameTime.Reached(host.Time.RealTime, routine.WakeAt),
        RoutineWait.Condition => routine.Condition!(),
        RoutineWait.Routine => routine.Awaited!.IsDone,
        _ => false,
    };

    /// <summary>
    /// The top of the stack is the innermost iterator. When it ends, its parent goes on at once,
    /// without losing a frame. Leaving the loop by the end of the stack or by a logged exception
    /// finishes the routine, so one awaiting it resumes in either case.
    /// </summary>
    private void Advance(Routine routine)
    {
        try
        {
            while (routine.Stack.Count > 0)
            {
                var top = routine.Stack.Peek();
                if (!top.MoveNext())
                {
                    routine.Stack.Pop();
                    continue;
                }

                if (top.Current is IEnumerator nested)
                {
                    routine.Stack.Push(nested);
                    continue;
                }

                SetWait(routine, top.Current);
                return;
            }
        }
        catch (Exception e) when (!host.ThrowHookErrors)
        {
            Log.Error($"routine of {routine.Owner} failed: {e}");
        }

        routine.IsDone = true;
        routines.Remove(routine);
    }

    private void SetWait(Routine routine, object? instruction)
    {
        routine.YieldedFrame = host.Time.FrameCount;
        switch (instruction)
        {
            case WaitForSeconds w:
                routine.Wait = RoutineWait.GameSeconds;
                routine.WakeAt = host.Time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                routine.Wait = RoutineWait.RealSeconds;
                routine.WakeAt = host.Time.RealTime + w.Seconds;
                break;
            case WaitForFixedUpdate:
                routine.Wait = RoutineWait.FixedStep;
                break;
            case WaitUntil w:
                routine.Wait = RoutineWait.Condition;
                routine.Condition = w.Condition;
                break;
            case Routine other:
                routine.Wait = RoutineWait.Routine;
                routine.Awaited = other;
                break;
            // Null and any value not listed above wait one frame.
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }
    }
}
