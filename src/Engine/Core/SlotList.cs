namespace Engine;

/// <summary>What a <see cref="SlotList{T}"/> holds: each item keeps its own slot in it (-1 while it is not in it).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// Items in the order they were added. Taking one out empties its slot instead of searching the list and
/// closing it up (things are switched on and off many times a second); the owner closes it up when it suits.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T?> slots = [];

    /// <summary>The slots, empty ones included.</summary>
    public int Count => slots.Count;

    public int EmptySlots { get; private set; }

    /// <summary>The item in a slot; null for an emptied one.</summary>
    public T? this[int slot] => slots[slot];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = slots.Count;
        slots.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0 || slot >= slots.Count || !ReferenceEquals(slots[slot], item)) return;
        slots[slot] = null;
        item.Slot = -1;
        EmptySlots++;
    }

    /// <summary>Drops the empty slots, keeping the order.</summary>
    public void CloseUp()
    {
        int kept = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } item) continue;
            item.Slot = kept;
            slots[kept++] = item;
        }
        slots.RemoveRange(kept, slots.Count - kept);
        EmptySlots = 0;
    }

    public void Clear()
    {
        foreach (var item in slots)
            if (item != null) item.Slot = -1;
        slots.Clear();
        EmptySlots = 0;
    }

    public Enumerator GetEnumerator() => new(slots);

    /// <summary>Walks the items, skipping the empty slots.</summary>
    public struct Enumerator(List<T?> slots)
    {
        private List<T?>.Enumerator inner = slots.GetEnumerator();

        public readonly T Current => inner.Current!;

        public bool MoveNext()
        {
            while (inner.MoveNext())
                if (inner.Current != null) return true;
            return false;
        }
    }
}
