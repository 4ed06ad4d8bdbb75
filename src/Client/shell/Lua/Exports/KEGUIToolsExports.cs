/*
 * Binds KEGUITools for Lua under its plain name; both log properties read and write the static
 * members directly, with no copy kept here.
 */
using Engine.Lua;

namespace Lumora;

internal static class KEGUIToolsExports
{
    public static void Register() =>
        LuaExports.Register<KEGUITools>("KEGUITools", t => t
            .StaticProperty("UILog", () => KEGUITools.UILog, v => KEGUITools.UILog = v)
            .StaticProperty("ProfilerLog", () => KEGUITools.ProfilerLog, v => KEGUITools.ProfilerLog = v)
            .Static("EmitEvent", (string name, object? param) => KEGUITools.EmitEvent(name, param)));
}
