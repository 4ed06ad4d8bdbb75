namespace Engine.Lua;

/// <summary>Built-in resources and text assets.</summary>
internal static class AssetExports
{
    public static void Register()
    {
        LuaExports.RegisterStatic("Engine.Resources", t => t
            .Static("Load", (string path) => Resources.Load(path))
            .Static("UnloadAsset", (EngineObject? asset) => Resources.UnloadAsset(asset)));

        LuaExports.Register<TextAsset>("Engine.TextAsset", t => t
            .Property("Text", (TextAsset a) => a.Text)
            .Property("Bytes", (TextAsset a) => a.Bytes));
    }
}
