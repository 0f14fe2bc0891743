/*
 * Tracks each behaviour from being added to being destroyed, with the flags Awoken,
 * EnableNotified, Started and IsDestroyed recording how far it has come. Activate runs Awake once
 * and passes on to Refresh, which compares the wanted enabled state with the notified one and
 * calls OnEnable or OnDisable on a difference. A first enable queues the behaviour for
 * RunPendingStarts, and the update passes call only started, enabled ones. Inside a DeferAwake
 * scope new objects are collected and woken when the outermost scope ends. Hooks may re-enter this
 * class, so flags are set before hooks run and walks go over copies.
 */
using Plumbix.Engine.Logging;
using Plumbix.Engine.Rendering;
using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Core;

/// <summary>
/// Keeps every live behaviour and drives its hooks: wakes, enables, starts, updates, disables and
/// destroys, in creation order. A hook that throws is logged and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameHost host;
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Camera> cameras = new();
    private readonly CopyPool<Behaviour> behaviourCopies = new();
    private readonly CopyPool<Transform> childCopies = new();

    // Destroyed behaviours leave the list at its next read, all at once: a scene unload destroys
    // thousands, and taking each out on its own moved the rest of the list every time.
    private bool behavioursDestroyed;
    /// <summary>
    /// Behaviours enabled but not yet started. One that is disabled and enabled again before its
    /// Start can be in here twice; the Started check in RunPendingStarts makes the second entry
    /// harmless.
    /// </summary>
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<GameObject> deferredObjects = new();

    // Which objects the list holds: a level adds thousands, and asking the list each time made building quadratic.
    private readonly HashSet<GameObject> deferredSet = new(ReferenceEqualityComparer.Instance);
    private readonly HookList updates = new();
    private readonly HookList fixedUpdates = new();
    private readonly HookList lateUpdates = new();
    private Behaviour[] snapshot = Array.Empty<Behaviour>();
    private bool snapshotDirty = true;
    /// <summary>
    /// Number of open DeferAwake scopes; only the return to 0 wakes the collected objects.
    /// </summary>
    private int deferDepth;
    private int nextOrder;

    internal Lifecycle(GameHost host)
    {
        this.host = host;
    }

    public int LiveBehaviourCount => Live.Count;

    internal IReadOnlyList<Behaviour> All => Live;

    /// <summary>The cameras, in creation order: asked several times a frame, kept as they come and go rather than looked for.</summary>
    internal IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>
    /// Reading this may first purge destroyed behaviours. It returns the list itself, so code that
    /// runs hooks must walk a copy.
    /// </summary>
    private List<Behaviour> Live
    {
        get
        {
            if (behavioursDestroyed)
            {
                behavioursDestroyed = false;
                behaviours.RemoveAll(static b => b.IsDestroyed);
            }

            return behaviours;
        }
    }

    /// <summary>Bumped whenever a behaviour joins or leaves.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Holds back Awake and OnEnable of objects made inside the scope until it ends, so that a
    /// builder can create and wire a group of objects first.
    /// </summary>
    public IDisposable DeferAwake()
    {
        deferDepth++;
        return new Deferral(this);
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        // Numbers only grow and are not reused, so the order of adding is also the order in the
        // lists.
        behaviour.Order = nextOrder++;
        behaviours.Add(behaviour);
        if (behaviour is Camera camera)
        {
            cameras.Add(camera);
        }

        // Must be set before ForEachHookList, which picks the lists by these flags.
        behaviour.Hooks = BehaviourHookTable.Of(behaviour);
        ForEachHookList(behaviour, static (list, b) => list.Add(b));
        MarkChanged();
        if (deferDepth > 0)
        {
            // The set makes sure an object with several new behaviours is collected once, at the
            // place of its first one.
            if (deferredSet.Add(behaviour.GameObject))
            {
                deferredObjects.Add(behaviour.GameObject);
            }

            return;
        }

        Activate(behaviour);
    }

    internal void RefreshActivation(GameObject root)
    {
        bool active = root.ActiveInHierarchy;
        if (active != root.LastKnownActive)
        {
            root.LastKnownActive = active;
            // An object waiting for the end of a deferral is skipped, because EndDeferral reads
            // its activity afresh and wakes it then.
            if (deferDepth == 0 || !deferredSet.Contains(root))
            {
                if (active)
                {
                    ActivateAll(root);
                }
                else
                {
                    var behaviours = behaviourCopies.Copy(root.Behaviours, out int count);
                    for (int i = 0; i < count; i++)
                    {
                        // OnDisable comes first and the routines are stopped after it, so a
                        // routine started in OnDisable is stopped as well. Disabling only the
                        // behaviour does not come through here and leaves its routines alone.
                        Refresh(behaviours[i]);
                        host.Routines.StopAll(behaviours[i]);
                    }

                    behaviourCopies.Return(behaviours, count);
                }
            }
        }

        if (root.Transform.Children.Count == 0)
        {
            return;
        }

        // Children are visited even when this object did not change, and each compares its own
        // state, so a child that is itself switched off gets no hooks when its parent is
        // activated.
        var children = childCopies.Copy(root.Transform.Children, out int childCount);
        for (int i = 0; i < childCount; i++)
        {
            RefreshActivation(children[i].GameObject);
        }

        childCopies.Return(children, childCount);
    }

    // A hook may add or destroy behaviours and children while they are walked, so the walk goes over
    // a copy; a borrowed one, as a level wakes thousands of objects at once.
    private void ActivateAll(GameObject obj)
    {
        var behaviours = behaviourCopies.Copy(obj.Behaviours, out int count);
        for (int i = 0; i < count; i++)
        {
            Activate(behaviours[i]);
        }

        behaviourCopies.Return(behaviours, count);
    }

    internal void Refresh(Behaviour behaviour)
    {
        // Inside a deferral a behaviour that is not awake yet must not be enabled; its Awake and
        // OnEnable both wait for the end of the scope.
        if (deferDepth > 0 && !behaviour.Awoken)
        {
            return;
        }

        bool shouldBeEnabled = !behaviour.IsDestroyed && behaviour.Awoken && behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy;
        if (shouldBeEnabled && !behaviour.EnableNotified)
        {
            // Set before the hook, so that a nested Refresh out of OnEnable does not call it a
            // second time.
            behaviour.EnableNotified = true;
            Guard(behaviour, "OnEnable", static x => x.CallOnEnable());
            // OnEnable may have disabled or destroyed the behaviour, so the flag is read again
            // before queueing a Start.
            if (!behaviour.Started && behaviour.EnableNotified)
            {
                pendingStart.Add(behaviour);
            }
        }
        else if (!shouldBeEnabled && behaviour.EnableNotified)
        {
            behaviour.EnableNotified = false;
            Guard(behaviour, "OnDisable", static x => x.CallOnDisable());
        }
    }

    internal void RunPendingStarts()
    {
        // A Start may add or enable further behaviours; these form the next batch and are started
        // within the same call.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var behaviour in batch)
            {
                // Things may have changed since queueing. A behaviour disabled by now is dropped
                // here, and Refresh queues it again when it is next enabled.
                if (behaviour.EnableNotified && !behaviour.Started && !behaviour.IsDestroyed)
                {
                    behaviour.Started = true;
                    Guard(behaviour, "Start", static x => x.CallStart());
                }
            }
        }
    }

    internal void RunUpdate()
    {
        foreach (var b in updates.Snapshot())
        {
            // Checked at the moment of the call, since an earlier hook in the same pass may have
            // disabled or destroyed this one. A behaviour added during the pass is not in the copy
            // and waits for the next.
            if (b.EnableNotified && b.Started)
            {
                Guard(b, "Update", static x => x.CallUpdate());
            }
        }
    }

    internal void RunFixedUpdate()
    {
        foreach (var b in fixedUpdates.Snapshot())
        {
            if (b.EnableNotified && b.Started)
            {
                Guard(b, "FixedUpdate", static x => x.CallFixedUpdate());
            }
        }
    }

    internal void RunLateUpdate()
    {
        foreach (var b in lateUpdates.Snapshot())
        {
            if (b.EnableNotified && b.Started)
            {
                Guard(b, "LateUpdate", static x => x.CallLateUpdate());
            }
        }
    }

    internal void BroadcastAppPause(bool paused)
    {
        foreach (var b in Snapshot())
        {
            // Started is not required here, so a behaviour can hear of a pause before its Start.
            if (b.EnableNotified)
            {
                Guard(b, "OnAppPause", x => x.CallAppPause(paused));
            }
        }
    }

    /// <summary>Destroys an object and its children; without hooks only as the last resort of a runaway teardown.</summary>
    internal void DestroyObject(GameObject target, bool runHooks = true)
    {
        // Children go first, so their hooks still find a living parent. The copies are needed
        // because destroying takes entries out of the lists being walked.
        foreach (var child in target.Transform.Children.ToArray())
        {
            DestroyObject(child.GameObject, runHooks);
        }

        foreach (var behaviour in target.Behaviours.ToArray())
        {
            DestroyBehaviour(behaviour, runHooks);
        }

        target.MarkDestroyed();
        target.Transform.DetachForDestroy();
        host.Scenes.OnObjectDestroyed(target);
        host.Objects.Unregister(target);
        if (deferredSet.Remove(target))
        {
            deferredObjects.Remove(target);
        }
    }

    internal void DestroyBehaviour(Behaviour behaviour, bool runHooks = true)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        // OnDisable is called only if OnEnable was, and still sees IsDestroyed as false.
        if (behaviour.EnableNotified)
        {
            behaviour.EnableNotified = false;
            if (runHooks)
            {
                Guard(behaviour, "OnDisable", static x => x.CallOnDisable());
            }
        }

        // Set before OnDestroy so that a nested Destroy of the same behaviour returns at once. The
        // list purges further down also rely on it, as they remove by this flag.
        behaviour.IsDestroyed = true;
        // A behaviour that never woke, for instance on an object that was never active, gets no
        // OnDestroy.
        if (behaviour.Awoken && runHooks)
        {
            Guard(behaviour, "OnDestroy", static x => x.CallOnDestroy());
        }

        // Comes after the hooks, so routines and invocations scheduled by OnDisable or OnDestroy
        // are cancelled too.
        host.Routines.StopAll(behaviour);
        host.Invocations.Cancel(behaviour, null);
        behaviour.GameObject.RemoveBehaviour(behaviour);
        behavioursDestroyed = true;
        if (behaviour is Camera camera)
        {
            cameras.Remove(camera);
        }

        ForEachHookList(behaviour, static (list, b) => list.Remove(b));
        MarkChanged();
    }

    private void Activate(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!behaviour.Awoken)
        {
            // Set before the hook, so that reactivating the object inside Awake does not run Awake
            // again.
            behaviour.Awoken = true;
            Guard(behaviour, "Awake", static x => x.CallAwake());
        }

        // Awake may have disabled the behaviour or its object; Refresh reads the state afresh and
        // then leaves OnEnable out.
        Refresh(behaviour);
    }

    private void EndDeferral()
    {
        deferDepth--;
        if (deferDepth > 0)
        {
            return;
        }

        // Copied and cleared before any hook runs, because an Awake may open a deferral of its own
        // and collect new objects.
        var objects = deferredObjects.ToArray();
        deferredObjects.Clear();
        deferredSet.Clear();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed)
            {
                continue;
            }

            // Activity may have changed during the scope, so it is recorded here. An object
            // inactive now is passed over by Activate and wakes when a later RefreshActivation
            // sees it become active.
            obj.LastKnownActive = obj.ActiveInHierarchy;
            ActivateAll(obj);
        }
    }

    private void ForEachHookList(Behaviour behaviour, Action<HookList, Behaviour> action)
    {
        if ((behaviour.Hooks & BehaviourHooks.Update) != 0)
        {
            action(updates, behaviour);
        }

        if ((behaviour.Hooks & BehaviourHooks.FixedUpdate) != 0)
        {
            action(fixedUpdates, behaviour);
        }

        if ((behaviour.Hooks & BehaviourHooks.LateUpdate) != 0)
        {
            action(lateUpdates, behaviour);
        }
    }

    private void MarkChanged()
    {
        // Only the copy used for pause broadcasts depends on this flag; the hook lists track their
        // own changes.
        snapshotDirty = true;
        Version++;
    }

    private Behaviour[] Snapshot()
    {
        if (snapshotDirty)
        {
            snapshot = Live.ToArray();
            snapshotDirty = false;
        }

        return snapshot;
    }

    // Hooks pass static lambdas: a method group would allocate a delegate per call, every frame.
    private void Guard(Behaviour behaviour, string hook, Action<Behaviour> action)
    {
        // One failing hook must not stop the others. With ThrowHookErrors set the filter does not
        // match and the exception reaches the caller; running out of memory passes through in
        // either case.
        try
        {
            action(behaviour);
        }
        catch (Exception e) when (!host.ThrowHookErrors && e is not OutOfMemoryException)
        {
            Log.Error($"{hook} of {behaviour} failed: {e}");
        }
    }

    private sealed class Deferral : IDisposable
    {
        private Lifecycle? owner;

        public Deferral(Lifecycle owner) => this.owner = owner;

        public void Dispose()
        {
            // Clearing the owner makes a second Dispose do nothing; otherwise it would lower the
            // depth twice and end an outer scope early.
            owner?.EndDeferral();
            owner = null;
        }
    }
}
