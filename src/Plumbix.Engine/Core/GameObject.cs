/*
 * Holds an object's own state and its list of behaviours, and hands every consequence of a change
 * to its host. Adding, activating, reparenting and destroying update the local state where needed
 * and then call the host's Lifecycle, which runs the hooks. Component searches walk the behaviours
 * here and the Transform tree, skipping destroyed behaviours. The static finders ask the current
 * host's object registry instead, so they need a running host. Hooks can run inside these calls,
 * so state must be consistent before the Lifecycle is called.
 */
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Core;

/// <summary>
/// A thing in a scene: a name, tag, layer, active flag, a transform and its behaviours.
/// Objects are created in the scene being built (or the active scene) of the current host.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> behaviours = new();
    private bool activeSelf = true;
    private int layer;

    public GameObject(string name = "GameObject", GameHost? host = null)
    {
        // An explicit host wins over the current one; with neither, construction fails before
        // anything is registered.
        Host = host ?? GameHost.Current ?? throw new InvalidOperationException("a GameObject needs a running GameHost");
        Name = name;
        Transform = new Transform(this);
        Scene = Host.Scenes.SceneForNewObjects;
        Host.Objects.Register(this);
        // Matches the initial activeSelf, so the first deactivation shows up as a difference in
        // RefreshActivation.
        LastKnownActive = true;
    }

    /// <summary>
    /// Takes the host from the parent, so both belong to the same one; a null parent falls back to
    /// the current host.
    /// </summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent?.GameObject.Host)
    {
        if (parent is not null)
        {
            // The transform's local values are kept and now count relative to the parent.
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            }

            // Only a real change is passed on to the transform.
            if (layer != value)
            {
                layer = value;
                Transform.NoteLayerChanged();
            }
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out on each read by climbing the parents, so one inactive ancestor makes the whole
    /// branch inactive while each ActiveSelf keeps its value.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    /// <summary>Set when the object survives scene loads.</summary>
    public bool SurvivesSceneLoad => Scene.IsPersistent;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>Names from the root down, joined by '/': the address the test harness clicks by.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    /// <summary>
    /// The activity that the Lifecycle last acted on. RefreshActivation compares it with
    /// ActiveInHierarchy to tell whether this object really changed.
    /// </summary>
    internal bool LastKnownActive { get; set; }

    internal int CreationIndex { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }

        // Must be stored before the refresh, which reads ActiveInHierarchy. Under an inactive
        // parent only the flag changes, and the hooks wait until the parent becomes active.
        activeSelf = value;
        Host.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Adds a component, letting the caller set its fields before its Awake runs.</summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Behaviour, new()
    {
        var component = new T();
        // Attached before configure runs, so the callback can already use the component's
        // GameObject, Transform and Host. The component joins the list only afterwards, so
        // GetComponent does not find it during the callback.
        component.Attach(this);
        configure(component);
        behaviours.Add(component);
        // May run Awake and OnEnable before returning, unless a DeferAwake scope is open or the
        // object is inactive.
        Host.Lifecycle.OnBehaviourAdded(component);
        return component;
    }

    public T AddComponent<T>(T component)
        where T : Behaviour
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add a component to destroyed '{Name}'");
        }

        // Throws when the component already belongs to another object, before the list is touched.
        component.Attach(this);
        behaviours.Add(component);
        Host.Lifecycle.OnBehaviourAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var b in behaviours)
        {
            // T may be an interface as well as a behaviour type. Destroyed ones are filtered
            // because a behaviour is marked destroyed before its OnDestroy runs but leaves the
            // list only after it. With several matches, the one added first wins.
            if (b is T match && !b.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var b in behaviours)
        {
            if (b is T match && !b.IsDestroyed)
            {
                list.Add(match);
            }
        }

        return list;
    }

    /// <summary>
    /// Searches depth first: this object, then each child's whole branch in turn. Without
    /// includeInactive, an inactive object is passed over, and so are its descendants, since they
    /// are inactive too.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself and takes no account of whether the objects are active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs every method called <paramref name="methodName"/> on this object's behaviours. With no
    /// receiver an error line goes to the log and nothing else happens.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null) => MessageDispatcher.Send(this, methodName, argument);

    /// <summary>Destroys the object, its children and their behaviours now.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.Host.Lifecycle.DestroyObject(target);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(GameObject? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Destroy checks again when the delay is over, so an object destroyed in the meantime is
        // left alone.
        target.Host.Scheduler.After(delaySeconds, realTime: false, () => Destroy(target));
    }

    public static void Destroy(Behaviour? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.GameObject.Host.Lifecycle.DestroyBehaviour(component);
    }

    /// <summary>Marks the object (a root, or its root) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // Scene membership is moved for the whole tree's root, so marking a child keeps its
        // ancestors and siblings too.
        var root = target.Transform.Root.GameObject;
        root.Host.Scenes.MoveToPersistent(root);
    }

    public static GameObject? FindWithTag(string tag) => GameHost.RequireCurrent().Objects.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => GameHost.RequireCurrent().Objects.FindAllWithTag(tag);

    /// <summary>An active object by name or by path ("Canvas/Panel/Button").</summary>
    public static GameObject? Find(string nameOrPath) => GameHost.RequireCurrent().Objects.Find(nameOrPath);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => GameHost.RequireCurrent().Objects.FindOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => GameHost.RequireCurrent().Objects.FindAllOfType<T>(includeInactive);

    public override string ToString() => $"GameObject({Path})";

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void RemoveBehaviour(Behaviour behaviour) => behaviours.Remove(behaviour);

    /// <summary>
    /// The caller passes the activity from before the move, as it can no longer be worked out
    /// afterwards. Moving between two active parents therefore runs no hooks.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        Host.Scenes.OnParentChanged(this);
        if (wasActive != ActiveInHierarchy)
        {
            Host.Lifecycle.RefreshActivation(this);
        }
    }

    /// <summary>
    /// Fills one shared list instead of joining a list per child. The order is parent before
    /// children, and an inactive object ends the search of its branch.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var b in behaviours)
        {
            if (b is T match && !b.IsDestroyed)
            {
                list.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }
}
