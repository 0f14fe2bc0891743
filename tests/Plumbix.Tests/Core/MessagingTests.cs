/*
 * Checks calling methods by name: SendMessage at once on every receiver of an object, Invoke after
 * a delay in game time. The class belongs to the "Global" collection because it changes the log's
 * static switches and listens to its static event, which tests running in parallel would disturb.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Core;

[Collection("Global")]
public sealed class MessagingTests : IDisposable
{
    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true };
    private readonly List<string> journal = new();

    public MessagingTests()
    {
        Log.WriteToFile = false;
        Log.WriteToConsole = false;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void SendMessageRunsEveryReceiverAndPassesTheArgument()
    {
        var obj = new GameObject("hud");
        obj.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "one"; });
        obj.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "two"; });
        // Drops the Awake and OnEnable lines so that only the messages are compared.
        journal.Clear();

        obj.SendMessage("Ping");
        obj.SendMessage("PingWith", 7);
        Assert.Equal(new[] { "one.Ping", "two.Ping", "one.PingWith(7)", "two.PingWith(7)" }, journal);
    }

    [Fact]
    public void SendMessageWithNoReceiverLogsAnErrorNamingTheObject()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }

        // The event is static, so the handler has to come off in the finally block; otherwise it
        // would go on collecting during later tests.
        Log.LineWritten += Capture;
        try
        {
            new GameObject("Stars").SendMessage("UpdateStars");
        }
        finally
        {
            Log.LineWritten -= Capture;
        }

        var line = Assert.Single(errors);
        Assert.Contains("UpdateStars", line);
        Assert.Contains("Stars", line);
    }

    [Fact]
    public void InvokeRunsTheNamedMethodAfterTheDelayInGameTime()
    {
        var recorder = new GameObject("a").AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "a"; });
        host.RunFrame(1.0 / 60);
        journal.Clear();
        recorder.Invoke("Ping", 0.5f);

        // Half a second is 30 frames at 60 per second: after 29 the call is still pending, and the
        // next frame makes it.
        for (int i = 0; i < 29; i++)
        {
            host.RunFrame(1.0 / 60);
        }

        Assert.Empty(journal);
        host.RunFrame(1.0 / 60);
        Assert.Equal(new[] { "a.Ping" }, journal);

        recorder.Invoke("Ping", 0.1f);
        // With game time stopped, 60 frames are ten times the 0.1 second delay, yet the journal
        // keeps its single earlier entry.
        host.Time.TimeScale = 0;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame(1.0 / 60);
        }

        Assert.Single(journal);
    }
}
