namespace Engine;

/// <summary>
/// One emptied list kept for the next caller of a busy path (destroying a tree, building a template): such a
/// path takes it, or a new one while another call (a nested one) holds it, and gives it back when done.
/// </summary>
internal static class SpareList<T>
{
    // Longer lists are left to the collector, so one huge tree does not stay in memory.
    private const int MaxKeptCapacity = 1 << 14;

    private static List<T>? spare;

    public static List<T> Take() => Interlocked.Exchange(ref spare, null) ?? [];

    public static void Give(List<T> list)
    {
        list.Clear();
        if (list.Capacity <= MaxKeptCapacity) Volatile.Write(ref spare, list);
    }
}
