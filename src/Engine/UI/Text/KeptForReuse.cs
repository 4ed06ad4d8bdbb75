namespace Engine.UI;

/// <summary>
/// Small objects of texts that are gone (layouts, line lists), kept on each thread up to a count for new texts
/// to take instead of new ones. What is given must be emptied and have no other user.
/// </summary>
static class KeptForReuse<T> where T : class, new()
{
    const int MaxKept = 2048;

    [ThreadStatic] static Stack<T>? t_kept;

    public static T Take() => t_kept is { Count: > 0 } kept ? kept.Pop() : new T();

    public static void Give(T item)
    {
        var kept = t_kept ??= new();
        if (kept.Count < MaxKept) kept.Push(item);
    }
}
