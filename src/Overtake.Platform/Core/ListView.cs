using System.Collections;

namespace Overtake.Platform;

/// <summary>A read-only view of a runtime list whose foreach does not allocate (children, components).</summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T> list;

    internal ListView(List<T> list) => this.list = list;

    /// <inheritdoc/>
    public int Count => list.Count;

    /// <inheritdoc/>
    public T this[int index] => list[index];

    /// <summary>A struct enumerator, so that foreach over the view costs no allocation.</summary>
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
