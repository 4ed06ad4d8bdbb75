using Engine;
using Engine.Lua;

namespace Lumora;

internal static class AndroidReturnSupportExports
{
    public static void Register() =>
        LuaExports.Register<AndroidReturnSupport>("AndroidReturnSupport", t => t
            .Static("LoggerEXT", (string msg) => AndroidReturnSupport.LoggerEXT(msg))
            .Static("New", (GameObject attach) => AndroidReturnSupport.New(attach))
            .StaticProperty("Instance", () => AndroidReturnSupport.Instance)
            .Method("RegisterEscapeFunc", (AndroidReturnSupport a, LuaFunction func) => a.RegisterEscapeFunc(func))
            .Method("DeRegisterEscapeFunc", a => a.DeRegisterEscapeFunc())
            .Method("DeviceReturnSupport", a => a.DeviceReturnSupport()));
}
