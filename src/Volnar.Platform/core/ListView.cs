using System.Collections;

namespace Volnar.Platform.Core;

/// <summary>
/// A read-only look at an engine list (an object's components, a transform's children). A <c>foreach</c> over it
/// walks the list's own enumerator and allocates nothing, as such walks run every frame.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
