using System.Collections;

namespace Kerbside.Platform.Objects;

/// <summary>
/// A read-only view of a list (an object's components, a transform's children). <c>foreach</c> over it
/// walks the list itself: through the interface every walk boxed an enumerator, and the UI, physics and
/// messages walk components and children every frame.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
