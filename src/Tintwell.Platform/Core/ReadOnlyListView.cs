using System.Collections;

namespace Tintwell.Platform;

/// <summary>
/// A read-only view of an engine-owned list. <c>foreach</c> over it uses the list's own struct
/// enumerator, so walking components, children or touches every frame allocates nothing (an
/// <see cref="IReadOnlyList{T}"/> would box its enumerator each time).
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    readonly List<T> list;

    public ReadOnlyListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
