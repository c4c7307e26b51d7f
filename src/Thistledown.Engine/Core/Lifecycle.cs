namespace Thistledown.Engine;

/// <summary>
/// Runs the life-cycle hooks of one engine's behaviours: activation (Awake, OnEnable), the Start
/// queue, the per-frame lists, and teardown (OnDisable, OnDestroy). Hooks that throw are logged and
/// the frame goes on. Components created inside a deferred scope (scene builders, templates) are held
/// back until the scope closes, so their fields are wired before Awake runs.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineContext _context;
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startLater = new();
    private readonly BehaviourList _update = new(HookMask.Update);
    private readonly BehaviourList _lateUpdate = new(HookMask.LateUpdate);
    private readonly BehaviourList _fixedUpdate = new(HookMask.FixedUpdate);
    private readonly List<Component> _deferred = new();
    private int _deferDepth;
    private SceneBuild? _holding;

    public Lifecycle(EngineContext context) => _context = context;

    public bool IsDeferring => _deferDepth > 0;

    public void BeginDeferred() => _deferDepth++;

    public void EndDeferred()
    {
        if (--_deferDepth > 0) return;
        Wake(_deferred);
    }

    /// <summary>
    /// Ends a deferred scope without waking what it held: those components stay asleep in
    /// <paramref name="held"/> until <see cref="Wake"/> is given it, so a scene built over several frames
    /// wakes once, whole, as a scene built in one frame does.
    /// </summary>
    public void EndDeferredInto(List<Component> held)
    {
        if (--_deferDepth > 0) return;
        held.AddRange(_deferred);
        _deferred.Clear();
    }

    /// <summary>Runs the held activation of <paramref name="held"/> in the order the components were made, and empties it.</summary>
    public void Wake(List<Component> held)
    {
        // Activation may create more components; those run at once since the scope is closed.
        for (int i = 0; i < held.Count; i++) WakeOne(held[i]);
        held.Clear();
    }

    private void WakeOne(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            b.PendingActivation = false;
            if (b.gameObject.activeInHierarchy) Activate(b);
        }
        else if (c.gameObject.activeInHierarchy)
        {
            c.OnHierarchyActiveChanged(true);
        }
    }

    /// <summary>
    /// For one slice of a scene's wake: the behaviours of <paramref name="build"/>'s scene keep their Starts and their
    /// places in the update lists to the build, so none of them runs a frame hook before all of them have started.
    /// (What other code makes in the scene between slices waits in the start queue until the scene is whole.)
    /// </summary>
    public void Hold(SceneBuild build) => _holding = build;

    public void EndHold() => _holding = null;

    private bool Holds(Behaviour b) => _holding is not null && ReferenceEquals(b.gameObject.OwnerScene, _holding.scene);

    /// <summary>
    /// Wakes the build's held components in the order they were made until all are awake or
    /// <paramref name="budgetMilliseconds"/> has passed since <paramref name="since"/> (at least one; negative: all).
    /// </summary>
    public bool WakeSome(SceneBuild build, long since, double budgetMilliseconds)
    {
        var held = build.held;
        while (build.woken < held.Count)
        {
            WakeOne(held[build.woken++]);
            if (OverBudget(since, budgetMilliseconds)) break;
        }
        return build.woken >= held.Count;
    }

    /// <summary>Runs the build's held Starts in the order they were queued, as <see cref="RunStarts"/> does, under the same budget.</summary>
    public bool StartSome(SceneBuild build, long since, double budgetMilliseconds)
    {
        // Starts queued while this runs (objects made in Start) join the same list and are served in turn.
        var starts = build.starts;
        while (build.started < starts.Count)
        {
            var b = starts[build.started++];
            b.StartQueued = false;
            if (b.IsDestroyed || !b.HooksEnabled || b.Started) continue;
            b.Started = true;
            Invoke(b, static x => x.Start());
            if (b.HooksEnabled && !b.IsDestroyed) build.ready.Add(b);
            if (OverBudget(since, budgetMilliseconds)) break;
        }
        return build.started >= starts.Count;
    }

    /// <summary>The build's scene is whole: its started behaviours join the update lists in the order they started.</summary>
    public void Release(SceneBuild build)
    {
        if (ReferenceEquals(_holding, build)) _holding = null;
        foreach (var b in build.ready)
            if (!b.IsDestroyed && b.HooksEnabled && b.Started) AddToFrameLists(b);
        // Made after the last Start ran (by another scene's code, between the frames), these start with this frame's.
        var starts = build.starts;
        for (int i = build.started; i < starts.Count; i++)
            if (starts[i].StartQueued) _startQueue.Add(starts[i]);
        build.ready.Clear();
        build.starts.Clear();
        build.started = 0;
        build.held.Clear();
        build.woken = 0;
    }

    /// <summary>The build's scene goes before it was whole (shutdown): nothing more is held for it.</summary>
    public void DropHold(SceneBuild build)
    {
        if (ReferenceEquals(_holding, build)) _holding = null;
        build.ready.Clear();
        build.starts.Clear();
        build.held.Clear();
    }

    private static bool OverBudget(long since, double budgetMilliseconds) =>
        budgetMilliseconds >= 0 && System.Diagnostics.Stopwatch.GetElapsedTime(since).TotalMilliseconds >= budgetMilliseconds;

    public void OnAdded(Behaviour b)
    {
        if (_deferDepth > 0)
        {
            b.PendingActivation = true;
            _deferred.Add(b);
            return;
        }
        if (b.gameObject.activeInHierarchy) Activate(b);
    }

    /// <summary>Holds back a plain component's activation notice while a scope is open.</summary>
    public bool DeferComponent(Component c)
    {
        if (_deferDepth == 0) return false;
        _deferred.Add(c);
        return true;
    }

    private void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Invoke(b, static x => x.Awake());
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled) EnableHooks(b);
    }

    private void EnableHooks(Behaviour b)
    {
        if (b.HooksEnabled) return;
        b.HooksEnabled = true;
        Invoke(b, static x => x.OnEnable());
        if (!b.HooksEnabled || b.IsDestroyed) return;
        if (b.Started)
        {
            if (Holds(b)) _holding!.ready.Add(b);
            else AddToFrameLists(b);
        }
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            if (Holds(b)) _holding!.starts.Add(b);
            else _startQueue.Add(b);
        }
    }

    private void DisableHooks(Behaviour b)
    {
        if (!b.HooksEnabled) return;
        b.HooksEnabled = false;
        RemoveFromFrameLists(b);
        Invoke(b, static x => x.OnDisable());
    }

    private void AddToFrameLists(Behaviour b)
    {
        _update.Add(b);
        _lateUpdate.Add(b);
        _fixedUpdate.Add(b);
    }

    private void RemoveFromFrameLists(Behaviour b)
    {
        _update.Remove(b);
        _lateUpdate.Remove(b);
        _fixedUpdate.Remove(b);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b.PendingActivation || !b.gameObject.activeInHierarchy) return;
        if (b.enabled)
        {
            if (!b.Awoken) Activate(b);
            else EnableHooks(b);
        }
        else
        {
            DisableHooks(b);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for a subtree and runs the hooks of what changed.</summary>
    public void RefreshActive(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf;
        if (now == go.ActiveInHierarchyCached) return;
        go.ActiveInHierarchyCached = now;
        var components = go.Components;
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c is Behaviour b) { if (!b.PendingActivation) Activate(b); }
                else if (_deferDepth == 0) c.OnHierarchyActiveChanged(true);
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c is Behaviour b)
                {
                    DisableHooks(b);
                    if (b.Routines is { Count: > 0 }) _context.Routines.StopAll(b);
                }
                else c.OnHierarchyActiveChanged(false);
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) RefreshActive(t.GetChild(i).gameObject, now);
    }

    /// <summary>Runs OnDisable over a subtree that is about to be destroyed.</summary>
    public void DisableTree(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) DisableHooks(b);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DisableTree(t.GetChild(i).gameObject);
    }

    /// <summary>OnDisable (when enabled) then OnDestroy (when it ever woke) for one behaviour being removed.</summary>
    public void OnRemoving(Behaviour b)
    {
        DisableHooks(b);
        if (b.Routines is { Count: > 0 }) _context.Routines.StopAll(b);
        if (b.Awoken) Invoke(b, static x => x.OnDestroy());
    }

    public void DestroyGameObject(GameObject go)
    {
        DisableTree(go);
        go.transform.DetachFromParentForDestroy();
        go.DestroyTree(_context);
        Transform.ChangeStamp++;
    }

    public void RunStarts()
    {
        // Starts queued while this runs (objects made in Start) are served in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Of a scene still being built or woken: it starts once the scene is whole.
            if (b.InAsleepScene && !b.IsDestroyed)
            {
                _startLater.Add(b);
                continue;
            }
            b.StartQueued = false;
            if (b.IsDestroyed || !b.HooksEnabled || b.Started) continue;
            b.Started = true;
            Invoke(b, static x => x.Start());
            if (b.HooksEnabled && !b.IsDestroyed) AddToFrameLists(b);
        }
        _startQueue.Clear();
        if (_startLater.Count == 0) return;
        _startQueue.AddRange(_startLater);
        _startLater.Clear();
    }

    public void RunUpdate() => _update.Run(this);
    public void RunLateUpdate() => _lateUpdate.Run(this);
    public void RunFixedUpdate() => _fixedUpdate.Run(this);

    public int UpdateCount => _update.Count;

    internal void Invoke(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            _context.ReportException(e);
        }
    }

    internal void CallHook(Behaviour b, HookMask hook)
    {
        try
        {
            switch (hook)
            {
                case HookMask.Update: b.Update(); break;
                case HookMask.LateUpdate: b.LateUpdate(); break;
                case HookMask.FixedUpdate: b.FixedUpdate(); break;
            }
        }
        catch (Exception e)
        {
            _context.ReportException(e);
        }
    }
}
