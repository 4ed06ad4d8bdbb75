/*
 * Exposes resource loading and text assets to Lua. Each entry joins a Lua name to a typed lambda
 * and its help text, and the lambdas only forward to the engine's own members.
 */
namespace Engine.Lua;

/// <summary>Built-in resources and text assets.</summary>
internal static class AssetExports
{
    public static void Register()
    {
        LuaExports.RegisterStatic("Engine.Resources", "Built-in and registered resources by path.", t => t
            .Static("Load", (string path) => Resources.Load(path), "The resource at path (a built-in name, or a file name without extension), loaded once and shared; nil when there is none.")
            .Static("UnloadAsset", (EngineObject? asset) => Resources.UnloadAsset(asset), "Drops the shared resource, so the next Load reads it again; nil is ignored."));

        // Both properties are given a getter and no setter, so these entries offer scripts no way
        // to write them.
        LuaExports.Register<TextAsset>("Engine.TextAsset", "A text file loaded as an asset.", t => t
            .Property("Text", (TextAsset a) => a.Text, "The contents as UTF-8 text.")
            .Property("Bytes", (TextAsset a) => a.Bytes, "The contents byte for byte, as a Lua string."));
    }
}
