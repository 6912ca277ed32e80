using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// Keeps every live component in creation order and calls the engine moments on them:
/// wake-up (created + enabled), start, the per-frame and per-step calls, disable and destroy.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    private List<Component> _unstarted = new();
    // The batch being started, swapped with _unstarted: a component switched on now and then (a glow, a flare)
    // must not copy the list of every component still waiting (the inactive buses') each time.
    private List<Component> _starting = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _fixedSteppers = new();
    private readonly List<Component> _guiDrawers = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<(SceneObject Obj, double Due)> _delayedDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private bool _anyRemoved;
    // A component can only become ready to start by being enabled; until one is, the waiting list (which
    // also holds every template's components) need not be walked again.
    private bool _enabledSinceStarts = true;

    internal Lifecycle(Engine engine) => _engine = engine;

    internal void Register(Component c)
    {
        c.CreationIndex = _engine.NextCreationIndex();
        _unstarted.Add(c);
        if (c.Hooks.Update) _updaters.Add(c);
        if (c.Hooks.LateUpdate) _lateUpdaters.Add(c);
        if (c.Hooks.FixedStep) _fixedSteppers.Add(c);
        if (c.Hooks.DrawGui) _guiDrawers.Add(c);
    }

    // ---- waking and activation ---------------------------------------------------------------

    internal void WakeComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "OnCreated", static x => x.OnCreated());
        }
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) CallEnable(c);
    }

    internal void CallEnable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        _enabledSinceStarts = true;
        Guard(c, "OnEnabled", static x => x.OnEnabled());
    }

    internal void CallDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Guard(c, "OnDisabled", static x => x.OnDisabled());
    }

    /// <summary>Wakes every active object of a freshly built scene in creation order.</summary>
    internal void WakeScene(Scenes.Scene scene)
    {
        foreach (var o in scene.Objects.ToArray())
            if (!o.IsDestroyed && o.ActiveInHierarchy) WakeObject(o);
    }

    private void WakeObject(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) return;   // a wake-up may deactivate or destroy its own object
            WakeComponent(c);
        }
    }

    internal void ActivateSubtree(SceneObject root)
    {
        foreach (var t in root.Transform.SelfAndDescendants())
            if (t.SceneObject.ActiveInHierarchy) WakeObject(t.SceneObject);
    }

    internal void DeactivateSubtree(SceneObject root) => DisableBranch(root.Transform);

    private void DisableBranch(Transform t)
    {
        var o = t.SceneObject;
        foreach (var c in o.Components.ToArray()) CallDisable(c);
        _engine.Routines.StopAllOn(o);
        foreach (var child in t.Children.ToArray())
            if (child.SceneObject.ActiveSelf) DisableBranch(child);   // inactive branches were already off
    }

    // ---- per-frame calls ---------------------------------------------------------------------

    internal void RunStarts()
    {
        if (_unstarted.Count == 0 || !_enabledSinceStarts) return;
        _enabledSinceStarts = false;
        (_starting, _unstarted) = (_unstarted, _starting);
        _unstarted.Clear();
        foreach (var c in _starting)
        {
            if (c.IsDestroyed) continue;
            if (!c.Awoken || !c.IsActiveAndEnabled) { _unstarted.Add(c); continue; }
            c.Started = true;
            Guard(c, "OnStart", static x => x.OnStart());
        }
        _starting.Clear();
    }

    internal void RunFixedSteps() => RunEach(_fixedSteppers, "OnFixedStep", static c => c.OnFixedStep());
    internal void RunUpdates() => RunEach(_updaters, "OnUpdate", static c => c.OnUpdate());
    internal void RunLateUpdates() => RunEach(_lateUpdaters, "OnLateUpdate", static c => c.OnLateUpdate());
    internal void RunGui() => RunEach(_guiDrawers, "OnDrawGui", static c => c.OnDrawGui());

    private void RunEach(List<Component> list, string what, Action<Component> call)
    {
        int n = list.Count;   // components added during the pass wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, what, call);
        }
    }

    /// <summary>Sends a report (trigger, collision, visibility) to every enabled component of the object.</summary>
    public void Send(SceneObject target, Action<Component> call, string what) =>
        Send(target, call, static (c, call) => call(c), what);

    /// <summary>
    /// As above, handing <paramref name="state"/> to <paramref name="call"/>: with a static lambda a report
    /// sent every step (a contact that stays) makes no closure.
    /// </summary>
    public void Send<TState>(SceneObject target, TState state, Action<Component, TState> call, string what)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        // A copy, as a handler may add or remove components; the copies are kept for the next report
        // (a handler may send a report of its own, so there is a small stack of them).
        var copy = _sendBuffers.Count > 0 ? _sendBuffers.Pop() : new List<Component>();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++) copy.Add(components[i]);
        try
        {
            foreach (var c in copy)
                if (c.Awoken && c.IsActiveAndEnabled)
                {
                    try { call(c, state); }
                    catch (Exception ex) { _engine.ReportError(ex, $"{what} of {c}"); }
                }
        }
        finally
        {
            copy.Clear();
            _sendBuffers.Push(copy);
        }
    }

    private readonly Stack<List<Component>> _sendBuffers = new();

    // ---- destruction -------------------------------------------------------------------------

    internal void Destroy(SceneObject o, float delay)
    {
        if (o.IsDestroyed) return;
        if (delay > 0) { _delayedDestroy.Add((o, _engine.Time.TimeSinceStartExact + delay)); return; }
        if (o.IsPendingDestroy) return;
        o.IsPendingDestroy = true;
        _pendingDestroy.Add(o);
    }

    internal void Destroy(Component c)
    {
        if (!c.IsDestroyed && !_pendingComponentDestroy.Contains(c)) _pendingComponentDestroy.Add(c);
    }

    /// <summary>Applies the destroys asked for this frame: disable, destroyed, then gone.</summary>
    internal void ApplyDestroys()
    {
        double now = _engine.Time.TimeSinceStartExact;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            if (_delayedDestroy[i].Due <= now) { Destroy(_delayedDestroy[i].Obj, 0); _delayedDestroy.RemoveAt(i); }

        while (_pendingComponentDestroy.Count > 0 || _pendingDestroy.Count > 0)
        {
            var comps = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in comps) DestroyComponentNow(c);

            var objs = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
        if (_anyRemoved) Prune();
    }

    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var nodes = root.Transform.SelfAndDescendants().Select(t => t.SceneObject).ToArray();
        foreach (var o in nodes)
            foreach (var c in o.Components.ToArray())
                if (o.ActiveInHierarchy) CallDisable(c);
        foreach (var o in nodes)
        {
            foreach (var c in o.Components.ToArray()) FinishComponent(c);
            o.IsDestroyed = true;
            _engine.Routines.StopAllOn(o);
        }
        var scene = root.Scene;
        root.Transform.DetachForDestroy();
        scene?.RemoveRoot(root);
        foreach (var o in nodes) o.Scene?.Forget(o);
        _anyRemoved = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.SceneObject.ActiveInHierarchy) CallDisable(c);
        FinishComponent(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        _engine.Routines.StopAll(c);
        if (c.Awoken) Guard(c, "OnDestroyed", static x => x.OnDestroyed());
        c.IsDestroyed = true;
        _anyRemoved = true;
    }

    /// <summary>Destroys every object of a scene that is being replaced (kept objects live in another scene).</summary>
    internal void UnloadScene(Scenes.Scene scene)
    {
        foreach (var o in scene.RootObjects.ToArray()) DestroyNow(o);
        foreach (var o in scene.Objects.ToArray()) DestroyNow(o);
        _pendingDestroy.RemoveAll(o => o.IsDestroyed);
        _delayedDestroy.RemoveAll(d => d.Obj.IsDestroyed);
        Prune();
    }

    private void Prune()
    {
        _anyRemoved = false;
        _unstarted.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _fixedSteppers.RemoveAll(static c => c.IsDestroyed);
        _guiDrawers.RemoveAll(static c => c.IsDestroyed);
        _engine.Scenes.ActiveScene.PruneDestroyed();
        _engine.Scenes.KeptScene.PruneDestroyed();
    }

    private void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { _engine.ReportError(ex, $"{what} of {c}"); }
    }
}
