/// <summary>A registry of objects by id; ids are handed out from 100 on.</summary>
public static class CObjectPool
{
    private const int FirstId = 100;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<int, object?> Objects = [];
        public int ObjectIdGenerator = FirstId;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static Dictionary<int, object?> Objects => World.Objects;

    public static int ObjectIdGenerator { get => World.ObjectIdGenerator; private set => World.ObjectIdGenerator = value; }

    public static int GetObjectId() => ObjectIdGenerator++;

    public static T CreateObject<T>(out int objectId) where T : new()
    {
        var created = new T();
        objectId = GetObjectId();
        Objects[objectId] = created;
        return created;
    }

    public static void SetObject(int uid, object? obj) => Objects[uid] = obj;

    public static void RemoveObject(int uid) => Objects.Remove(uid);
}
