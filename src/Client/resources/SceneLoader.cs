/*
 * Loads the scene's bundle, registers it with SceneBundleSource under the scene's name, then has
 * the engine load that name additively, at once or over frames depending on the mode. The bundle
 * request is kept as the loader's result and released in DoDispose. Disposal then starts a
 * separate routine that unloads the scene and afterwards collects Lua garbage and unused assets.
 */
using System.Collections;
using Engine;

namespace Corvane;

/// <summary>
/// Adds a scene from its scene bundle to the running scenes; disposing the loader unloads the scene
/// and collects what it left behind.
/// </summary>
public sealed class SceneLoader : AbstractResourceLoader
{
    AssetFileLoader? _request;
    LoaderMode _mode;

    public string SceneName { get; private set; } = "";
    public override float Progress => _request?.Progress ?? 0;

    public static SceneLoader Load(string url, Action<bool>? callback = null, LoaderMode mode = LoaderMode.Async) =>
        AutoNew<SceneLoader>(url, callback == null ? null : (isOk, _) => callback(isOk), false, mode);

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        _mode = ModeFrom(args);
        // Only the last extension is dropped: "maps/town.bytes" gives "town".
        SceneName = System.IO.Path.GetFileNameWithoutExtension(url);
        StartLoading(LoadRoutine());
    }

    IEnumerator LoadRoutine()
    {
        _request = AssetFileLoader.Load(Url, null, _mode);
        while (!_request.IsCompleted)
            yield return null;
        if (!_request.IsSuccess)
        {
            Log.Error("[SceneLoader]Load SceneLoader Failed(Error) when Finished: {0}", Url);
            OnFinish(null);
            yield break;
        }

        // Must come before the load below, which finds the scene by name through this source.
        if (_request.AssetBundle is { } bundle)
            SceneBundleSource.Add(SceneName, bundle);
        bool loaded;
        if (_mode == LoaderMode.Sync)
        {
            loaded = Scenes.LoadScene(SceneName, true) != null;
        }
        else
        {
            var operation = Scenes.LoadSceneAsync(SceneName, true);
            while (!operation.IsDone)
                yield return null;
            loaded = operation.Succeeded;
        }
        if (!loaded)
        {
            // A bundle whose scene cannot be built is a failed load, not a loaded scene.
            Log.Error("[SceneLoader]Scene {0} not loaded from {1}", SceneName, Url);
            OnFinish(null);
            yield break;
        }
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        // The request serves as the non-null result that marks success.
        OnFinish(_request);
    }

    protected override void DoDispose()
    {
        // The name is withdrawn before the bundle is released, so no later lookup reaches a
        // released bundle.
        SceneBundleSource.Remove(SceneName);
        _request?.Release();
        _request = null;
        // Runs on the resource module with the name passed in, so it needs nothing from this
        // disposed loader.
        KResourceModule.Instance.StartRoutine(UnloadRoutine(SceneName));
    }

    static IEnumerator UnloadRoutine(string sceneName)
    {
        var operation = Scenes.UnloadSceneAsync(sceneName);
        while (operation != null && !operation.IsDone)
            yield return Wait.EndOfFrame;
        if (UILogSwitch.Level > 1)
            EngineLog.Info($"=={Time.FrameCount}============================ Unload Scene {sceneName}");
        // Collection waits until the scene is gone, since its objects could otherwise still hold
        // assets.
        KResourceModule.CollectLuaGarbage("SceneLoader");
        var unload = UnusedAssetsUnload.Start();
        yield return Wait.EndOfFrame;
        while (!unload.IsDone)
            yield return null;
    }
}
