using System.Runtime.InteropServices;
using Engine;

namespace Corvane;

/// <summary>
/// The shared pool of clones of object templates, keyed by template name. Returned clones are parked,
/// inactive, under a hidden cache root and handed out again for the same name, last returned first.
/// </summary>
public static class KEPrefabPool
{
    const string CacheTag = "CloneCache";
    const int MaxSparesMade = 64;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, GameObject> prefabMap = new(StringComparer.Ordinal);
        public readonly Dictionary<string, AbstractResourceLoader> resourceSet = new(StringComparer.Ordinal);
        public readonly HashSet<string> persisted = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Stack<GameObject>> cacheSet = new(StringComparer.Ordinal);
        public readonly Dictionary<string, GameObject> tempsInScene = new(StringComparer.Ordinal);
        // Clones made anew of each name since the spares were last destroyed, and by then.
        public readonly Dictionary<string, int> made = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> madeBefore = new(StringComparer.Ordinal);
        public Transform? cacheRoot;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Dictionary<string, GameObject> prefabMap => World.prefabMap;
    static Dictionary<string, AbstractResourceLoader> resourceSet => World.resourceSet;
    static HashSet<string> persisted => World.persisted;
    static Dictionary<string, Stack<GameObject>> cacheSet => World.cacheSet;
    static Dictionary<string, GameObject> tempsInScene => World.tempsInScene;
    static Dictionary<string, int> made => World.made;
    static Dictionary<string, int> madeBefore => World.madeBefore;
    static Transform? cacheRoot { get => World.cacheRoot; set => World.cacheRoot = value; }

    public static string WrapPath(string name) => $"Prefabs/{name}.prefab";

    public static bool HavePrefab(string name) => prefabMap.ContainsKey(name);

    /// <summary>The scene's clone cache root: the first child of the object tagged "CloneCache", created when missing.</summary>
    public static Transform CacheRoot
    {
        get
        {
            if (cacheRoot == null)
                cacheRoot = FindOrCreateCacheRoot();
            return cacheRoot;
        }
    }

    static Transform FindOrCreateCacheRoot()
    {
        if (GameObject.FindWithTag(CacheTag) is { } cache && cache.Transform.ChildCount > 0)
        {
            var root = cache.Transform.GetChild(0);
            for (var i = 0; i < root.ChildCount; i++)
                tempsInScene[root.GetChild(i).Name] = root.GetChild(i).GameObject;
            return root;
        }
        var holder = new GameObject("_CloneCache") { Tag = CacheTag };
        var created = new GameObject("_CloneCacheRoot");
        created.Transform.SetParent(holder.Transform, false);
        created.SetActive(false);
        LayerUtil.SetAllLayer(created.Transform, Layers.NameToLayer("Cached No Draw") is var layer and >= 0 ? layer : 0);
        EngineLog.Warning("CloneCache not found!\n");
        return created.Transform;
    }

    public static GameObject? FindInScene(string name)
    {
        _ = CacheRoot;
        return tempsInScene.GetValueOrDefault(name);
    }

    /// <summary>The scene template of the name, or a new empty placeholder under the cache root.</summary>
    public static GameObject NewInScene(string name)
    {
        if (FindInScene(name) is { } found)
            return found;
        var placeholder = new GameObject(name);
        placeholder.Transform.SetParent(CacheRoot, false);
        tempsInScene[name] = placeholder;
        return placeholder;
    }

    /// <summary>Makes sure the template of <paramref name="name"/> is known, then calls back with (template, <paramref name="args"/>).</summary>
    public static void SetPrefab(string? name, object? finishCallback, object? args, bool async)
    {
        if (name == null)
            return;
        var template = ResolveTemplate(name, async, finishCallback, args);
        if (template != null)
            (finishCallback as Callback)?.Invoke([template, args]);
    }

    // The known template, a scene template, or a synchronously loaded one; null while an asynchronous load runs.
    static GameObject? ResolveTemplate(string name, bool async = false, object? finishCallback = null, object? args = null)
    {
        if (prefabMap.TryGetValue(name, out var known) && known != null)
            return known;
        _ = CacheRoot;
        var segment = name[(name.LastIndexOf('/') + 1)..];
        if (tempsInScene.TryGetValue(segment, out var inScene) && inScene != null)
        {
            prefabMap[name] = inScene;
            persisted.Add(name);
            return inScene;
        }
        if (async)
        {
            LoadAsync(name, finishCallback, args);
            return null;
        }
        var loader = KResourceModule.LoadBundle(WrapPath(name));
        if (Dormant(loader.ResultObject, name) is { } template)
        {
            prefabMap[name] = template;
            resourceSet[name] = loader;
            return template;
        }
        loader.Release();
        EngineLog.Error($"Not found prefab:{name} in KEPrefabPool.\n");
        var placeholder = NewInScene(name);
        placeholder.Name = name.Replace('/', '_');
        prefabMap[name] = placeholder;
        return placeholder;
    }

