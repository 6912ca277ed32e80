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
    // Destroy and Scenes.Load wait for the end of the frame, so they are safe in every moment; each line says
    // what else is. Never call Scenes.LoadNow from a moment: it tears the scene down in the middle of a pass.

    /// <summary>Woken (Awake): add components, copy templates, start routines, schedule calls; other objects may not be awake yet.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Enabled or activated: start routines, subscribe to events; runs again after every re-enable.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Once before the first frame, every object awake: find others, add components, start routines, load a scene.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Each physics step: forces and velocities; start no routine or tween per step (they would pile up).</summary>
    protected internal virtual void OnFixedStep() { }
    /// <summary>Each frame: everything (destroy, add components, start routines, load a scene); a component added here updates next frame.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Each frame after the routines: follow what moved (cameras); destroy, start routines and tweens, load a scene.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Disabled or deactivated: stop and unsubscribe; routines go on for a disabled component, not for a deactivated object.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Removed at the end of the frame: release what it holds; routines started or calls made here never run.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>After a physics step, per collider entering: destroy, deactivate (no more reports then), start routines, load a scene.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }
    /// <summary>After each physics step while inside a trigger: as for entering; keep it light, it runs every step.</summary>
    protected internal virtual void OnTriggerStaying(Collider other) { }
    /// <summary>After the step a collider left the trigger: as for entering.</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }
    /// <summary>After a physics step, on first contact: destroy, start routines, play sounds, load a scene.</summary>
    protected internal virtual void OnCollided(Collision collision) { }
    /// <summary>After each physics step while touching: as for the first contact; it runs every step.</summary>
    protected internal virtual void OnCollisionStaying(Collision collision) { }
    /// <summary>After the step the contact ended: as for the first contact.</summary>
    protected internal virtual void OnCollisionEnded(Collision collision) { }
    /// <summary>During drawing, when a renderer of the object came into a camera's view: enable, start routines; draw nothing.</summary>
    protected internal virtual void OnBecameVisible() { }
    /// <summary>During drawing, when it left every camera's view: disable, stop routines; draw nothing.</summary>
    protected internal virtual void OnBecameInvisible() { }
    /// <summary>Immediate-mode drawing after the UI: draw labels and buttons, act on a pressed button (load a scene, destroy).</summary>
    protected internal virtual void OnDrawGui() { }
    /// <summary>After layout, when its UI rectangle changed size: re-lay its content; UI added here is laid out next frame.</summary>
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
