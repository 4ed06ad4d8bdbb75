namespace Engine;

/// <summary>
/// The loaded scenes. Scene files (our template format) come through <see cref="SceneSource"/>. A single load
/// replaces every loaded scene; objects moved to the persistent set survive.
/// </summary>
public static class Scenes
{
    internal const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly List<Scene> loaded = [];
    private static readonly List<(SceneOperation Operation, Action Run)> pending = [];
    private static Scene persistent = new(PersistentSceneName);
    private static Scene active = CreateDefault();

    /// <summary>Scene name → the scene file's JSON, or null when there is no such scene.</summary>
    public static Func<string, string?> SceneSource { get; set; } = _ => null;

    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    public static Scene ActiveScene => active;

    public static int LoadedCount => loaded.Count;

    public static Scene GetSceneAt(int index) => loaded[index];

    /// <summary>The loaded scene with the name, or null.</summary>
    public static Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    /// <summary>Makes the scene the one new objects go to; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        active = scene;
        return true;
    }

    /// <summary>Loads the scene now. Returns null (with a logged error) when the scene is unknown or broken.</summary>
    public static Scene? LoadScene(string name, bool additive = false)
    {
        string? json = ReadSource(name);
        if (json is null) return null;
        Template? template = TemplateSerializer.ParseScene(json, name);
        if (template is null) return null;
        var scene = new Scene(name);
        loaded.Add(scene);
        if (!additive) UnloadAllExcept(scene);
        Scene previous = active;
        active = scene;
        template.InstantiateRoots();
        active = additive && previous.IsLoaded ? previous : scene;
        Time.SceneLoadTime = Time.UnscaledTime;
        Raise(SceneLoaded, scene);
        return scene;
    }

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static SceneOperation LoadSceneAsync(string name, bool additive = false)
    {
        var operation = new SceneOperation(name);
        pending.Add((operation, () => operation.Complete(LoadScene(name, additive) is not null)));
        return operation;
    }

    /// <summary>Destroys the scene's objects at the end of this frame (survivors stay); null when not loaded.</summary>
    public static SceneOperation? UnloadSceneAsync(string name)
    {
        Scene? scene = GetSceneByName(name);
        if (scene is null)
        {
            EngineLog.Error($"UnloadSceneAsync: scene '{name}' is not loaded");
            return null;
        }
        var operation = new SceneOperation(name);
        pending.Add((operation, () =>
        {
            Unload(scene);
            operation.Complete(true);
        }));
        return operation;
    }

    /// <summary>Moves an object's root to the persistent set.</summary>
    internal static void MoveToPersistent(GameObject obj)
    {
        if (!obj.IsAlive) return;
        GameObject root = obj.Transform.Root.GameObject;
        // Under a root that is kept already there is nothing to do, and nothing the caller must hear of.
        if (ReferenceEquals(root.RootScene, persistent)) return;
        if (!ReferenceEquals(root, obj)) EngineLog.Warning($"DontDestroyOnLoad('{obj.Name}'): keeps its root '{root.Name}'");
        root.RootScene.Roots.Remove(root);
        root.RootScene = persistent;
        persistent.Roots.Add(root);
    }

    internal static IEnumerable<Scene> AllWithPersistent()
    {
        foreach (Scene scene in loaded) yield return scene;
        yield return persistent;
    }

    /// <summary>Runs the scene operations asked for during the frame (its last stage).</summary>
    internal static void CompletePending()
    {
        while (pending.Count > 0)
        {
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var (_, run) in batch) run();
        }
    }

    internal static void Reset()
    {
        foreach (Scene scene in AllWithPersistent().ToArray())
        {
            foreach (GameObject root in scene.Roots) Destruction.Forget(root);
        }
        loaded.Clear();
        pending.Clear();
        persistent = new Scene(PersistentSceneName);
        active = CreateDefault();
        SceneLoaded = null;
        SceneUnloaded = null;
        SceneSource = _ => null;
    }

    private static Scene CreateDefault()
    {
        var scene = new Scene("Untitled");
        loaded.Add(scene);
        return scene;
    }

    private static string? ReadSource(string name)
    {
        string? json;
        try
        {
            json = SceneSource(name);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"reading scene '{name}'");
            return null;
        }
        if (json is null) EngineLog.Error($"Scene '{name}' was not found");
        return json;
    }

    private static void UnloadAllExcept(Scene? keep)
    {
        foreach (Scene scene in loaded.ToArray())
        {
            if (!ReferenceEquals(scene, keep)) Unload(scene);
        }
    }

    private static void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (GameObject root in scene.Roots.ToArray()) Destruction.DestroyNow(root);
        scene.Roots.Clear();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(active, scene)) active = loaded.Count > 0 ? loaded[0] : CreateDefault();
        Time.SceneLoadTime = Time.UnscaledTime;
        Raise(SceneUnloaded, scene);
    }

    private static void Raise(Action<Scene>? handlers, Scene scene)
    {
        try
        {
            handlers?.Invoke(scene);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"scene event listener for '{scene.Name}'");
        }
    }
}
