/*
 * Measures elapsed seconds with a stopwatch started at construction, so changing the machine's
 * time affects only Now.
 */
using System.Diagnostics;

namespace Plumbix.Engine.Runtime;

/// <summary>The real clock of the machine.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double ElapsedSeconds => stopwatch.Elapsed.TotalSeconds;

    public DateTime Now => DateTime.Now;
}
