using Corvane;
using Engine;

/// <summary>
/// The loading screen with its scene loads. This holds what the start-up needs: the live instance, the
/// Lua-owned loading flag, the start-up's scene load and scene activation.
/// </summary>
public partial class Loading : Behaviour
{
    private static Loading? _instance;
    /// <summary>Scene files in the bundle tree are "Scene/{name}" with this extension.</summary>
    public const string SceneFileExtension = ".scene";

    private static readonly Dictionary<string, SceneLoader> SceneBuffer = new(StringComparer.Ordinal);

    public static Loading? Instance => _instance != null ? _instance : null;

    /// <summary>A flag owned by Lua; the start-up sets it to -1 and pulses progress while it is above 0.</summary>
    public static int IsSceneLoading { get; set; }

    public static int currentSceneBgmID;

    /// <summary>Loads a scene additively for the start-up; the caller activates it in <paramref name="callback"/>.</summary>
    public static SceneLoader DoSceneLoader(string sceneName, Action<bool>? callback)
    {
        var loader = SceneLoader.Load("Scene/" + sceneName + SceneFileExtension, callback, LoaderMode.Async);
        SceneBuffer[sceneName] = loader;
        return loader;
    }

    /// <summary>Makes a loaded scene the active one and switches its roots on or off.</summary>
    public static void ActiveScene(string sceneName, bool actived)
    {
        var scene = Scenes.GetSceneByName(sceneName);
        if (scene == null || !scene.IsValid)
        {
            if (actived)
                EngineLog.Warning("[ActiveScene]No scene load, scene:" + sceneName);
            return;
        }
        Scenes.SetActiveScene(scene);
        currentSceneBgmID = 0;
        foreach (var root in scene.GetRootObjects())
            root.SetActive(actived);
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    internal static void ResetStatics()
    {
        SceneBuffer.Clear();
        IsSceneLoading = 0;
        currentSceneBgmID = 0;
    }
}
