/*
 * Keeps items in a public array with a separate count, so callers can loop over buffer up to size
 * without an enumerator. Slots from size on are spare and may hold stale items. Adding to a full
 * array replaces it with a longer one, so a reference to buffer taken earlier can go out of date.
 * There is no locking, and changes made during enumeration are not detected.
 */
using System.Collections;

/// <summary>
/// A list over an array that may be longer than <see cref="size"/>; the indexer reads and writes the
/// array directly.
/// </summary>
public sealed class BetterList<T> : IEnumerable<T>
{
    private const int FirstLength = 32;

    public delegate int CompareFunc(T left, T right);

    public T[]? buffer;
    public int size;

    public T this[int i]
    {
        get => buffer![i];
        set => buffer![i] = value;
    }

    public void Add(T item)
    {
        if (buffer == null || size == buffer.Length)
            AllocateMore();
        buffer![size++] = item;
    }

    /// <summary>
    /// An index outside the items appends instead of throwing: with 3 items, Insert(3, x) and
    /// Insert(-1, x) both add at the end.
    /// </summary>
    public void Insert(int index, T item)
    {
        if (index < 0 || index >= size)
        {
            Add(item);
            return;
        }
        if (size == buffer!.Length)
            AllocateMore();
        Array.Copy(buffer, index, buffer, index + 1, size - index);
        buffer[index] = item;
        size++;
    }

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        if (index < 0)
            return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        if (buffer == null || index < 0 || index >= size)
            return;
        size--;
        // The count is already reduced here, so size - index is the number of items behind the
        // removed one: removing index 1 of 4 moves 2.
        Array.Copy(buffer, index + 1, buffer, index, size - index);
        // Empties the vacated slot so the array does not keep the removed item alive.
        buffer[size] = default!;
    }

    /// <summary>The last item, removed; the default when the list is empty.</summary>
    public T? Pop()
    {
        if (buffer == null || size == 0)
            return default;
        var item = buffer[--size];
        buffer[size] = default!;
        return item;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item) => buffer == null ? -1 : Array.IndexOf(buffer, item, 0, size);

    /// <summary>
    /// Resets only the count: the array keeps its capacity and its references to the old items
    /// until they are overwritten or the array is dropped.
    /// </summary>
    public void Clear() => size = 0;

    public void Release()
    {
        size = 0;
        buffer = null;
    }

    public void Trim()
    {
        if (size == 0)
        {
            buffer = null;
            return;
        }
        if (buffer!.Length != size)
            Array.Resize(ref buffer, size);
    }

    /// <summary>Trims and hands out the list's own array (none when empty).</summary>
    public T[]? ToArray()
    {
        // The caller shares this array with the list, so writes show on both sides until the list
        // replaces its array.
        Trim();
        return buffer;
    }

    /// <summary>Adjacent-pair bubble sort; each pass skips the sorted front found by the last one.</summary>
    public void Sort(CompareFunc comparer)
    {
        // Backs off from the first swap, because the smaller item moved left may have to move
        // again: a first swap at pair 5 makes the next pass start at pair 3.
        var start = 0;
        var changed = true;
        while (changed)
        {
            changed = false;
            for (var i = start; i < size - 1; i++)
            {
                // Equal items are not swapped and keep their order. The comparer must be
                // consistent, since one that is positive for both orders of a pair would keep the
                // loop running.
                if (comparer(buffer![i], buffer[i + 1]) > 0)
                {
                    (buffer[i], buffer[i + 1]) = (buffer[i + 1], buffer[i]);
                    changed = true;
                }
                else if (!changed)
                    start = Math.Max(0, i - 1);
            }
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; buffer != null && i < size; i++)
            yield return buffer[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The lower bound lets a trimmed list grow in useful steps: 3 slots become 32, not 6.
    /// </summary>
    private void AllocateMore() => Array.Resize(ref buffer, buffer == null ? FirstLength : Math.Max(buffer.Length * 2, FirstLength));
}
