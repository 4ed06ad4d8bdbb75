using Engine;

namespace Corvane;

/// <summary>Shared materials by name, loaded from "materials/{0}.mat" and handed out directly or to callers waiting for the load.</summary>
public static class KEMaterialPool
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, Material> prefabMap = new(StringComparer.Ordinal);
        public KEDelegate OnSetPrefabCallbacks = new();
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Dictionary<string, Material> prefabMap => World.prefabMap;
    static KEDelegate OnSetPrefabCallbacks { get => World.OnSetPrefabCallbacks; set => World.OnSetPrefabCallbacks = value; }

    public static bool HavePrefab(string name) => prefabMap.ContainsKey(name);

    public static void Clean() => prefabMap.Clear();

    public static string WrapPath(string name) => $"materials/{name}.mat";

    /// <summary>Makes sure the material is known, then calls back with (material or null, <paramref name="args"/>).</summary>
    public static void SetPrefab(string? name, object? finishCallback, object? args, bool async)
    {
        if (name == null)
            return;
        if (prefabMap.TryGetValue(name, out var known))
        {
            (finishCallback as Callback)?.Invoke([known, args]);
            return;
        }
        if (async)
        {
            MaterialLoader.Load(WrapPath(name), (_, material) => Record(name, material, finishCallback, args));
            return;
        }
        var loader = MaterialLoader.Load(WrapPath(name), null);
        // A synchronous request can only take what is already loaded; the material loader reads asynchronously.
        if (loader.Mat == null)
        {
            EngineLog.Error("Not found MaterialLoader:" + name);
            loader.Release();
            return;
        }
        Record(name, loader.Mat, finishCallback, args);
    }

    static void Record(string name, Material? material, object? finishCallback, object? args)
    {
        if (material != null)
        {
            material.Name = name;
            prefabMap[name] = material;
        }
        (finishCallback as Callback)?.Invoke([prefabMap.GetValueOrDefault(name), args]);
    }

    public static Material? BorrowMat(string name) => prefabMap.GetValueOrDefault(name);

    /// <summary>Calls back with (name, material, <paramref name="orgs"/>) once the material is loaded.</summary>
    public static void BorrowMatAsyn(string name, object? onGetCallbak, object? orgs)
    {
        if (prefabMap.TryGetValue(name, out var known))
        {
            (onGetCallbak as Callback)?.Invoke([name, known, orgs]);
            return;
        }
        OnSetPrefabCallbacks.Add(name, onGetCallbak, orgs);
        SetPrefab(name, (Callback)OnFinishSetPrefab, name, true);
    }

    public static void OnFinishSetPrefab(object?[] paras)
    {
        if (paras.Length < 2 || paras[1] is not string name || OnSetPrefabCallbacks.GetDelegates(name) is not { } waiting)
            return;
        foreach (var (callback, args) in waiting.ToArray())
            (callback as Callback)?.Invoke([name, BorrowMat(name), args]);
        OnSetPrefabCallbacks.RemoveDelegates(name);
    }

    /// <summary>Forgets the material; the material itself is not unloaded.</summary>
    public static void RealseAsset(string? name)
    {
        if (name != null)
            prefabMap.Remove(name);
    }

    public static void ReturnMat(string name) { }
}
