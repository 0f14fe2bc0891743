/*
 * Checks that an exception in a tween callback ends that tween, reaches the error log and leaves
 * the other tweens running. The log's settings and its event are static, so the test saves them,
 * listens while one frame runs, and puts everything back in the finally block.
 */
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;

namespace Plumbix.Tests.Tweens;

[Collection("Global")]
public sealed class TweenErrorLogTests
{
    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        bool console = Log.WriteToConsole;
        bool file = Log.WriteToFile;
        Log.WriteToConsole = false;
        Log.WriteToFile = false;
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Enqueue(message);
            }
        }

        Log.LineWritten += Listen;
        try
        {
            // ThrowHookErrors is not set here, unlike in TweenTests, so the exception goes to the
            // log instead of out of RunFrame.
            using var host = new GameHost(new ManualClock());
            float healthy = 0;
            var failing = Tween.Float(0, 1, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
            Tween.Float(0, 1, 1f, v => healthy = v);

            host.RunFrame(0.25);

            Assert.False(failing.IsActive);
            Assert.Equal(0.25f, healthy, 1e-3f);
            Assert.Contains(errors, e => e.Contains("boom"));
        }
        finally
        {
            Log.LineWritten -= Listen;
            Log.WriteToConsole = console;
            Log.WriteToFile = file;
        }
    }
}
