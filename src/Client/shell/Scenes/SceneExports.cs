/*
 * Exposes the intro player, the cut-scene state and scene loading to Lua, each entry being a
 * lambda that forwards to the C# member. Functions arrive as nullable LuaFunction values, so the
 * callee decides what a missing one means.
 */
using Engine.Lua;

namespace Lumora;

/// <summary>The intro cut-scene, the cut-scene state and the scene load by address.</summary>
internal static class SceneExports
{
    public static void Register()
    {
        // Instance is evaluated at each read, so Lua sees the current player. With duration 0.5,
        // FirstStepGroup takes one second, half in and half out; a duration of 0 calls act at
        // once.
        LuaExports.Register<LoadingPlayer>("LoadingPlayer", "The intro cut-scene player.", t => t
            .StaticProperty("Instance", () => LoadingPlayer.Instance, "The live player, or nil.")
            .Static("Play3Animation", (LuaFunction? f) => LoadingPlayer.Play3Animation(f), "Plays the intro animation, then calls f().")
            .Method("EndThis", p => p.EndThis(), "Ends the cut-scene.")
            .Method("FirstStepGroup", (LoadingPlayer p, float duration, LuaFunction? act) => p.FirstStepGroup(duration, act), "Plays the first step over duration seconds, then calls act().")
            .Method("FadeIn", (LoadingPlayer p, float duration, LuaFunction? act) => p.FadeIn(duration, act), "Fades in over duration seconds, then calls act().")
            .Method("AfterUIEffect", (LoadingPlayer p, LuaFunction? f) => p.AfterUIEffect(f), "Calls f() once the window effects of the cut-scene end."));
        LuaExports.Register<CGScene>("CGScene", "The cut-scene state.", t => t
            .Static("SetFinished", (LuaFunction? f) => CGScene.SetFinished(f), "Sets f() called when the cut-scene ends."));
        // The flag selects LoaderMode.Async or LoaderMode.Sync, and the callback may be nil.
        LuaExports.RegisterStatic("SceneLoadManager", "Scene loads by address.", t => t
            .Static("LoadScene", (string url, LuaFunction? loadcallback, bool loadAsync) =>
                SceneLoadManager.LoadScene(url, loadcallback, loadAsync), "Loads the scene at url (asynchronously when loadAsync) and calls loadcallback(ok) when done."));
    }
}
