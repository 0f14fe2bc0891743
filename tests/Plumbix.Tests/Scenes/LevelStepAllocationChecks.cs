using Plumbix.Engine.Testing;
using Plumbix.Game.Scenes;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Scenes;

/// <summary>
/// Counted, not timed: once a level has settled, its steps allocate nothing. The levels are dealt
/// over the classes of <see cref="LevelStepAllocationShares"/>, which run side by side.
/// </summary>
[StartsEarly]
public abstract class LevelStepAllocationChecks
{
    /// <summary>How many classes the levels are dealt over.</summary>
    public const int Shares = 4;

    private const double SettleSeconds = 20;
    private const double MeasuredSeconds = 5;

    protected static TheoryData<string> Share(int share) => new(CaseDealer.Deal(LevelScenes.Available(), share, Shares));

    // Each share names its own cases; the analyser looks for them here, xunit on the share.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Cases")]
#pragma warning restore xUnit1015
    public void A_steady_level_step_allocates_nothing(string level)
    {
        // The same run is played once first and thrown away. What the process does only the first
        // time a path runs (type and method caches, lazily built tables) then happens there,
        // whichever tests this thread or the process ran before; the measured run counts only what
        // the level's own steps allocate, every time.
        Play(level);

        // A step that makes garbage makes it in every stretch of play; the process alone (another
        // test's thread loading a type this one then meets) may add a few bytes once. So the
        // level fails when both of two stretches in a row allocate.
        var (first, second) = Play(level);
        Assert.True(first == 0 || second == 0, $"{level} allocated {first} B, then {second} B, over {MeasuredSeconds} s of steady play each");
    }

    // The first seconds start the routines, tweens, sounds and hints of the level, and every
    // platform and enemy goes its round once; then the hero waits while they go on, and the
    // file poll of the remote values runs. The bytes each of the two stretches after that allocated.
    private static (long First, long Second) Play(string level)
    {
        using var game = new HeadlessHost();
        LevelScenes.Register(game.Host);
        game.Load(level);
        game.Host.Renderer = null;
        game.StepSeconds(SettleSeconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(MeasuredSeconds);
        long middle = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(MeasuredSeconds);
        return (middle - before, GC.GetAllocatedBytesForCurrentThread() - middle);
    }
}