    // Apart from the look-up above, whose every call would otherwise allocate this callback's closure.
    static void LoadAsync(string name, object? finishCallback, object? args) =>
        KResourceModule.LoadBundleAsync(WrapPath(name), (_, asset) =>
        {
            if (Dormant(asset, name) is { } loaded)
            {
                prefabMap[name] = loaded;
                (finishCallback as Callback)?.Invoke([loaded, args]);
            }
        });

    // A loaded template is kept as a dormant object under the inactive cache root, so it never runs on its own.
    static GameObject? Dormant(object? asset, string name)
    {
        var template = TemplateInstances.Create(asset, CacheRoot, name);
        if (template != null)
            template.Name = name.Replace('/', '_');
        return template;
    }

    /// <summary>A clone of the named template at a world position: a parked one when there is one, else a new one.</summary>
    public static GameObject NewCloneObj(string prefabName, Vector3 position, Transform? parent, bool needActive)
    {
        var template = ResolveTemplate(prefabName)!;
        GameObject clone;
        if (TakeSpare(prefabName) is { } spare)
        {
            clone = spare;
            clone.Transform.SetParent(null, true);
            clone.Transform.Position = position;
            if (parent != null)
                clone.Transform.SetParent(parent, true);
        }
        else
        {
            clone = EngineObject.Instantiate(template, position, Quaternion.Identity, parent);
            CollectionsMarshal.GetValueRefOrAddDefault(made, prefabName, out _)++;
        }
        if (needActive)
            clone.SetActive(true);
        return clone;
    }

    /// <summary>
    /// Parks new spares of the named template until there are as many clones of it as were made by the time
    /// the spares were last destroyed (at most <see cref="MaxSparesMade"/>): a battle like the last one then
    /// makes none while it plays. The spares are made inactive, so nothing of theirs runs until taken.
    /// </summary>
    public static void MakeSparesAsBefore(string prefabName)
    {
        int wanted = Math.Min(madeBefore.GetValueOrDefault(prefabName), MaxSparesMade) - made.GetValueOrDefault(prefabName);
        if (wanted <= 0 || ResolveTemplate(prefabName) is not { } template)
            return;
        if (!cacheSet.TryGetValue(prefabName, out var spares))
            cacheSet[prefabName] = spares = new Stack<GameObject>();
        for (int i = 0; i < wanted; i++)
        {
            var spare = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, CacheRoot);
            spare.SetActive(false);
            spares.Push(spare);
        }
        made[prefabName] = made.GetValueOrDefault(prefabName) + wanted;
    }

    // Spares destroyed by someone else while parked are skipped.
    static GameObject? TakeSpare(string name)
    {
        if (!cacheSet.TryGetValue(name, out var spares))
            return null;
        while (spares.TryPop(out var spare))
        {
            if (spare != null)
                return spare;
        }
        return null;
    }

    /// <summary>Parks a clone, inactive, under the cache root for the next request of the same name.</summary>
    public static void ReturnCloneObj(string prefabName, GameObject? clone)
    {
        if (clone == null)
            return;
        clone.Transform.SetParent(CacheRoot, true);
        clone.SetActive(false);
        if (!cacheSet.TryGetValue(prefabName, out var spares))
            cacheSet[prefabName] = spares = new Stack<GameObject>();
        spares.Push(clone);
    }

    /// <summary>Destroys every spare clone; with <paramref name="removeTemplate"/> also forgets loaded templates and releases their loaders.</summary>
    public static void ClearAllCloneObj(bool removeTemplate)
    {
        foreach (var (name, count) in made)
            madeBefore[name] = count;
        made.Clear();
        foreach (var (name, spares) in cacheSet)
        {
            foreach (var spare in spares)
                EngineObject.Destroy(spare);
            spares.Clear();
            if (!removeTemplate || persisted.Contains(name) || !prefabMap.Remove(name, out var template))
                continue;
            if (resourceSet.Remove(name, out var loader))
            {
                loader.Release();
                EngineObject.Destroy(template);
            }
        }
    }
}
