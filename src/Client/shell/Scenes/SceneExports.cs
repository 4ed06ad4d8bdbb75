using Engine.Lua;

namespace Lumora;

/// <summary>The intro cut-scene, the cut-scene state and the scene load by address.</summary>
internal static class SceneExports
{
    public static void Register()
    {
        LuaExports.Register<LoadingPlayer>("LoadingPlayer", t => t
            .StaticProperty("Instance", () => LoadingPlayer.Instance)
            .Static("Play3Animation", (LuaFunction? f) => LoadingPlayer.Play3Animation(f))
            .Method("EndThis", p => p.EndThis())
            .Method("FirstStepGroup", (LoadingPlayer p, float duration, LuaFunction? act) => p.FirstStepGroup(duration, act))
            .Method("FadeIn", (LoadingPlayer p, float duration, LuaFunction? act) => p.FadeIn(duration, act))
            .Method("AfterUIEffect", (LoadingPlayer p, LuaFunction? f) => p.AfterUIEffect(f)));
        LuaExports.Register<CGScene>("CGScene", t => t
            .Static("SetFinished", (LuaFunction? f) => CGScene.SetFinished(f)));
        LuaExports.RegisterStatic("SceneLoadManager", t => t
            .Static("LoadScene", (string url, LuaFunction? loadcallback, bool loadAsync) =>
                SceneLoadManager.LoadScene(url, loadcallback, loadAsync)));
    }
}
