using System.Runtime.CompilerServices;
using Corvane;

namespace Lumora;

/// <summary>
/// Plugs the client into the Lua runtime, which knows no subsystem: the export list, the on-screen
/// warning for script errors and the stop of the start-up when a start script fails. Done when the client assembly loads, so every Lua environment, booted or made
/// by a test, sees the same.
/// </summary>
internal static class LuaRuntimeWiring
{
#pragma warning disable CA2255 // the client assembly is the game's own code, loaded once per process
    [ModuleInitializer]
    internal static void Install()
    {
        LuaModule.ExportRegistration = LuaExportList.EnsureRegistered;
        LuaModule.ErrorShown = AppEngine.ShowWarning;
        LuaModule.StartUpStopped = AppEngine.StopStartUp;
    }
#pragma warning restore CA2255
}
