using Engine.Lua;

namespace Lumora;

internal static class PrefesDataStoreExports
{
    public static void Register() =>
        LuaExports.Register<PrefesDataStore>("PrefesDataStore", t => t
            .Static("Save", (string key) => PrefesDataStore.Save(key))
            .Static("Get", () => PrefesDataStore.Get())
            .Static("DeleteKey", (string key) => PrefesDataStore.DeleteKey(key))
            .Static("Clear", () => PrefesDataStore.Clear()));
}
