/*
 * Forwards pool calls written on a component to ObjectPool, which does the work. Spawn, CreatePool
 * and CountPooled are called on the template, Recycle on the spawned instance.
 */
using Engine;

/// <summary>The <see cref="ObjectPool"/> operations on the template or the instance itself.</summary>
public static class ObjectPoolExtensions
{
    public static void CreatePool<T>(this T prefab) where T : Component => ObjectPool.CreatePool(prefab);

    public static T Spawn<T>(this T prefab) where T : Component => ObjectPool.Spawn(prefab);

    public static T Spawn<T>(this T prefab, Vector3 position) where T : Component => ObjectPool.Spawn(prefab, position);

    public static T Spawn<T>(this T prefab, Vector3 position, Quaternion rotation) where T : Component =>
        ObjectPool.Spawn(prefab, position, rotation);

    public static void Recycle<T>(this T obj) where T : Component => ObjectPool.Recycle(obj);

    /// <summary>
    /// Called on the template, since it is passed to ObjectPool.Count as the prefab.
    /// </summary>
    public static int CountPooled<T>(this T prefab) where T : Component => ObjectPool.Count(prefab);
}
