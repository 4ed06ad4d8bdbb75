using Corvane;
using Engine.Lua;

/// <summary>A scene load by asset address for Lua, which hears whether it succeeded; nothing is kept here.</summary>
public static class SceneLoadManager
{
    public static void LoadScene(string url, LuaFunction? loadcallback, bool loadAsync) =>
        SceneLoader.Load(url, isOk => loadcallback?.Call(isOk), loadAsync ? LoaderMode.Async : LoaderMode.Sync);
}
