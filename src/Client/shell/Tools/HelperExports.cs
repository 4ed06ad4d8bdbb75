using Engine.Lua;

namespace Lumora;

internal static class HelperExports
{
    public static void Register() =>
        LuaExports.RegisterStatic("Helper", t => t
            .Static("ReadBytes", (string path) => Helper.ReadBytes(path))
            .Static("LoadText", (string fileName) => Helper.LoadText(fileName))
            .Static("SaveText", (string fileName, string content) => Helper.SaveText(fileName, content))
            .Static("TryGetDataFile", (string fileName, LuaTable table) => Helper.TryGetDataFile(fileName, table)));
}
