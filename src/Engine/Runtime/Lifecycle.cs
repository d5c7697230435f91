namespace Engine;

/// <summary>
/// Runs the entry steps of behaviours in the order the game relies on: creation steps wait until a
/// whole scene or template is built, Start waits for the next frame step, disable and destroy
/// unregister the frame steps and end the object's routines. Destruction is deferred to the end of
/// the frame so a component may destroy itself or others while the frame is being stepped.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineRuntime runtime;
    private readonly List<GameObject> pendingAwake = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<EngineObject> pendingDestroy = new();
    private int deferDepth;

    internal readonly StepList updates = new(0, "Update");
    internal readonly StepList lateUpdates = new(1, "LateUpdate");
    internal readonly StepList fixedUpdates = new(2, "FixedUpdate");

    public Lifecycle(EngineRuntime runtime) => this.runtime = runtime;

    public DeferScope DeferAwake()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    internal readonly struct DeferScope : IDisposable
    {
        private readonly Lifecycle owner;
        public DeferScope(Lifecycle owner) => this.owner = owner;
        public void Dispose() => owner.EndDefer();
    }

    private void EndDefer()
    {
        if (--deferDepth > 0) return;
        // Objects created by creation steps of this batch join the list while we walk it.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var go = pendingAwake[i];
            if (!go.destroyed && go.activeInHierarchy) Activate(go);
        }
        pendingAwake.Clear();
    }

    public void Created(GameObject go)
    {
        runtime.Scenes.Register(go);
        if (deferDepth > 0) pendingAwake.Add(go);
    }

    public void ComponentAdded(Component c)
    {
        var go = c.gameObject;
        runtime.Scenes.HierarchyChanged();
        c.OnAttached();
        if (c is not Behaviour b) return;
        if (deferDepth > 0 || !go.activeInHierarchy) return;
        if (pendingAwake.Contains(go)) return;
        Awaken(b);
        if (b.enabled && !b.destroyed) Enable(b);
    }

    /// <summary>The object's active-in-hierarchy state flipped; walks its subtree in creation order.</summary>
    public void ActiveChanged(GameObject go, bool nowActive)
    {
        runtime.Scenes.HierarchyChanged();
        if (deferDepth > 0 && nowActive) { if (!pendingAwake.Contains(go)) pendingAwake.Add(go); return; }
        if (nowActive) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            Awaken(b);
            if (b.enabled && !b.enableCalled && !b.destroyed && go.activeInHierarchy) Enable(b);
        }
        NotifyActive(go, true);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) Activate(child);
        }
    }

    private void Deactivate(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.enableCalled) Disable(b);
        runtime.Routines.StopAllOn(go);
        NotifyActive(go, false);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) Deactivate(child);
        }
    }

    private static void NotifyActive(GameObject go, bool active)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) comps[i].OnActiveChanged(active);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.enabled) Enable(b);
        else if (b.enableCalled) Disable(b);
    }

    private void Awaken(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        Guard(b, "Awake", static x => x.RunAwake());
    }

    private void Enable(Behaviour b)
    {
        if (b.enableCalled) return;
        b.enableCalled = true;
        if (b.steps.update) updates.Add(b);
        if (b.steps.late) lateUpdates.Add(b);
        if (b.steps.fixedStep) fixedUpdates.Add(b);
        if (!b.started) pendingStart.Add(b);
        Guard(b, "OnEnable", static x => x.RunOnEnable());
    }

    private void Disable(Behaviour b)
    {
        b.enableCalled = false;
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
        Guard(b, "OnDisable", static x => x.RunOnDisable());
    }

    /// <summary>Runs Start for every behaviour enabled since the last call, including ones enabled by those Starts.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || b.destroyed || !b.isActiveAndEnabled) continue;
            b.started = true;
            Guard(b, "Start", static x => x.RunStart());
        }
        pendingStart.RemoveAll(b => b.started || b.destroyed);
    }

    public void RequestDestroy(EngineObject target)
    {
        if (!pendingDestroy.Contains(target)) pendingDestroy.Add(target);
    }

    public void FlushDestroyed()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            switch (pendingDestroy[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        pendingDestroy.Clear();
    }

    /// <summary>Destroys at once: used by scene unloading and for pending destroys.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy) Deactivate(go);
        DestroyTree(go);
        go.transform.parent?.gameObject.transform.RemoveChildEntry(go.transform);
        runtime.Scenes.Unregister(go);
    }

    private void DestroyTree(GameObject go)
    {
        var t = go.transform;
        for (int i = t.childCount - 1; i >= 0; i--) DestroyTree(t.GetChild(i).gameObject);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b && b.awoken) Guard(b, "OnDestroy", static x => x.RunOnDestroy());
        }
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].OnRemoved();
            comps[i].destroyed = true;
        }
        runtime.Routines.StopAllOn(go);
        go.destroyed = true;
        runtime.Scenes.Unregister(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform) { DestroyNow(c.gameObject); return; }
        if (c is Behaviour b)
        {
            if (b.enableCalled) Disable(b);
            runtime.Routines.StopAll(b);
            if (b.awoken) Guard(b, "OnDestroy", static x => x.RunOnDestroy());
        }
        c.OnRemoved();
        c.destroyed = true;
        c.gameObject.RemoveComponentEntry(c);
        runtime.Scenes.HierarchyChanged();
    }

    /// <summary>An exception in one component's step is logged and the frame goes on, as the game expects of its engine.</summary>
    /// <remarks>The step takes its behaviour so callers pass static lambdas, cached once: disabling a behaviour mid-race (a taken coin) allocates no delegate.</remarks>
    internal static void Guard(Behaviour b, string step, Action<Behaviour> action)
    {
        try { action(b); }
        catch (Exception e) when (!EngineRuntime.Current.RethrowErrors)
        {
            Log.Error($"{b.GetType().Name}.{step} on '{b.gameObject.name}': {e}");
        }
    }
}
