/*
 * Publishes LuaModule to Lua under "Lumora.LuaModule", pairing each exposed name with a typed
 * lambda and a help text. Static entries need no module, while method and property lambdas receive
 * the module they act on. Register only describes the bindings; the work happens in LuaModule when
 * a script calls one.
 */
using Engine.Lua;

namespace Lumora;

internal static class LuaModuleExports
{
    /// <summary>
    /// GetScriptPath does not format names, so a dotted name goes through FormatLuaModuleName
    /// first: "ui.main.lua" becomes "ui/main". Import caches under the path exactly as passed, so
    /// ClearCache needs the same spelling. TryImport turns its out parameter into a tuple to give
    /// both results. Init returns an enumerator, so the entry script runs only as that is advanced.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<LuaModule>("Lumora.LuaModule", "The client's Lua environment: script names to files, the import cache and the start-up script.", t => t
            .Static("FormatLuaModuleName", (string path) => LuaModule.FormatLuaModuleName(path), "The module name of a script reference: a \".lua\" ending goes, dots become slashes.")
            .Static("GetLuaFilebase", (string path) => LuaModule.GetLuaFilebase(path), "The chunk name of a path: without a leading \"Lua/\".")
            .Static("GetScriptPath", (string path) => LuaModule.GetScriptPath(path), "The file of a script name: \"Lua/{name}.lua\" with the bundle extension.")
            .StaticProperty("Instance", () => LuaModule.Instance, value => LuaModule.Instance = value, "The Lua environment.")
            .StaticProperty("CacheMode", () => LuaModule.CacheMode, value => LuaModule.CacheMode = value, "When true, imports are cached and Lua behaviours keep their tables.")
            .Method("CallScript", (LuaModule m, string path) => m.CallScript(path), "Runs the script at path and returns its results; an error is logged.")
            .Method("HasScript", (LuaModule m, string path) => m.HasScript(path), "Whether a script exists at path.")
            .Method("Import", (LuaModule m, string path) => m.Import(path), "The cached result of the script at path, running it the first time.")
            .Method("TryImport", (LuaModule m, string path) => (m.TryImport(path, out var result), result), "Whether the script at path ran, and its result (two results).")
            .Method("ClearAllCache", m => m.ClearAllCache(), "Forgets every cached import.")
            .Method("ClearCache", (LuaModule m, string path) => m.ClearCache(path), "Forgets the cached import of path.")
            .Method("Init", m => m.Init(), "Waits a frame, renews the environment when asked, then runs the entry script.")
            .Property("IsInited", m => m.IsInited, "Whether the entry script ran.")
            .Property("InitProgress", m => m.InitProgress, "Start-up progress of the scripts, 0..1."));
}
