/*
 * Publishes AndroidReturnSupport to Lua, pairing each name with a lambda that forwards to the
 * component.
 */
using Engine;
using Engine.Lua;

namespace Lumora;

internal static class AndroidReturnSupportExports
{
    /// <summary>
    /// Instance is assigned in the component's Start, so it is not yet set right after New; keep
    /// New's result to register a function at once. The component's own Update already calls
    /// DeviceReturnSupport, so a further call in the frame of a key press runs the function again.
    /// </summary>
    public static void Register() =>
        LuaExports.Register<AndroidReturnSupport>("AndroidReturnSupport", "Watches the back key (Escape on the desktop) and calls the one Lua function registered for it.", t => t
            .Static("LoggerEXT", (string msg) => AndroidReturnSupport.LoggerEXT(msg), "Writes a highlighted log line: the first line of msg stands out, the rest below it.")
            .Static("New", (GameObject attach) => AndroidReturnSupport.New(attach), "Adds the watcher to the object (or returns the one it has).")
            .StaticProperty("Instance", () => AndroidReturnSupport.Instance, "The live watcher, or nil.")
            .Method("RegisterEscapeFunc", (AndroidReturnSupport a, LuaFunction func) => a.RegisterEscapeFunc(func), "Sets the function called on the back key, replacing the previous one.")
            .Method("DeRegisterEscapeFunc", a => a.DeRegisterEscapeFunc(), "Removes the back-key function.")
            .Method("DeviceReturnSupport", a => a.DeviceReturnSupport(), "Calls the back-key function when the back key went down this frame."));
}
