/*
 * Binds Loading for Lua under its plain name; Instance is fetched anew at each read, and
 * IsSceneLoading can also be written.
 */
using Engine.Lua;

namespace Lumora;

internal static class LoadingExports
{
    public static void Register() =>
        LuaExports.Register<Loading>("Loading", t => t
            .StaticProperty("Instance", () => Loading.Instance)
            .StaticProperty("IsSceneLoading", () => Loading.IsSceneLoading, v => Loading.IsSceneLoading = v)
            .Static("ActiveScene", (string sceneName, bool actived) => Loading.ActiveScene(sceneName, actived)));
}
