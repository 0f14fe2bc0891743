/*
 * Checks that silencing the log affects only the thread that asked for it, and only until the
 * scope is disposed.
 */
using Plumbix.Engine.Logging;

namespace Plumbix.Tests.Core;

[Collection("Global")]
public sealed class QuietLogTests
{
    [Fact]
    public void A_quiet_thread_writes_nothing_while_other_threads_and_the_thread_afterwards_still_log()
    {
        // Lines of another thread count here, so nothing else may log meanwhile.
        using var log = new LogCapture(anyThread: true);

        using (Log.QuietOnThisThread())
        {
            Log.Warning("rehearsal: missing.svg");
            var other = new Thread(() => Log.Warning("real load: missing.svg"));
            other.Start();
            // Waiting here keeps the other thread's line inside the quiet scope and ahead of the
            // last one.
            other.Join();
        }

        Log.Warning("after: missing.svg");

        Assert.Equal(["real load: missing.svg", "after: missing.svg"], log.Warnings);
    }
}
