using Corvane;

/// <summary>
/// Base of short-lived records shared through one pool per record type: <see cref="New"/> takes a free
/// record or makes one, <see cref="Release"/> runs the on-return hook and keeps it.
/// </summary>
public abstract class PooledObject<T> where T : PooledObject<T>, new()
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Stack<T> Pool = new();
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Stack<T> Pool => World.Pool;

    // A record released twice would later be handed to two owners.
    private bool _inPool;

    public abstract void OnEnterPool();

    public static T New()
    {
        if (!Pool.TryPop(out var record))
            return new T();
        record._inPool = false;
        return record;
    }

    public static void Release(T? ent)
    {
        if (ent == null)
            return;
        if (ent._inPool)
        {
            Log.Error("[PooledObject]{0} released twice; the second release is ignored", typeof(T).Name);
            return;
        }
        ent.OnEnterPool();
        ent._inPool = true;
        Pool.Push(ent);
    }

    public static void ClearPool()
    {
        foreach (var record in Pool)
            record._inPool = false;
        Pool.Clear();
    }

    public static int PoolCount => Pool.Count;
}
