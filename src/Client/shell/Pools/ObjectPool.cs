/*
 * Reuses component instances through two lookups held by one host object, which is created on
 * first use. CreatePool opts a template in, Spawn takes a parked instance or makes one and records
 * its template, and Recycle uses that record to park it again. Without CreatePool first, nothing
 * is recorded and Recycle destroys the instance.
 */
using Engine;

/// <summary>
/// Parked instances of object templates, keyed by the template's component, on an object that survives
/// scene changes. A template without a pool is instantiated and later destroyed on recycling.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private const string HostName = "ObjectPool";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public ObjectPool? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static ObjectPool? _instance { get => World._instance; set => World._instance = value; }
    /// <summary>
    /// Template to its parked instances, oldest first; spawned ones are not in the list.
    /// </summary>
    private readonly Dictionary<Component, List<Component>> objectLookup = [];
    /// <summary>
    /// Spawned instance to its template, kept only while the instance is out.
    /// </summary>
    private readonly Dictionary<Component, Component> prefabLookup = [];

    public static ObjectPool instance
    {
        get
        {
            if (_instance != null)
                return _instance;
            var host = new GameObject(HostName);
            GameObject.DontDestroyOnLoad(host);
            host.Transform.LocalPosition = Vector3.Zero;
            return _instance = host.AddComponent<ObjectPool>();
        }
    }

    /// <summary>
    /// Repeating the call keeps the existing list, and no instances are made ahead.
    /// </summary>
    public static void CreatePool<T>(T prefab) where T : Component => instance.objectLookup.TryAdd(prefab, []);

    public static T Spawn<T>(T prefab) where T : Component => Spawn(prefab, Vector3.Zero, Quaternion.Identity);

    public static T Spawn<T>(T prefab, Vector3 position) where T : Component => Spawn(prefab, position, Quaternion.Identity);

    public static T Spawn<T>(T prefab, Vector3 position, Quaternion rotation) where T : Component
    {
        var pool = instance;
        if (!pool.objectLookup.TryGetValue(prefab, out var parked))
            return Instantiate(prefab, position, rotation, null);
        T? spawned = null;
        // Entries that come out null, such as one that is not a T, are dropped and the next is
        // tried.
        while (spawned == null && parked.Count > 0)
        {
            spawned = parked[0] as T;
            parked.RemoveAt(0);
        }
        if (spawned != null)
        {
            // Detached from the host first, so the local position and rotation set next are
            // relative to no parent.
            spawned.Transform.SetParent(null, false);
            spawned.Transform.LocalPosition = position;
            spawned.Transform.LocalRotation = rotation;
            spawned.GameObject.SetActive(true);
        }
        else
            spawned = Instantiate(prefab, position, rotation, null);
        pool.prefabLookup[spawned] = prefab;
        return spawned;
    }

    public static void Recycle<T>(T obj) where T : Component
    {
        var pool = instance;
        // Removing the record means one Recycle per Spawn: a second call finds none and destroys
        // the object.
        if (!pool.prefabLookup.Remove(obj, out var prefab) || !pool.objectLookup.TryGetValue(prefab, out var parked))
        {
            Destroy(obj.GameObject);
            return;
        }
        parked.Add(obj);
        obj.Transform.SetParent(pool.Transform, false);
        obj.GameObject.SetActive(false);
    }

    /// <summary>
    /// Counts parked instances only: with two parked, one Spawn leaves 1. A template without a pool
    /// also gives 0.
    /// </summary>
    public static int Count<T>(T prefab) where T : Component =>
        instance.objectLookup.TryGetValue(prefab, out var parked) ? parked.Count : 0;

    /// <summary>Forgets every pool; parked instances stay where they are, switched off.</summary>
    public static void Clear()
    {
        // Instances still out lose their record too, so recycling them later destroys them.
        instance.objectLookup.Clear();
        instance.prefabLookup.Clear();
    }

    protected override void OnDestroy()
    {
        // Only the current host clears the reference; the next access then builds a new one with
        // empty lookups.
        if (_instance == this)
            _instance = null;
    }
}
