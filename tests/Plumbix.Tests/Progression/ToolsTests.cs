/*
 * Checks the Tools helpers that turn a plate slot into a stage and level, read the current slot
 * and run an action after a delay. The delay tests start Tools.Invoke as a coroutine on a Runner
 * and step the host at sixty frames a second. Counting frames then shows when the action runs, and
 * whether pausing or destroying the owner stops it.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Progression;

public sealed class ToolsTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true };
    private readonly GameObject owner;

    public ToolsTests()
    {
        owner = new GameObject("owner");
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(17, 1, 17)]
    [InlineData(18, 2, 0)]
    [InlineData(19, 2, 1)]
    [InlineData(36, 3, 0)]
    [InlineData(40, 3, 4)]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 0, -1)]
    public void PlateSlotsCountEighteenLevelsPerStage(int slot, int stage, int level)
    {
        // Slot 40 is 2 * 18 + 4, so stage 3, level 4, while an exact multiple such as 18 starts
        // the next stage at level 0. For -1 the stage rounds down to 0 and the level keeps its
        // sign.
        Assert.Equal((stage, level), (Tools.GetStageBySlot(slot), Tools.GetLevelBySlot(slot)));
    }

    [Fact]
    public void TheCurrentSlotIsTheCountOfFilledSlots()
    {
        using var store = new MemoryKeyValueStore();
        using var scope = Prefs.UseForCurrentThread(store);
        Assert.Equal(0, Tools.GetCurrentSlot());

        Progress.CurrProgress = 12;
        Assert.Equal(12, Tools.GetCurrentSlot());
    }

    [Fact]
    public void ADelayedActionRunsOnRealTimeWhileTheGameIsPaused()
    {
        var runner = owner.AddComponent<Runner>();
        int runs = 0;
        host.Time.TimeScale = 0;
        runner.StartCoroutine(Tools.Invoke(() => runs++, 1f));

        // Fifty-nine frames fall just short of the one-second delay, and the sixtieth completes
        // it.
        RunFrames(59);
        Assert.Equal(0, runs);
        RunFrames(1);
        Assert.Equal(1, runs);
        RunFrames(120);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ADelayedActionDiesWithItsOwnerAndAnEmptyOneDoesNothing()
    {
        var runner = owner.AddComponent<Runner>();
        int runs = 0;
        // A null action is accepted: the routine waits out its half second, 30 frames, and ends.
        Routine empty = runner.StartCoroutine(Tools.Invoke(null, 0.5f));
        runner.StartCoroutine(Tools.Invoke(() => runs++, 1f));

        RunFrames(30);
        Assert.True(empty.IsDone);
        GameObject.Destroy(owner);
        RunFrames(60);

        Assert.Equal(0, runs);
    }

    private void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(Frame);
        }
    }

    /// <summary>
    /// Adds nothing of its own; it exists because a coroutine needs a component to start it and to
    /// tie its life to.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}
