using Corvane;
using Engine.Lua;

namespace Lumora;

internal static class LoadingExports
{
    public static void Register() =>
        LuaExports.Register<Loading>("Loading", t => t
            .StaticProperty("Instance", () => Loading.Instance)
            .StaticProperty("IsSceneLoading", () => Loading.IsSceneLoading, v => Loading.IsSceneLoading = v)
            .Static("SetFinished", (LuaFunction? f) => Loading.SetFinished(f))
            .Static("AddLoader", (AbstractResourceLoader loader) => Loading.AddLoader(loader))
            .Static("AddLoaderBackground", (AbstractResourceLoader loader) => Loading.AddLoaderBackground(loader))
            .Static("SetLoadingMode", (bool mode) => Loading.SetLoadingMode(mode))
            .Static("FadeOut", (float duration, LuaFunction? finished) => Loading.FadeOut(duration, finished))
            .Static("SetOnLoadingAnimationFinished", (LuaFunction? f) => Loading.SetOnLoadingAnimationFinished(f))
            .Static("SetLoginSuccessCallBack", (LuaFunction? f) => Loading.SetLoginSuccessCallBack(f))
            .Static("SetProgressAction", (float interval, LuaFunction? finishedCall, LuaFunction? updateCall) =>
                Loading.SetProgressAction(interval, finishedCall, updateCall))
            .Static("LoadMainScene", () => Loading.LoadMainScene())
            .Static("NewSceneLoader", (string sceneName, LuaFunction? loadcallback) => Loading.NewSceneLoader(sceneName, loadcallback))
            .Static("ActiveScene", (string sceneName, bool actived) => Loading.ActiveScene(sceneName, actived))
            .Static("ShowFirstScene", () => Loading.ShowFirstScene())
            .Static("UnLoadLoadingScene", () => Loading.UnLoadLoadingScene())
            .Static("UnLoadFirstScene", () => Loading.UnLoadFirstScene())
            .Static("UnLoadScene", (string sceneName) => Loading.UnLoadScene(sceneName))
            .Static("IsSceneLoaded", (string sceneName) => Loading.IsSceneLoaded(sceneName))
            .Static("CurrentSceneBGM", () => Loading.CurrentSceneBGM())
            .Static("UnloadUnuseAesset", (LuaFunction? f) => Loading.UnloadUnuseAesset(f))
            .Static("WaitNextFrame", (LuaFunction? f, int frameCount) => Loading.WaitNextFrame(f, frameCount)));
}
