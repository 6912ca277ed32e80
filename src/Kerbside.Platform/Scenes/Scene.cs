using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Scenes;

/// <summary>A loaded set of scene objects with a name and a build index (-1 when it has none).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, bool kept = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsKeptScene = kept;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    /// <summary>False while a scene is still being built (objects exist but are not woken).</summary>
    public bool IsAwake { get; internal set; }
    public bool IsKeptScene { get; }

    /// <summary>Every object of the scene in creation order, destroyed ones removed at the end of the frame.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddNew(SceneObject o)
    {
        o.SetSceneDirect(this);
        _objects.Add(o);
        if (o.Transform.Parent is null) _roots.Add(o);
    }

    internal void Adopt(SceneObject o)
    {
        // Keep creation order so wake-ups and look-ups stay deterministic.
        int i = _objects.Count;
        while (i > 0 && _objects[i - 1].CreationIndex > o.CreationIndex) i--;
        _objects.Insert(i, o);
        if (o.Transform.Parent is null) _roots.Add(o);
    }

    internal void Forget(SceneObject o)
    {
        _objects.Remove(o);
        _roots.Remove(o);
    }

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    internal void PruneDestroyed()
    {
        _objects.RemoveAll(o => o.IsDestroyed);
        _roots.RemoveAll(o => o.IsDestroyed);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
