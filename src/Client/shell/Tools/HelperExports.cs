/*
 * Publishes the file functions to Lua under the global name "Helper". Register hands LuaExports
 * one typed lambda per function, and each lambda only forwards to Helper, so path checks and error
 * handling stay there.
 */
using Engine.Lua;

namespace Lumora;

internal static class HelperExports
{
    /// <summary>
    /// The quoted names are what scripts call: renaming a C# method leaves scripts working,
    /// changing a string here breaks them.
    /// </summary>
    public static void Register() =>
        LuaExports.RegisterStatic("Helper", "File access for Lua: paths are relative to the persistent folder (reads also find shipped files); a path leaving them is refused with an error.", t => t
            .Static("ReadBytes", (string path) => Helper.ReadBytes(path), "The bytes of the text asset at path, as a string; nil when it is none.")
            .Static("LoadText", (string fileName) => Helper.LoadText(fileName), "The text of the file, or nil when it does not exist.")
            .Static("SaveText", (string fileName, string content) => Helper.SaveText(fileName, content), "Writes content to the file, replacing it.")
            .Static("TryGetDataFile", (string fileName, LuaTable table) => Helper.TryGetDataFile(fileName, table), "Sets table[1] to whether the file exists and table[2] to its resolved path (\"\" when not); returns 2."));
}
