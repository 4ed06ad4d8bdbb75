using System.Collections;
using Corvane;
using Engine;
using Engine.Lua;

/// <summary>Scenes loaded by name: their loaders are kept until released, their roots switched on and off.</summary>
public partial class Loading
{
    private const string SceneFolder = "Scene/";
    private const string SceneExtension = ".scene";

    private static Dictionary<string, SceneLoader> SceneBuffer => World.SceneBuffer;

    /// <summary>The opening sound of the roots of the scene activated last.</summary>
    public static int currentSceneBgmID { get => World.currentSceneBgmID; set => World.currentSceneBgmID = value; }

    public static int CurrentSceneBGM() => currentSceneBgmID;

    public static void LoadMainScene() => ActiveScene("Main", true);

    public static void ShowFirstScene()
    {
        ActiveScene("FirstScene", true);
        ActiveScene("Main", false);
    }

    public static void UnLoadLoadingScene()
    {
        ActiveScene("Main", true);
        SoundPlayback.ActiveAudioListener();
    }

    public static void UnLoadFirstScene()
    {
        UnLoadScene("FirstScene");
        SoundPlayback.ActiveAudioListener();
    }

    /// <summary>Loads a scene for Lua; two frame ends after it has loaded it is activated, then Lua hears how it went.</summary>
    public static SceneLoader NewSceneLoader(string sceneName, LuaFunction? loadcallback)
    {
        var loader = SceneLoader.Load(ScenePath(sceneName), isOk =>
            KResourceModule.Instance.StartRoutine(ActivateWhenLoaded(sceneName, isOk, loadcallback)));
        return Keep(sceneName, loader);
    }

    /// <summary>Loads a scene for the start-up, which activates it in <paramref name="callback"/>.</summary>
    public static SceneLoader DoSceneLoader(string sceneName, Action<bool>? callback) =>
        Keep(sceneName, SceneLoader.Load(ScenePath(sceneName), callback));

    /// <summary>Makes a loaded scene the active one and switches its roots on or off.</summary>
    public static void ActiveScene(string sceneName, bool actived)
    {
        if (LoadedScene(sceneName) is not { } scene)
        {
            if (actived)
                EngineLog.Warning("[ActiveScene]No scene load, scene:" + sceneName);
            return;
        }
        Scenes.SetActiveScene(scene);
        currentSceneBgmID = 0;
        foreach (var root in scene.GetRootObjects())
        {
            root.SetActive(actived);
            if (actived && root.GetComponent<AddSoundUIAndEffect>() is { isOpenPlay: true } sound)
                currentSceneBgmID = sound.openSoundID;
        }
    }

    /// <summary>Releases a scene this screen loaded; the resource module unloads it at its next collection.</summary>
    public static void UnLoadScene(string sceneName)
    {
        if (LoadedScene(sceneName) == null)
        {
            EngineLog.Warning("[UnLoadScene]No scene load, scene:" + sceneName);
            return;
        }
        if (!SceneBuffer.Remove(sceneName, out var loader))
            return;
        loader.Release();
        Log.Info("@UnLoadScene {0}", sceneName);
        SoundClipCache.ReleaseAllClip();
    }

    public static bool IsSceneLoaded(string sceneName) => LoadedScene(sceneName) != null;

    public static void OffsetSceneRootZ(string sceneName, float value)
    {
        if (LoadedScene(sceneName) is not { } scene)
            return;
        foreach (var root in scene.GetRootObjects())
        {
            var position = root.Transform.LocalPosition;
            root.Transform.LocalPosition = new Vector3(position.X, position.Y, value);
        }
    }

    private static string ScenePath(string sceneName) => SceneFolder + sceneName + SceneExtension;

    private static Scene? LoadedScene(string sceneName) =>
        Scenes.GetSceneByName(sceneName) is { IsValid: true } scene ? scene : null;

    private static SceneLoader Keep(string sceneName, SceneLoader loader)
    {
        if (loader.IsError)
            EngineLog.Warning($"Scene load {sceneName} failed.");
        SceneBuffer[sceneName] = loader;
        return loader;
    }

    private static IEnumerator ActivateWhenLoaded(string sceneName, bool isOk, LuaFunction? loadcallback)
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        if (isOk)
            ActiveScene(sceneName, true);
        loadcallback?.Call(isOk);
        Instance?._lmgr.ClearLoader();
    }
}
