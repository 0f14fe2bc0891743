/*
 * Checks when coroutines and scheduled calls resume: by frame, by game or real seconds, after a
 * fixed step, or on a condition. Routines run on one recorder, the owner, which serves only as a
 * live behaviour to start them from. Most tests advance time with RunFrame and a fixed frame
 * length; the hitch test moves the manual clock and lets Tick measure the gap.
 */
using System.Collections;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly ManualClock clock = new();
    private readonly GameHost host;
    private readonly List<string> journal = new();
    private readonly HookRecorder owner;

    public RoutineTests()
    {
        host = new GameHost(clock) { ThrowHookErrors = true };
        // The host has to be built first, because the new object is given none.
        owner = new GameObject("owner").AddComponent<HookRecorder>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void RoutineRunsToItsFirstWaitAtOnceThenResumesEachFrame()
    {
        // The part up to the first yield runs inside this call, before any frame.
        owner.StartCoroutine(Steps());
        Assert.Equal(new[] { "0" }, journal);
        host.RunFrame(Frame);
        host.RunFrame(Frame);
        Assert.Equal(new[] { "0", "1", "2" }, journal);

        IEnumerator Steps()
        {
            journal.Add("0");
            yield return null;
            journal.Add("1");
            yield return WaitForNextFrame.Instance;
            journal.Add("2");
        }
    }

    /// <summary>
    /// Each row's frame count is its seconds times 60, so 0.6 needs 36. The wait must be pending
    /// one frame earlier and done exactly on that frame. The float 0.1 lies slightly above 0.1, so
    /// careless rounding could cost a seventh frame.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false, 60, false)]
    [InlineData(0.5f, true, 30, false)]
    [InlineData(0.6f, false, 36, false)]
    [InlineData(0.1f, true, 6, false)]
    [InlineData(0.1f, false, 6, true)]
    [InlineData(0.6f, false, 36, true)]
    [InlineData(0.1f, true, 6, true)]
    public void SecondsWaitsCountTheirOwnClockInRoutinesAndTheScheduler(float seconds, bool realTime, int framesNeeded, bool scheduled)
    {
        // Real-time rows stop game time, so only a wait on the real clock can finish.
        host.Time.TimeScale = realTime ? 0 : 1;
        bool done = false;
        if (scheduled)
        {
            host.Scheduler.After(seconds, realTime, () => done = true);
        }
        else
        {
            owner.StartCoroutine(Wait());
        }

        for (int i = 0; i < framesNeeded - 1; i++)
        {
            host.RunFrame(Frame);
        }

        Assert.False(done);
        host.RunFrame(Frame);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void ALongHitchCutsGameTimeButRealTimeKeepsTheTruth()
    {
        bool realWaitDone = false;
        bool gameWaitDone = false;
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(1.5f), () => realWaitDone = true));
        owner.StartCoroutine(Wait(new WaitForSeconds(1.5f), () => gameWaitDone = true));

        // Two seconds pass in a single tick. Real time reports all of it, while game time moves
        // only by the capped number of fixed steps, so of the two waits of 1.5 seconds just the
        // real one ends.
        clock.Advance(2);
        host.Tick();

        Assert.Equal(2, host.Time.RealTime, 6);
        Assert.Equal(2f, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(GameHost.MaxFrameSeconds, host.Time.DeltaTime, 6);
        Assert.Equal(GameHost.MaxFixedStepsPerFrame * GameTime.FixedStep, host.Time.Time, 6);
        Assert.True(realWaitDone);
        Assert.False(gameWaitDone);

        IEnumerator Wait(object wait, Action then)
        {
            yield return wait;
            then();
        }
    }

    [Fact]
    public void GameSecondsStopWhileTheTimeScaleIsZero()
    {
        bool done = false;
        owner.StartCoroutine(Wait());
        // The wait has already begun when time stops; 120 frames, two real seconds, must not
        // finish a wait of 0.1.
        host.Time.TimeScale = 0;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame(Frame);
        }

        Assert.False(done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.1f);
            done = true;
        }
    }

    [Fact]
    public void FixedStepWaitResumesAfterThePhysicsStepAndNestedRoutinesFinishFirst()
    {
        owner.StartCoroutine(Outer());
        host.RunFrame(Frame);
        host.RunFrame(Frame);
        Assert.Equal(new[] { "outer", "inner-start", "inner-end@1", "outer-end" }, journal);

        IEnumerator Outer()
        {
            journal.Add("outer");
            // Yielding another enumerator runs it as a nested routine: it starts at once, and this
            // one goes on only after it has ended.
            yield return Inner();
            journal.Add("outer-end");
        }

        IEnumerator Inner()
        {
            journal.Add("inner-start");
            yield return WaitForFixedUpdate.Instance;
            // The step count shows that the wait ended after the first physics step, not before
            // it.
            journal.Add($"inner-end@{host.Time.FixedStepCount}");
        }
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutines()
    {
        int ticks = 0;
        owner.StartCoroutine(Forever());
        host.RunFrame(Frame);
        // Deactivating ends the routine for good; activating again does not revive it. Hence two
        // ticks: one at the start and one in the first frame.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.RunFrame(Frame);
        host.RunFrame(Frame);
        Assert.Equal(2, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void WaitUntilResumesOnTheFrameTheConditionHolds()
    {
        bool gate = false;
        bool passed = false;
        owner.StartCoroutine(Gate());
        host.RunFrame(Frame);
        Assert.False(passed);
        // The condition is read anew each frame, so the routine passes in the very frame that
        // follows this change.
        gate = true;
        host.RunFrame(Frame);
        Assert.True(passed);

        IEnumerator Gate()
        {
            yield return new WaitUntil(() => gate);
            passed = true;
        }
    }
}
