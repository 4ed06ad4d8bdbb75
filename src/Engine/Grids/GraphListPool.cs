namespace Engine;

/// <summary>Shared lists to borrow and give back, so hot queries allocate none. Returned lists are emptied.</summary>
public static class GraphListPool<T>
{
    private static readonly Stack<List<T>> free = new();
    private static readonly HashSet<List<T>> pooled = new(ReferenceEqualityComparer.Instance);

    public static int FreeCount => free.Count;

    /// <summary>An empty list with room for at least <paramref name="capacity"/> items.</summary>
    public static List<T> Claim(int capacity = 0)
    {
        if (!free.TryPop(out var list)) return new List<T>(Math.Max(0, capacity));
        pooled.Remove(list);
        if (list.Capacity < capacity) list.Capacity = capacity;
        return list;
    }

    /// <summary>Gives a list back; null and lists already returned are ignored.</summary>
    public static void Release(List<T>? list)
    {
        if (list == null || !pooled.Add(list)) return;
        list.Clear();
        free.Push(list);
    }
}
