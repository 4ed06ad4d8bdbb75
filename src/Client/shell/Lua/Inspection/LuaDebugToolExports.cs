using Engine.Lua;

namespace Lumora;

internal static class LuaDebugToolExports
{
    public static void Register()
    {
        LuaExports.Register<LuaValueInfo>("LuaValueInfo", t => t
            .Property("name", v => v.name, (v, x) => v.name = x)
            .Property("valueType", v => v.valueType, (v, x) => v.valueType = x)
            .Property("valueStr", v => v.valueStr, (v, x) => v.valueStr = x)
            .Property("isValue", v => v.isValue, (v, x) => v.isValue = x));
        LuaExports.Register<LuaDebugTool>("LuaDebugTool", t => t
            .Static("getUserDataInfo", (object? obj) => LuaDebugTool.getUserDataInfo(obj))
            .Static("getCSharpValue", (object? obj, string key) => LuaDebugTool.getCSharpValue(obj, key)));
    }
}
