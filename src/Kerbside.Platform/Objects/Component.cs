using System.Collections;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Contacts;
using Kerbside.Platform.Routines;

namespace Kerbside.Platform.Objects;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the moments below; override the ones you need.
///
/// Order within a frame (see <see cref="Engine.Tick"/>):
///   OnCreated + OnEnabled      when the object first exists while active (a scene load wakes all in creation order)
///   OnStart                    once, before the component's first frame, in creation order
///   OnFixedStep                every physics step (0..n per frame), then trigger and collision reports
///   OnUpdate                   every frame, then routines and delayed calls resume
///   OnLateUpdate               every frame, then tweens advance
///   OnDrawGui                  during drawing, after cameras, visibility reports and the UI
///   OnDisabled / OnDestroyed   when disabled or deactivated / when removed at the end of the frame
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal long CreationIndex;
    internal ComponentHooks Hooks = null!;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    /// <summary>A destroyed component reads as false, so lazily filled single instances refill after a scene change.</summary>
    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is null || !Awoken || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) Engine.Lifecycle.CallEnable(this);
            else Engine.Lifecycle.CallDisable(this);
        }
    }

    internal void BindTo(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = ComponentHooks.For(GetType());
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void ResetForCopy(SceneObject owner)
    {
        _sceneObject = owner;
        Awoken = Started = EnabledCalled = false;
        IsDestroyed = false;
    }

    // ---- engine-called moments -------------------------------------------------------------
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStaying(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnCollided(Collision collision) { }
    protected internal virtual void OnCollisionStaying(Collision collision) { }
    protected internal virtual void OnCollisionEnded(Collision collision) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnDrawGui() { }
    protected internal virtual void OnRectSizeChanged() { }

    // ---- look-ups --------------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---- routines and delayed calls (owned by this component, they die with it) -------------
    public Routine StartRoutine(IEnumerator body) => Engine.Routines.Start(this, body);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void CallLater(string methodName, float delay) => Engine.Calls.Schedule(this, methodName, delay, period: null);
    /// <summary>Calls the method after <paramref name="firstDelay"/>, then every <paramref name="period"/> scaled seconds.</summary>
    public void CallRepeating(string methodName, float firstDelay, float period) => Engine.Calls.Schedule(this, methodName, firstDelay, period);
    public void CancelCall(string methodName) => Engine.Calls.Cancel(this, methodName);
    public void CancelAllCalls() => Engine.Calls.Cancel(this, null);
    public bool IsCallPending(string methodName) => Engine.Calls.IsPending(this, methodName);

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name ?? "(detached)"}";
}
