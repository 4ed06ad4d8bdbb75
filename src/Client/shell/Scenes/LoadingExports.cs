/*
 * Publishes the static side of Loading to Lua in one chained registration, with lambdas that only
 * forward. The calls for the bar, the fade and the callbacks need a live screen; without one they
 * log a warning and do nothing. The scene calls and the two waits work without it. Functions
 * handed over here are kept by Loading and called later, from its per-frame step or from routines
 * on the resource module.
 */
using Corvane;
using Engine.Lua;

namespace Lumora;

internal static class LoadingExports
{
    /// <summary>
    /// SetFinished's function runs once, as it is cleared before the call, so it may set a
    /// successor. An empty loader set counts as progress 1, so the finished functions then run at
    /// the next per-frame step. An interval of 0 or less gives no periodic calls. ActiveScene needs
    /// a scene that is already loaded, and LoadMainScene and UnLoadLoadingScene both go through it
    /// to switch the roots of "Main" on. NewSceneLoader empties the bar's loader set after its
    /// callback. WaitNextFrame ignores a nil function or a count below 1.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<Loading>("Loading", "The loading screen: a bar over a set of loaders, Lua functions called when they are done and while they run, the fade-out, and scenes loaded by name.", t => t
            .StaticProperty("Instance", () => Loading.Instance, "The live loading screen, or nil.")
            .StaticProperty("IsSceneLoading", () => Loading.IsSceneLoading, v => Loading.IsSceneLoading = v, "A number owned by Lua: above 0 the start-up pulses the bar; the start-up sets -1.")
            .Static("SetFinished", (LuaFunction? f) => Loading.SetFinished(f), "Sets f() called once every loader of the bar is done.")
            .Static("AddLoader", (AbstractResourceLoader loader) => Loading.AddLoader(loader), "Adds a loader to the bar, showing the screen from 0 when it was hidden.")
            .Static("AddLoaderBackground", (AbstractResourceLoader loader) => Loading.AddLoaderBackground(loader), "Adds a loader the bar waits for without showing the screen.")
            .Static("SetLoadingMode", (bool mode) => Loading.SetLoadingMode(mode), "true hides the faded background layer; false shows it.")
            .Static("FadeOut", (float duration, LuaFunction? finished) => Loading.FadeOut(duration, finished), "Fades the screen out over duration seconds, then calls finished().")
            .Static("SetOnLoadingAnimationFinished", (LuaFunction? f) => Loading.SetOnLoadingAnimationFinished(f), "Sets f() called when the screen's closing animation ends.")
            .Static("SetLoginSuccessCallBack", (LuaFunction? f) => Loading.SetLoginSuccessCallBack(f), "Sets the login function the start-up asks; only an answer of exactly (true, false) counts as logged in.")
            .Static("SetProgressAction", (float interval, LuaFunction? finishedCall, LuaFunction? updateCall) =>
                Loading.SetProgressAction(interval, finishedCall, updateCall), "Sets finished() for when the bar is done and update() called every interval seconds meanwhile (the first one interval from now).")
            .Static("LoadMainScene", () => Loading.LoadMainScene(), "Loads the scene \"Main\" behind the loading screen.")
            .Static("NewSceneLoader", (string sceneName, LuaFunction? loadcallback) => Loading.NewSceneLoader(sceneName, loadcallback), "Loads the named scene; two frames after it loaded it is activated and loadcallback(ok) is called.")
            .Static("ActiveScene", (string sceneName, bool actived) => Loading.ActiveScene(sceneName, actived), "Makes a loaded scene the active one and switches its roots on (true) or off.")
            .Static("ShowFirstScene", () => Loading.ShowFirstScene(), "Switches the first scene's roots on.")
            .Static("UnLoadLoadingScene", () => Loading.UnLoadLoadingScene(), "Releases the loading scene.")
            .Static("UnLoadFirstScene", () => Loading.UnLoadFirstScene(), "Releases the first scene.")
            .Static("UnLoadScene", (string sceneName) => Loading.UnLoadScene(sceneName), "Releases a scene this screen loaded; it is unloaded at the next collection.")
            .Static("IsSceneLoaded", (string sceneName) => Loading.IsSceneLoaded(sceneName), "Whether the named scene is loaded.")
            .Static("CurrentSceneBGM", () => Loading.CurrentSceneBGM(), "The sound id of the music of the scene activated last.")
            .Static("UnloadUnuseAesset", (LuaFunction? f) => Loading.UnloadUnuseAesset(f), "Unloads unused assets, then calls f(); one such wait is pending at a time.")
            .Static("WaitNextFrame", (LuaFunction? f, int frameCount) => Loading.WaitNextFrame(f, frameCount), "Calls f() after frameCount frames end, replacing a pending call."));
}
