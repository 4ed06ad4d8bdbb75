using System.Collections;
using Engine;

namespace Corvane;

// Waiting for every dependency of an object tree.
public abstract partial class KAssetDep
{
    public sealed class AssetDepWaiter
    {
        public KAssetDep[] AssetDeps = [];
        public int count;
        public Action? DepCallback;
        public object? WaitObject;

        public bool IsFinished => count <= 0;
    }

    /// <summary>Calls back once every dependency component in and below <paramref name="obj"/> has completed.</summary>
    public static AssetDepWaiter WaitDep(object? obj, Action? callback)
    {
        var deps = obj switch
        {
            GameObject o => o.GetComponentsInChildren<KAssetDep>(includeInactive: true),
            Component c => c.GameObject.GetComponentsInChildren<KAssetDep>(includeInactive: true),
            _ => [],
        };
        var waiter = new AssetDepWaiter { AssetDeps = deps, count = deps.Length, DepCallback = callback, WaitObject = obj };
        if (deps.Length == 0)
        {
            callback?.Invoke();
            return waiter;
        }
        foreach (var dep in deps)
        {
            if (!dep._NewIsInit)
                dep.Init();
            dep.AddFinishCallback((_, _) =>
            {
                if (--waiter.count == 0)
                    waiter.DepCallback?.Invoke();
            });
        }
        return waiter;
    }

    /// <summary>The routine form: waits frame by frame on the resource module until every dependency completed.</summary>
    public static RoutineHandle? WaitDep(object? obj) => KResourceModule.Instance.StartRoutine(WaitDepRoutine(obj));

    static IEnumerator WaitDepRoutine(object? obj)
    {
        var done = false;
        WaitDep(obj, () => done = true);
        while (!done)
            yield return null;
    }
}
