/// <summary>A registry of objects by id; ids are handed out from 100 on.</summary>
public static class CObjectPool
{
    private const int FirstId = 100;

    public static Dictionary<int, object?> Objects { get; } = [];

    public static int ObjectIdGenerator { get; private set; } = FirstId;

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

    internal static void ResetStatics()
    {
        Objects.Clear();
        ObjectIdGenerator = FirstId;
    }
}
