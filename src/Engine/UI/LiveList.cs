namespace Engine.UI;

/// <summary>
/// A list read through its owner each time: what a caller holds shows the owner's current items, never a
/// buffer the owner gave up for reuse.
/// </summary>
sealed class LiveList<T>(Func<ReadOnlySpan<T>> read) : IReadOnlyList<T>
{
    public T this[int index] => read()[index];

    public int Count => read().Length;

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < read().Length; i++) yield return read()[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
