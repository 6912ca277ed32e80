using Kerbside.Platform.Objects;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// The objects of the active scene, then the kept ones, leaving out destroyed objects: what the engine's
/// look-ups search, walked as a struct so a look-up made every frame allocates nothing.
/// </summary>
internal struct LiveObjectWalk
{
    private readonly IReadOnlyList<SceneObject> _first, _second;
    private int _index;

    public LiveObjectWalk(SceneManager scenes)
    {
        _first = scenes.ActiveScene.Objects;
        _second = scenes.KeptScene.Objects;
        _index = -1;
        Current = null!;
    }

    public SceneObject Current { get; private set; }

    public readonly LiveObjectWalk GetEnumerator() => this;

    public bool MoveNext()
    {
        while (++_index < _first.Count + _second.Count)
        {
            var o = _index < _first.Count ? _first[_index] : _second[_index - _first.Count];
            if (o.IsDestroyed) continue;
            Current = o;
            return true;
        }
        return false;
    }
}
