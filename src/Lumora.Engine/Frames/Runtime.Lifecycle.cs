/*
 * Takes components from creation to destruction and decides when Awake, OnEnable, OnDisable and
 * OnDestroy reach them. Additions, enabled flags and hierarchy switches lead to Activate or
 * Deactivate, whose state flags make repeated calls harmless. While a batch is open, activation
 * waits in `_pendingAwake` until the outermost batch ends. Start is only queued here, and
 * FlushStarts delivers it before the next fixed or per-frame calls. ProcessDestroys runs last in a
 * frame and is where destroyed components leave `_components`.
 */
namespace Lumora.Engine;

public sealed partial class Runtime
{
    internal void OnComponentAdded(Component c)
    {
        c.Order = _nextOrder++;
        _components.Add(c);
        HierarchyChanged();
        if (_batchDepth > 0) _pendingAwake.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    private void FlushPendingAwake()
    {
        while (_pendingAwake.Count > 0)
        {
            // Copied and cleared first, because an Awake may run a batch of its own, whose end
            // enters this method again and must find only its own additions.
            var batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var c in batch)
                if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
        }
    }

    /// <summary>Creates a component on first activation, then delivers OnEnable and queues Start.</summary>
    private void Activate(Component c)
    {
        if (!c.IsAwake)
        {
            // Set before the call, so that an Awake which toggles its own component or object
            // cannot be awoken a second time.
            c.IsAwake = true;
            Guard(static c => c.CallAwake(), c, "Awake");
        }
        // Awake may have destroyed, disabled or deactivated the component, so its state is read
        // afresh. A disabled component on an active object thus gets Awake now and OnEnable only
        // once enabled.
        if (c.IsDestroyed || !c.Enabled || c.IsEnabledDelivered || !c.GameObject.ActiveInHierarchy) return;
        c.IsEnabledDelivered = true;
        HierarchyChanged();
        Register(c);
        Guard(static c => c.CallOnEnable(), c, "OnEnable");
        QueueStart(c);
    }

    private void Deactivate(Component c)
    {
        if (!c.IsEnabledDelivered) return;
        c.IsEnabledDelivered = false;
        HierarchyChanged();
        Unregister(c);
        Guard(static c => c.CallOnDisable(), c, "OnDisable");
    }

    /// <summary>Keeps the render registries (cameras, renderers, canvases) in step with what is enabled.</summary>
    private void Register(Component c)
    {
        if (c is Canvas canvas) UI.OnEnabled(canvas);
        else Rendering.OnEnabled(c);
    }

    private void Unregister(Component c)
    {
        if (c is Canvas canvas) UI.OnDisabled(canvas);
        else Rendering.OnDisabled(c);
    }

    private void QueueStart(Component c)
    {
        // A component switched off and on before its first Start is queued once. If it is inactive
        // when the queue is flushed, it drops out and the next activation queues it again.
        if (c.IsStarted || c.StartQueued) return;
        c.StartQueued = true;
        _startQueue.Add(c);
    }

    internal void OnHierarchyActiveChanged(GameObject obj, bool active)
    {
        HierarchyChanged();
        // Only activation is held back; switching off inside a batch takes effect at once.
        if (_batchDepth > 0 && active)
        {
            // Objects built inside a batch are created when the batch ends.
            foreach (var c in obj.GetComponentsInChildren<Component>(includeInactive: true)) _pendingAwake.Add(c);
            return;
        }
        // Snapshots, because OnEnable and OnDisable may add components or move children; pooled, because lamps and
        // alerts switch pictures on and off while a game runs.
        var components = _snapshots.Rent(obj.Components);
        try
        {
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                if (active) Activate(c);
                else
                {
                    Deactivate(c);
                    // Leaving the active hierarchy also ends the component's coroutines, whereas
                    // clearing only its Enabled flag does not.
                    Coroutines.StopAll(c);
                }
            }
        }
        finally
        {
            _snapshots.Return(components);
        }
        var children = _childSnapshots.Rent(obj.Transform.Children);
        try
        {
            // A child that is itself switched off was inactive before and stays so, hence its
            // whole branch is skipped.
            foreach (var child in children)
                if (child.GameObject.ActiveSelf) OnHierarchyActiveChanged(child.GameObject, active);
        }
        finally
        {
            _childSnapshots.Return(children);
        }
    }

    private readonly SnapshotPool<Component> _snapshots = new();
    private readonly SnapshotPool<Transform> _childSnapshots = new();

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component still waiting for Awake needs nothing here, since Activate reads Enabled
        // when its turn comes.
        if (!c.GameObject.ActiveInHierarchy || !c.IsAwake) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    private void MarkForDestroy(GameObject obj)
    {
        obj.IsMarkedForDestroy = true;
        foreach (var child in obj.Transform.Children) MarkForDestroy(child.GameObject);
    }

    /// <summary>Destroys an object and its children now: OnDisable, then OnDestroy, parents before children.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = new List<GameObject>();
        Collect(obj, all);
        // A full pass of OnDisable precedes the first OnDestroy: parent P with child C gives
        // disable P, disable C, destroy P, destroy C.
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (!c.IsDestroyed) Deactivate(c);
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray()) DestroyComponentNow(c, detach: false);
            o.IsDestroyed = true;
        }
        obj.Transform.DetachFromParentForDestroy();
    }

    private static void Collect(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.GameObject, into);
    }

    private Action<Component, Exception>? _reportRelease;

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        Coroutines.StopAll(c);
        var wasAwake = c.IsAwake;
        // Set before OnDestroy, so that a destroy call made from inside it returns at once. A
        // component that never awoke gets no OnDestroy.
        c.IsDestroyed = true;
        if (wasAwake) Guard(static c => c.CallOnDestroy(), c, "OnDestroy");
        c.ReleaseSubscriptions(_reportRelease ??= (owner, e) => Report(owner, e, "a subscription's release"));
        // Stops again what OnDestroy or a subscription's release may have started.
        Coroutines.StopAll(c);
        if (detach) c.GameObject.RemoveComponent(c);
    }

    private void ProcessDestroys()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c, detach: true);
        }
        // Objects queued by an OnDestroy still go in this call, while components queued meanwhile
        // wait for the next one.
        while (_destroyQueue.Count > 0)
        {
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objs) DestroyImmediate(o);
        }
        if (_components.RemoveAll(static c => c.IsDestroyed) > 0) HierarchyChanged();
    }
}
