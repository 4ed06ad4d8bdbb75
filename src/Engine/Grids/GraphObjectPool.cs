namespace Engine;

/// <summary>
/// One shared pool per record type. A taken record is a fresh one or a returned one that keeps
/// whatever its <see cref="IPoolable.OnEnterPool"/> did not reset. A record returned twice is kept once.
/// A new engine world starts with empty pools: records of an earlier world (and what they kept) stay there.
/// </summary>
public static class GraphObjectPool<T> where T : class, IPoolable, new()
{
    private static readonly Stack<T> free = new();
    private static int world = EngineLoop.World;

    public static int FreeCount
    {
        get
        {
            EnterCurrentWorld();
            return free.Count;
        }
    }

    public static T New()
    {
        EnterCurrentWorld();
        if (!free.TryPop(out var record)) return new T();
        record.InPool = false;
        return record;
    }

    public static void Release(T? record)
    {
        if (record == null) return;
        EnterCurrentWorld();
        if (record.InPool)
        {
            EngineLog.Warning($"{typeof(T).Name} was returned to its pool twice");
            return;
        }
        record.InPool = true;
        record.OnEnterPool();
        free.Push(record);
    }

    public static void ClearPool()
    {
        foreach (var record in free) record.InPool = false;
        free.Clear();
    }

    private static void EnterCurrentWorld()
    {
        if (world == EngineLoop.World) return;
        world = EngineLoop.World;
        ClearPool();
    }
}
