namespace Engine.UI;

/// <summary>
/// Small objects of closed windows' texts and layout groups (layouts, line and child lists), kept on each thread
/// up to a count for new ones to take instead of new objects. What is given must be emptied and have no other user.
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
