using System.Collections;
using Plumbix.Engine.Physics;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Core;

/// <summary>
/// Base of every component. The host calls the hooks in this order: Awake when the object is first
/// active (right away for objects created at run time, after the whole scene for scene builders),
/// OnEnable each time it becomes active and enabled, Start once before its first Update (also when
/// activated late), then Update / FixedUpdate / LateUpdate, OnDisable, OnDestroy. Trigger contacts
/// arrive through OnTriggerEnter/OnTriggerExit and focus changes through OnAppPause.
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public GameHost Host => GameObject.Host;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>A disabled behaviour gets no updates; its routines keep their place but only run while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (gameObject is not null && !IsDestroyed)
            {
                Host.Lifecycle.Refresh(this);
            }
        }
    }

    public bool IsActiveAndEnabled => EnableNotified;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnableNotified { get; set; }

    internal int Order { get; set; }

    /// <summary>Which per-frame hooks the behaviour's type overrides.</summary>
    internal BehaviourHooks Hooks { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public List<T> GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this behaviour; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null)
        {
            Host.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    /// <summary>Calls the method named <paramref name="methodName"/> of this behaviour after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => Host.Invocations.Schedule(this, methodName, delaySeconds, repeatSeconds: 0);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Host.Invocations.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke() => Host.Invocations.Cancel(this, null);

    public void CancelInvoke(string methodName) => Host.Invocations.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Host.Invocations.IsPending(this, methodName);

    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    public override string ToString() => gameObject is null ? GetType().Name : $"{GetType().Name}({gameObject.Path})";

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null && gameObject != owner)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Name}'");
        }

        gameObject = owner;
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallAppPause(bool paused) => OnAppPause(paused);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnAppPause(bool paused)
    {
    }
}
