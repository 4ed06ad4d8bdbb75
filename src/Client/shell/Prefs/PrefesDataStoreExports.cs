/*
 * Publishes PrefesDataStore's static methods to Lua under that name, through one Register call
 * whose lambdas fix the argument types.
 */
using Engine.Lua;

namespace Lumora;

internal static class PrefesDataStoreExports
{
    /// <summary>
    /// The names and description strings here are what Lua is given, so renaming one in quotes
    /// changes the script interface.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<PrefesDataStore>("PrefesDataStore", "A '#'-separated list of strings kept in one preference, oldest first.", t => t
            .Static("Save", (string key) => PrefesDataStore.Save(key), "Appends key to the list and returns the whole list text.")
            .Static("Get", () => PrefesDataStore.Get(), "The list text, or nil when nothing was saved.")
            .Static("DeleteKey", (string key) => PrefesDataStore.DeleteKey(key), "Removes the first entry equal to key and returns the rest as a sequence; nil when nothing was saved.")
            .Static("Clear", () => PrefesDataStore.Clear(), "Removes the list."));
}
