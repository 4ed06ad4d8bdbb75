namespace Engine;

/// <summary>An array that grows by doubling and is cleared without freeing, so a frame's lists stop allocating.</summary>
internal sealed class GrowBuffer<T>(int capacity)
{
    private T[] items = new T[Math.Max(capacity, 4)];

    public int Count { get; private set; }

    public ReadOnlySpan<T> Span => items.AsSpan(0, Count);

    public ref T this[int index] => ref items[index];

    public ref T AddSlot()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }

    public Span<T> AddRange(int count)
    {
        if (Count + count > items.Length) Array.Resize(ref items, Math.Max(items.Length * 2, Count + count));
        var added = items.AsSpan(Count, count);
        Count += count;
        return added;
    }

    public void AddRange(ReadOnlySpan<T> source) => source.CopyTo(AddRange(source.Length));

    /// <summary>Forgets the contents; reference slots are cleared so the list keeps no dead objects alive.</summary>
    public void Clear()
    {
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            Array.Clear(items, 0, Count);
        Count = 0;
    }
}
