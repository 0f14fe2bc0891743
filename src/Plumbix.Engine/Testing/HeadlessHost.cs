using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Input;
using Plumbix.Engine.Platform;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Storage;
using Plumbix.Engine.UI;

namespace Plumbix.Engine.Testing;

/// <summary>
/// The whole game host without a window, for scenario tests: a manual clock, an in-memory store
/// for the calling thread, scripted input and a recording renderer. Frames are exactly 1/60 s, so
/// every frame runs one physics step and a scenario replays the same way each time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly IDisposable storeScope;
    private readonly IDisposable dataScope;
    private readonly IDisposable readsScope;
    private bool disposed;

    public HeadlessHost(int width = 1920, int height = 1080, DateTime? start = null, int seed = 1, IKeyValueStore? store = null)
    {
        Clock = new ManualClock(start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Store = store ?? new MemoryKeyValueStore();
        storeScope = Prefs.UseForCurrentThread(Store);
        DataFolder = Directory.CreateTempSubdirectory("plumbix-headless-").FullName;
        dataScope = DataDirectory.UseForCurrentThread(DataFolder);

        // Data files are read off the frame loop in the game; here at once, so a manual clock replays exactly.
        readsScope = BackgroundReads.InlineOnThisThread();
        Window = new HeadlessWindow(width, height);
        Host = new GameHost(Clock, new SeededRandomSource(seed))
        {
            Window = Window,
            Renderer = Renderer,
            InputBackend = Input,
            ThrowHookErrors = true,
        };
        Host.MakeCurrent();

        // Headless games build the same screens again and again: they share their rasterised art.
        ArtCache.For(Host).SharesRasters = true;
    }

    public GameHost Host { get; }

    public ManualClock Clock { get; }

    public IKeyValueStore Store { get; }

    /// <summary>This game's own data directory (event files, caches), removed with the host.</summary>
    public string DataFolder { get; }

    public ScriptedInput Input { get; } = new();

    public HeadlessRenderBackend Renderer { get; } = new();

    public HeadlessWindow Window { get; }

    public string ActiveSceneName => Host.Scenes.ActiveSceneName;

    public void Register(string sceneName, Action<Scene> builder) => Host.Scenes.Register(sceneName, builder);

    /// <summary>Loads a scene at once and runs one frame, so its objects have started.</summary>
    public Scene Load(string sceneName)
    {
        Host.MakeCurrent();
        var scene = Host.Scenes.LoadSceneNow(sceneName)
            ?? throw new InvalidOperationException($"scene '{sceneName}' could not be loaded");
        Step();
        return scene;
    }

    public void Step(int frames = 1)
    {
        Host.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Host.Tick();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until the condition holds, at most <paramref name="maxSeconds"/>; tells whether it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        int limit = FramesFor(maxSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Holds a key down for <paramref name="seconds"/>, then lets it go.</summary>
    public void Hold(Key key, double seconds)
    {
        Input.Press(key);
        StepSeconds(seconds);
        Input.Release(key);
    }

    /// <summary>Holds a key down for one frame, then lets it go for one frame.</summary>
    public void Tap(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    public void Tap(GamepadButton button)
    {
        Input.Press(button);
        Step();
        Input.Release(button);
        Step();
    }

    /// <summary>Presses and releases the mouse at a screen point (pixels, y down), a frame each.</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        Input.MoveMouse(screenPoint);
        Step();
        Input.PressMouse();
        Step();
        Input.ReleaseMouse();
        Step();
    }

    /// <summary>An object by its path from a root ("Canvas/MainMenu/Play"), active or not; null when there is none.</summary>
    public GameObject? Find(string path) => Host.Objects.FindByPath(path, includeInactive: true);

    public GameObject Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"no object at '{path}' in scene '{ActiveSceneName}'");

    public T Get<T>(string path)
        where T : class =>
        Require(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    public bool IsActive(string path) => Find(path)?.ActiveInHierarchy ?? false;

    /// <summary>
    /// Clicks the button at <paramref name="path"/> as a player would, then runs a frame; false when
    /// it refused (inactive, not interactable, a transition running) or a player could not reach it
    /// (something on top of its visible centre, hidden by a mask).
    /// </summary>
    public bool Click(string path)
    {
        var button = Get<Button>(path);
        bool reachable = Host.Systems.Find<UiSystem>()?.IsReachableByPointer(button) == true;
        bool clicked = reachable && button.Press();
        Step();
        return clicked;
    }

    /// <summary>The text of the label at <paramref name="path"/>.</summary>
    public string LabelText(string path) => Get<Label>(path).Text;

    public int GetInt(string key) => Store.GetInt(key, 0);

    public float GetFloat(string key) => Store.GetFloat(key, 0f);

    public string GetString(string key) => Store.GetString(key, string.Empty);

    public bool HasKey(string key) => Store.HasKey(key);

    /// <summary>
    /// Frames run until the scope is disposed draw nothing: for a stretch where only the rules
    /// matter (a level played by its replay), which drawing would otherwise cost more than.
    /// </summary>
    public IDisposable WithoutDrawing()
    {
        var renderer = Host.Renderer;
        Host.Renderer = null;
        return new DrawingBack(Host, renderer);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Host.Dispose();
        storeScope.Dispose();
        dataScope.Dispose();
        readsScope.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere: the system's temp cleaning takes it later.
        }
    }

    private static int FramesFor(double seconds) => Math.Max(1, (int)Math.Ceiling((seconds / FrameSeconds) - 1e-9));

    private sealed class DrawingBack(GameHost host, Drawing.IRenderBackend? renderer) : IDisposable
    {
        public void Dispose() => host.Renderer = renderer;
    }
}
