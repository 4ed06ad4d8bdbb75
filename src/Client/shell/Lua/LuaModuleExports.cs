using Engine.Lua;

namespace Lumora;

internal static class LuaModuleExports
{
    public static void Register() =>
        LuaExports.Register<LuaModule>("Lumora.LuaModule", t => t
            .Static("FormatLuaModuleName", (string path) => LuaModule.FormatLuaModuleName(path))
            .Static("GetLuaFilebase", (string path) => LuaModule.GetLuaFilebase(path))
            .Static("GetScriptPath", (string path) => LuaModule.GetScriptPath(path))
            .StaticProperty("Instance", () => LuaModule.Instance, value => LuaModule.Instance = value)
            .StaticProperty("CacheMode", () => LuaModule.CacheMode, value => LuaModule.CacheMode = value)
            .Method("CallScript", (LuaModule m, string path) => m.CallScript(path))
            .Method("HasScript", (LuaModule m, string path) => m.HasScript(path))
            .Method("Import", (LuaModule m, string path) => m.Import(path))
            .Method("TryImport", (LuaModule m, string path) => (m.TryImport(path, out var result), result))
            .Method("ClearAllCache", m => m.ClearAllCache())
            .Method("ClearCache", (LuaModule m, string path) => m.ClearCache(path))
            .Method("Init", m => m.Init())
            .Property("IsInited", m => m.IsInited)
            .Property("InitProgress", m => m.InitProgress));
}
