using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Objects;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and an ordered list of components.
/// Made with <c>new SceneObject(name)</c> inside the running engine (it joins the scene being built or the
/// active scene), or with <see cref="CreateTemplate"/> for a template that is only ever copied.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread."), template: parent?.SceneObject.IsTemplate ?? false)
    {
        if (parent is not null) Transform.SetParent(parent, keepWorldPose: false);
    }

    private SceneObject(string name, Engine engine, bool template)
    {
        Name = name;
        Engine = engine;
        Transform = new Transform(this);
        IsTemplate = template;
        if (!template) engine.Scenes.ConstructionScene.AddNew(this);
        CreationIndex = engine.NextCreationIndex();
    }

    /// <summary>An object outside every scene: never woken, never found by look-ups, copied with Instantiate.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread."), template: true);
        if (parent is not null) o.Transform.SetParent(parent, keepWorldPose: false);
        return o;
    }

    internal static SceneObject CreateForCopy(string name, Engine engine, bool template) => new(name, engine, template);

    public string Name { get; set; }
    public string Tag { get; set; } = EngineTags.Untagged;
    public Engine Engine { get; }
    public Transform Transform { get; }
    public bool IsTemplate { get; }
    public Scenes.Scene? Scene { get; private set; }
    internal long CreationIndex { get; }

    /// <summary>0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>True once the engine has removed it at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Kept across scene loads (set by <c>Engine.KeepAcrossLoads</c>).</summary>
    public bool IsKept => Scene?.IsKeptScene ?? false;

    public ListView<Component> Components => new(_components);

    public static implicit operator bool(SceneObject? o) => o is not null && !o.IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (wasActive == now || IsDestroyed || Scene is not { IsAwake: true }) return;
        if (now) Engine.Lifecycle.ActivateSubtree(this);
        else Engine.Lifecycle.DeactivateSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component and sets it up before it wakes (fields a scene builder fills in).</summary>
    public T AddComponent<T>(Action<T> setUp) where T : Component, new()
    {
        var c = new T();
        c.BindTo(this);
        setUp(c);
        return (T)Attach(c, alreadyBound: true);
    }

    private Component Attach(Component c, bool alreadyBound = false)
    {
        if (!alreadyBound) c.BindTo(this);
        _components.Add(c);
        if (!IsTemplate) Engine.Lifecycle.Register(c);   // templates never run; only their copies do
        if (Scene is { IsAwake: true } && ActiveInHierarchy) Engine.Lifecycle.WakeComponent(c);
        return c;
    }

    internal void AttachCopy(Component c)
    {
        _components.Add(c);
        if (!IsTemplate) Engine.Lifecycle.Register(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object first, then its descendants depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy && !IsTemplate) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var t in Transform.SelfAndDescendants())
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy && !IsTemplate) continue;
            list.AddRange(t.SceneObject.GetComponents<T>());
        }
        return list.ToArray();
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Moves this subtree's membership to another scene (re-parenting across scenes, keeping objects).</summary>
    internal void MoveToScene(Scenes.Scene? scene)
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            var o = t.SceneObject;
            if (o.Scene == scene) continue;
            o.Scene?.Forget(o);
            o.Scene = scene;
            scene?.Adopt(o);
        }
    }

    internal void SetSceneDirect(Scenes.Scene? scene) => Scene = scene;

    public override string ToString() => $"{Name} ({Tag}, layer {Layer})";
}
