using Plumbix.Engine.Logging;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Core;

/// <summary>
/// Scenes registered by name with a builder. Loading a scene destroys the objects of every loaded
/// scene, and what their teardown creates, except those marked to survive; then it runs the
/// builder. Awake/OnEnable of everything the builder made run after it returns, so builders can
/// wire fields first. Requests made during a frame are carried out at its end, so the code that
/// asked still sees its own scene. A scene whose builder throws is torn down and the
/// <see cref="RecoveryScene"/> is built in its place, with one log line, so a fault in one scene
/// never leaves the player on an empty screen.
/// </summary>
public sealed class SceneManager
{
    // An OnDestroy that spawns a drop every time would otherwise keep a teardown going forever.
    private const int MaxTeardownPasses = 8;

    private readonly GameHost host;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly Queue<(string Name, bool Additive)> pending = new();
    private Scene? buildingScene;
    private Scene? unloadingScene;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Persistent = new Scene(Scene.PersistentName, persistent: true);
        Active = new Scene("Untitled");
        loaded.Add(Active);
    }

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public Scene Active { get; private set; }

    public string ActiveSceneName => Active.Name;

    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => loaded;

    public IEnumerable<string> RegisteredNames => builders.Keys;

    // Objects a teardown spawns (an OnDestroy's drop) join the dying scene, so they go with it.
    internal Scene SceneForNewObjects => buildingScene ?? unloadingScene ?? Active;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Another way to recognise scene names, e.g. levels that exist as map files.</summary>
    public Func<string, Action<Scene>?>? FallbackBuilder { get; set; }

    /// <summary>Why a name the fallback recognises cannot load (a faulty map file), or null for a name it does not know.</summary>
    public Func<string, string?>? FallbackRefusal { get; set; }

    /// <summary>The scene built instead of one whose builder throws (the game's menu); null leaves the failed scene empty.</summary>
    public string? RecoveryScene { get; set; }

    public Scene? GetByName(string name) => loaded.FirstOrDefault(s => s.Name == name && s.IsLoaded);

    public bool CanLoad(string name) => FindBuilder(name) is not null;

    /// <summary>Why <paramref name="name"/> cannot load: the fallback's own reason, or that no such scene exists.</summary>
    public string WhyNotLoadable(string name)
    {
        try
        {
            return FallbackRefusal?.Invoke(name) ?? $"scene '{name}' does not exist";
        }
        catch (Exception e)
        {
            return $"scene '{name}' cannot be looked up ({e.GetType().Name}: {e.Message})";
        }
    }

    /// <summary>The one log line of a refused scene change, naming its reason.</summary>
    public void ReportRefused(string name) => Log.Error($"{WhyNotLoadable(name)}; staying in '{Active.Name}'");

    /// <summary>Asks for a scene; it replaces the loaded scenes at the end of this frame. False (with a log line) for an unknown name.</summary>
    public bool LoadScene(string name) => Request(name, additive: false);

    /// <summary>Asks for a scene beside the loaded ones, at the end of this frame.</summary>
    public bool LoadSceneAdditive(string name) => Request(name, additive: true);

    /// <summary>Loads now. The harness and the shell use it outside a frame.</summary>
    public Scene? LoadSceneNow(string name, bool additive = false)
    {
        var builder = FindBuilder(name);
        if (builder is null)
        {
            ReportRefused(name);
            return null;
        }

        return Build(name, builder, additive);
    }

    public void UnloadScene(string name)
    {
        var scene = GetByName(name);
        if (scene is null)
        {
            return;
        }

        DestroySceneObjects(scene);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (Active == scene)
        {
            Active = loaded.FirstOrDefault() ?? new Scene("Untitled");
            if (!loaded.Contains(Active))
            {
                loaded.Add(Active);
            }
        }

        SceneUnloaded?.Invoke(scene);
    }

    public void SetActive(Scene scene)
    {
        if (scene.IsLoaded && loaded.Contains(scene))
        {
            Active = scene;
        }
    }

    internal void ProcessPending()
    {
        while (pending.Count > 0)
        {
            var (name, additive) = pending.Dequeue();
            var builder = FindBuilder(name);
            if (builder is not null)
            {
                Build(name, builder, additive);
            }
        }
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene.IsPersistent)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        SetSceneRecursive(root, Persistent);
        Persistent.AddRoot(root);
    }

    internal void OnParentChanged(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            obj.Scene.AddRoot(obj);
            return;
        }

        obj.Scene.RemoveRoot(obj);
        SetSceneRecursive(obj, parent.GameObject.Scene);
    }

    internal void OnObjectRegistered(GameObject obj) => obj.Scene.AddRoot(obj);

    internal void OnObjectDestroyed(GameObject obj) => obj.Scene.RemoveRoot(obj);

    private static void SetSceneRecursive(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            SetSceneRecursive(child.GameObject, scene);
        }
    }

    private bool Request(string name, bool additive)
    {
        if (FindBuilder(name) is null)
        {
            ReportRefused(name);
            return false;
        }

        pending.Enqueue((name, additive));
        return true;
    }

    // A fallback that throws (a map reader meeting a file it cannot handle) counts as no such scene,
    // so a bad name or file is refused with its reason instead of ending the game.
    private Action<Scene>? FindBuilder(string name)
    {
        if (builders.TryGetValue(name, out var builder))
        {
            return builder;
        }

        try
        {
            return FallbackBuilder?.Invoke(name);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private Scene Build(string name, Action<Scene> builder, bool additive)
    {
        var (scene, fault) = TryBuild(name, builder, additive);
        string? recovery = RecoveryScene;
        var recoveryBuilder = fault is null || recovery is null || recovery == name || additive ? null : FindBuilder(recovery);
        if (fault is not null && recoveryBuilder is null)
        {
            Log.Error($"scene '{name}' failed to build: {fault.GetType().Name}: {fault.Message}");
        }
        else if (fault is not null)
        {
            Log.Error($"scene '{name}' failed to build: {fault.GetType().Name}: {fault.Message}; opening '{recovery}' instead");
            (scene, fault) = TryBuild(recovery!, recoveryBuilder!, additive: false);
            if (fault is not null)
            {
                Log.Error($"scene '{recovery}' failed to build as well: {fault.GetType().Name}: {fault.Message}");
            }
        }

        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Builds the scene; a builder that throws leaves nothing half-built behind and hands back its fault.</summary>
    private (Scene Scene, Exception? Fault) TryBuild(string name, Action<Scene> builder, bool additive)
    {
        Exception? fault = null;
        if (!additive)
        {
            foreach (var scene in loaded.ToArray())
            {
                DestroySceneObjects(scene);
                scene.IsLoaded = false;
                SceneUnloaded?.Invoke(scene);
            }

            loaded.Clear();
        }

        var created = new Scene(name);
        loaded.Add(created);
        if (!additive)
        {
            Active = created;
        }

        var previousBuilding = buildingScene;
        buildingScene = created;
        var deferral = host.Lifecycle.DeferAwake();
        try
        {
            builder(created);
        }
        catch (Exception e)
        {
            fault = e;
            DestroySceneObjects(created);
        }
        finally
        {
            buildingScene = previousBuilding;
            deferral.Dispose();
        }

        return (created, fault);
    }

    /// <summary>Destroys the scene's objects and whatever their teardown creates in it meanwhile.</summary>
    private void DestroySceneObjects(Scene scene)
    {
        var previousUnloading = unloadingScene;
        unloadingScene = scene;
        try
        {
            for (int pass = 0; pass < MaxTeardownPasses && scene.RootObjects.Count > 0; pass++)
            {
                foreach (var root in scene.RootObjects.ToArray())
                {
                    GameObject.Destroy(root);
                }
            }

            if (scene.RootObjects.Count > 0)
            {
                Log.Error($"scene '{scene.Name}' kept creating objects while unloading; {scene.RootObjects.Count} removed without their OnDestroy");
                foreach (var root in scene.RootObjects.ToArray())
                {
                    host.Lifecycle.DestroyObject(root, runHooks: false);
                }
            }
        }
        finally
        {
            unloadingScene = previousUnloading;
        }
    }
}
