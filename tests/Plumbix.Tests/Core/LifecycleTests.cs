/*
 * Pins down when the engine wakes, starts, disables and destroys objects, and how scenes replace
 * or join one another. Tests attach HookRecorders that write into one journal, advance the host by
 * explicit frames and compare the whole list, so an extra or repeated hook fails as surely as a
 * missing one. Objects are created without naming a host, so the host field has to exist before
 * them.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly GameHost host = new(new ManualClock()) { ThrowHookErrors = true };
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void RuntimeObjectWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var obj = new GameObject("a");
        // The label already appears in the Awake line, which shows that this callback runs before
        // the component wakes.
        obj.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "a"; r.RecordUpdates = true; });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        // The first frame brings Start and then Update; the second brings only Update.
        host.RunFrame(Frame);
        host.RunFrame(Frame);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update" }, journal);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndStartsThen()
    {
        var obj = new GameObject("late");
        // Switched off before the component is added, so even Awake has to wait; a frame in
        // between must not wake it.
        obj.SetActive(false);
        obj.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "late"; });
        host.RunFrame(Frame);
        Assert.Empty(journal);

        obj.SetActive(true);
        host.RunFrame(Frame);
        // Off and on again repeats OnDisable and OnEnable, but Awake and Start do not come a
        // second time.
        obj.SetActive(false);
        obj.SetActive(true);
        host.RunFrame(Frame);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.OnDisable", "late.OnEnable" }, journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndDestroyCallsOnDestroyOnce()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "c"; });
        // The child's own flag stays true; it is inactive only through its parent.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        GameObject.Destroy(parent);
        // The second call must change nothing. OnDisable also appears once, because the child was
        // already disabled when it was destroyed.
        GameObject.Destroy(parent);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnDestroy" }, journal);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void SceneBuilderWiresEverythingBeforeAnyAwake()
    {
        string? seenInAwake = null;
        // While a scene is being built, Awake is held back until the builder returns. That is why
        // OnAwake can be assigned after AddComponent, and why the probe finds "b", which is
        // created after it.
        host.Scenes.Register("Wired", _ =>
        {
            var a = new GameObject("a");
            var probe = a.AddComponent<AwakeProbe>();
            new GameObject("b").AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "b"; });
            probe.OnAwake = () => seenInAwake = GameObject.Find("b")?.Name + ":" + journal.Count;
        });

        host.Scenes.LoadSceneNow("Wired");
        // The 0 is the journal's length: "b" exists, but its recorder has not woken yet.
        Assert.Equal("b:0", seenInAwake);
        Assert.Equal("Wired", host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void LoadingASceneDestroysAllButSurvivorsAndUnknownNamesKeepTheScene()
    {
        host.Scenes.Register("One", _ =>
        {
            new GameObject("keep").AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "keep"; });
            GameObject.DontDestroyOnLoad(GameObject.Find("keep")!);
            new GameObject("drop").AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "drop"; });
        });
        host.Scenes.Register("Two", _ => new GameObject("fresh"));
        host.Scenes.LoadSceneNow("One");

        // LoadScene only accepts the request: "drop" is still there until the next frame, whereas
        // LoadSceneNow switches at once.
        Assert.True(host.Scenes.LoadScene("Two"));
        Assert.NotNull(GameObject.Find("drop"));
        host.RunFrame(Frame);

        Assert.Null(GameObject.Find("drop"));
        Assert.NotNull(GameObject.Find("keep"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Contains("drop.OnDestroy", journal);
        Assert.DoesNotContain("keep.OnDestroy", journal);

        // An unknown name is refused with false and leaves the present scene running, even after a
        // frame.
        Assert.False(host.Scenes.LoadScene("Level_9_99"));
        host.RunFrame(Frame);
        Assert.Equal("Two", host.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("fresh"));
    }

    [Fact]
    public void AdditiveSceneComesAndGoesBesideTheActiveOne()
    {
        host.Scenes.Register("Menu", _ => new GameObject("menu"));
        host.Scenes.Register("Extra", _ => new GameObject("extra"));
        host.Scenes.LoadSceneNow("Menu");
        // An additive scene adds its objects but does not become the active one.
        host.Scenes.LoadSceneNow("Extra", additive: true);
        Assert.Equal("Menu", host.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("extra"));

        // Unloading works at once, with no frame needed, and takes only the objects of that scene.
        host.Scenes.UnloadScene("Extra");
        Assert.Null(GameObject.Find("extra"));
        Assert.NotNull(GameObject.Find("menu"));
    }

    [Fact]
    public void FindsByTypeAndTagSkipInactiveUnlessAsked()
    {
        var star = new GameObject("star") { Tag = "star" };
        star.AddComponent<HookRecorder>();
        var hidden = new GameObject("hidden") { Tag = "star" };
        hidden.AddComponent<HookRecorder>();
        hidden.SetActive(false);

        // Two objects carry the tag and the recorder, but one is inactive: plain searches find
        // one, and the search that includes inactive objects finds both.
        Assert.Single(GameObject.FindGameObjectsWithTag("star"));
        Assert.Single(GameObject.FindObjectsOfType<HookRecorder>());
        Assert.Equal(2, GameObject.FindObjectsOfType<HookRecorder>(includeInactive: true).Count);
        Assert.Equal("star", GameObject.FindWithTag("star")!.Name);
    }

    [Fact]
    public void AppPauseReachesEnabledBehaviours()
    {
        new GameObject("a").AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "a"; });
        host.SetPaused(true);
        // Pausing twice reports once, since only a change of state is passed on.
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnAppPause(True)", "a.OnAppPause(False)" }, journal);
    }

    /// <summary>
    /// Runs a delegate from Awake. If Awake came before the delegate was set, nothing would run and
    /// the test would see null.
    /// </summary>
    public sealed class AwakeProbe : Behaviour
    {
        public Action? OnAwake { get; set; }

        protected override void Awake() => OnAwake?.Invoke();
    }
}
