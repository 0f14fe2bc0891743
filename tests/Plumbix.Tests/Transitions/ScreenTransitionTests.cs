/*
 * Checks the screen cover that hides a change of scene: it closes, the scene is swapped behind it,
 * and it opens again. The constructor registers three small scenes, loads the first and takes the
 * ScreenTransition from the host's systems. Tests start a transition and drive it frame by frame,
 * mostly through RunUntil, then look at the coverage, the active scene or the recorded draw calls.
 * The scenes have to be registered before use, since a transition to an unknown name is refused.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Testing;
using Plumbix.Engine.Transitions;

namespace Plumbix.Tests.Transitions;

public sealed class ScreenTransitionTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Nothing moves unless a test runs a frame. ThrowHookErrors lets an exception in a hook reach
    /// the test, and the headless renderer keeps the draw calls of the last frame.
    /// </summary>
    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true, Renderer = new HeadlessRenderBackend() };
    private readonly ScreenTransition transition;

    public ScreenTransitionTests()
    {
        // Each scene makes one object with its own name, so GameObject.Find can tell whether a
        // scene was built.
        host.Scenes.Register("Game", _ => new GameObject("menu"));
        host.Scenes.Register("Level_1_3", _ => new GameObject("level3"));
        host.Scenes.Register("Level_1_5", _ => new GameObject("level5"));
        host.Scenes.LoadSceneNow("Game");
        transition = host.Systems.Get<ScreenTransition>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void CoversSwapsTheSceneWhileCoveredThenUncovers()
    {
        // Coverage runs from 0 to 1, so -1 would betray a SceneLoaded event that never came.
        float coverageAtSwap = -1;
        host.Scenes.SceneLoaded += _ => coverageAtSwap = transition.Coverage;
        Assert.True(transition.TransitionTo("Level_1_3"));

        RunUntil(() => !transition.IsRunning, maxFrames: 120);
        Assert.Equal("Level_1_3", host.Scenes.ActiveSceneName);
        Assert.Equal(1f, coverageAtSwap);
        Assert.Equal(0f, transition.Coverage);
    }

    [Fact]
    public void ALongFrameWhileTheNewSceneIsBuiltDoesNotSkipTheUncover()
    {
        Assert.True(transition.TransitionTo("Level_1_3"));
        RunUntil(() => host.Scenes.ActiveSceneName == "Level_1_3", maxFrames: 120);

        // A two-second frame stands for a slow scene build. Counted in full it would finish the
        // uncovering unseen, so the transition must still be running afterwards with at least half
        // the screen covered.
        host.RunFrame(2.0);

        Assert.True(transition.IsRunning);
        Assert.InRange(transition.Coverage, 0.5f, 1f);
        RunUntil(() => !transition.IsRunning, maxFrames: 120);
        Assert.Equal(0f, transition.Coverage);
    }

    [Fact]
    public void RequestWhileRunningIsDroppedAndTheFirstTargetWins()
    {
        Assert.True(transition.TransitionTo("Level_1_3"));
        host.RunFrame(Frame);
        // The refusal returns false and is not queued: after the first transition ends, level5
        // must not exist.
        Assert.False(transition.TransitionTo("Level_1_5"));

        RunUntil(() => !transition.IsRunning, maxFrames: 120);
        Assert.Equal("Level_1_3", host.Scenes.ActiveSceneName);
        Assert.Null(GameObject.Find("level5"));
    }

    [Fact]
    public void TransitionInOnlyUncoversAndUnknownScenesAreRefused()
    {
        Assert.False(transition.TransitionTo("Level_7_1"));
        Assert.False(transition.IsRunning);

        Assert.True(transition.TransitionIn());
        // TransitionIn starts fully covered at once, before any frame has run, and keeps the scene
        // that is active.
        Assert.Equal(1f, transition.Coverage);
        RunUntil(() => !transition.IsRunning, maxFrames: 120);
        Assert.Equal("Game", host.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("menu"));
    }

    [Fact]
    public void RunsOnRealTimeWhileTheGameIsPaused()
    {
        // At time scale zero game time stands still, so the transition can finish only if it
        // counts real time.
        host.Time.TimeScale = 0;
        transition.TransitionTo("Level_1_3");
        RunUntil(() => !transition.IsRunning, maxFrames: 120);
        Assert.Equal("Level_1_3", host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void CoverDrawsBlocksOnTopOnlyWhileRunning()
    {
        transition.TransitionTo("Level_1_3");
        // Twenty frames are a third of a second, a point at which the cover is partly or wholly
        // drawn.
        for (int i = 0; i < 20; i++)
        {
            host.RunFrame(Frame);
        }

        var renderer = (HeadlessRenderBackend)host.Renderer!;
        Assert.Contains(renderer.LastFrame, call => call.Kind == DrawKind.RoundedRect);
        RunUntil(() => !transition.IsRunning, maxFrames: 120);
        // The renderer keeps just the latest frame, so one more is run after the end to get a
        // picture drawn without the cover.
        host.RunFrame(Frame);
        Assert.DoesNotContain(renderer.LastFrame, call => call.Kind == DrawKind.RoundedRect);
    }

    /// <summary>
    /// The condition is tested before each frame, so no frame runs if it already holds. The limit
    /// of 120 frames is two seconds, and the closing assertion turns a transition that never ends
    /// into a failure instead of a hang.
    /// </summary>
    private void RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            host.RunFrame(Frame);
        }

        Assert.True(condition(), $"not reached within {maxFrames} frames");
    }
}
