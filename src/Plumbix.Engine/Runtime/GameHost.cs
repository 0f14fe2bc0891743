using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Input;
using Plumbix.Engine.Rendering;

namespace Plumbix.Engine.Runtime;

/// <summary>
/// Owns one running game: its objects and scenes, clocks, routines, input and systems, and runs
/// frames. The desktop shell drives it from the window loop; the test harness drives it by hand.
/// One thread runs everything; <see cref="Current"/> is the host of the calling thread.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The longest frame game time accepts; a longer hitch is cut to this. Real time is never cut.</summary>
    public const double MaxFrameSeconds = 0.25;

    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    [ThreadStatic]
    private static GameHost? current;

    private double accumulator;
    private double lastClockSeconds;
    private bool paused;
    private bool disposed;
    private bool drawsAhead;

    public GameHost(IClock? clock = null, IRandomSource? random = null)
    {
        Clock = clock ?? new SystemClock();
        Random = random ?? new SeededRandomSource();
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Invocations = new InvocationQueue(this);
        Scheduler = new Scheduler(this);
        Systems = new SystemSet(this);
        lastClockSeconds = Clock.ElapsedSeconds;
        current = this;
    }

    /// <summary>The host of this thread (the last one made or made current on it).</summary>
    public static GameHost? Current => current;

    public IClock Clock { get; }

    public IRandomSource Random { get; set; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public ObjectRegistry Objects { get; }

    public Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public InvocationQueue Invocations { get; }

    public Scheduler Scheduler { get; }

    public SystemSet Systems { get; }

    public IInputBackend? InputBackend { get; set; }

    public IRenderBackend? Renderer { get; set; }

    public IWindowBackend? Window { get; set; }

    /// <summary>Clear colour of each frame, behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>When set, an exception in a hook or routine is thrown instead of logged (tests want to see it).</summary>
    public bool ThrowHookErrors { get; set; }

    /// <summary>True between focus lost (or minimised) and back.</summary>
    public bool IsPaused => paused;

    /// <summary>Set when the game asked to end (the main menu's Quit); the desktop loop closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Drawable size in pixels; 1920×1080 when there is no window.</summary>
    public (int Width, int Height) ScreenSize => Window is null ? (1920, 1080) : (Window.Width, Window.Height);

    public static GameHost RequireCurrent() => current ?? throw new InvalidOperationException("no GameHost on this thread");

    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame with the real time that passed on the clock since the last frame.</summary>
    public void Tick()
    {
        double now = Clock.ElapsedSeconds;
        double elapsed = now - lastClockSeconds;
        lastClockSeconds = now;
        RunFrame(elapsed);
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/>: input, physics steps, updates, scene loads, drawing.</summary>
    public void RunFrame(double realSeconds)
    {
        MakeCurrent();
        // After a window drag real-time waits and UI tweens stay on time; only the simulation is cut short.
        double realDt = Math.Max(0, realSeconds);
        double dt = Math.Min(realDt, MaxFrameSeconds);
        Time.FrameCount++;
        Time.RealTime += realDt;
        Time.UnscaledDeltaTime = (float)realDt;

        Input.Advance(InputBackend);
        UpdatePauseState();
        Lifecycle.RunPendingStarts();

        RunFixedSteps(dt * Time.TimeScale);

        Time.DeltaTime = (float)(dt * Time.TimeScale);
        var systems = Systems.OrderedArray;
        foreach (var system in systems)
        {
            system.EarlyUpdate();
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Routines.RunFrame();
        Invocations.RunDue();
        Scheduler.RunDue();
        foreach (var system in systems)
        {
            system.Update();
        }

        Lifecycle.RunLateUpdate();
        foreach (var system in systems)
        {
            system.LateUpdate();
        }

        Scenes.ProcessPending();
        Draw();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var scene in Scenes.Loaded.ToArray())
        {
            Scenes.UnloadScene(scene.Name);
        }

        foreach (var root in Scenes.Persistent.RootObjects.ToArray())
        {
            GameObject.Destroy(root);
        }

        foreach (var system in Systems.OrderedArray)
        {
            (system as IDisposable)?.Dispose();
        }

        if (current == this)
        {
            current = null;
        }
    }

    private void RunFixedSteps(double scaledSeconds)
    {
        accumulator += scaledSeconds;
        int steps = 0;
        while (accumulator >= GameTime.FixedStep - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= GameTime.FixedStep;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = GameTime.FixedStepSeconds;
            Time.Time += GameTime.FixedStep;
            Time.FixedStepCount++;
            foreach (var system in Systems.OrderedArray)
            {
                system.FixedStep(GameTime.FixedStepSeconds);
            }

            Lifecycle.RunFixedUpdate();
            foreach (var system in Systems.OrderedArray)
            {
                system.AfterFixedUpdate();
            }

            Time.InFixedStep = false;
            Routines.RunAfterFixedStep();
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            accumulator = Math.Min(accumulator, GameTime.FixedStep);
        }
    }

    private void UpdatePauseState()
    {
        if (Window is null)
        {
            return;
        }

        bool shouldPause = !Window.IsFocused || Window.IsMinimized;
        if (shouldPause != paused)
        {
            SetPaused(shouldPause);
        }
    }

    /// <summary>Tells every behaviour that the app was paused (focus lost, minimised) or resumed.</summary>
    public void SetPaused(bool value)
    {
        if (value == paused)
        {
            return;
        }

        paused = value;
        Lifecycle.BroadcastAppPause(value);
    }

    /// <summary>
    /// The next frame is first drawn once unseen, to learn the pictures it shows, and those are
    /// rasterised side by side on worker threads before it is drawn for real: a screen's first frame
    /// would otherwise rasterise its art one picture after another.
    /// </summary>
    public void RasterizeNextFrameAhead() => drawsAhead = true;

    private void Draw()
    {
        if (Renderer is null)
        {
            return;
        }

        if (drawsAhead)
        {
            drawsAhead = false;
            var art = ArtCache.For(this);
            art.BeginGathering();
            try
            {
                DrawSystems(UnseenRenderBackend.Instance);
            }
            finally
            {
                art.RasterizeGathered();
            }
        }

        Renderer.BeginFrame(Background);
        DrawSystems(Renderer);
        Renderer.EndFrame();
    }

    private void DrawSystems(IRenderBackend renderer)
    {
        foreach (var system in Systems.OrderedArray)
        {
            system.Draw(renderer);
        }
    }
}
