/*
 * Binds the debug tool's two lookups for Lua, together with LuaValueInfo, the type of the entries
 * that getUserDataInfo returns. A script lists an object, then hands one of the listed names to
 * getCSharpValue to get the value it wants to open next.
 */
using Engine.Lua;

namespace Lumora;

internal static class LuaDebugToolExports
{
    public static void Register()
    {
        // The setters change the description alone; the inspected object is not touched.
        LuaExports.Register<LuaValueInfo>("LuaValueInfo", "One member of an object as the Lua debug tool lists it.", t => t
            .Property("name", v => v.name, (v, x) => v.name = x, "The member's name (\"[i]\" or \"[key]\" for elements).")
            .Property("valueType", v => v.valueType, (v, x) => v.valueType = x, "The .NET type name of the value (\" \" for nil).")
            .Property("valueStr", v => v.valueStr, (v, x) => v.valueStr = x, "The value as text (\"Null\" for nil).")
            .Property("isValue", v => v.isValue, (v, x) => v.isValue = x, "Whether the value is plain (a number, text, ...) rather than an object to open."));
        // Both functions accept nil: the listing is then empty and the lookup gives nil.
        LuaExports.Register<LuaDebugTool>("LuaDebugTool", "Looks into client objects for the debug console: only the public instance members of exported types.", t => t
            .Static("getUserDataInfo", (object? obj) => LuaDebugTool.getUserDataInfo(obj), "The members of obj (or the elements of a list or dictionary); nothing for nil or a type Lua does not know.")
            .Static("getCSharpValue", (object? obj, string key) => LuaDebugTool.getCSharpValue(obj, key), "The value of obj's public member key when obj's type is exported to Lua; nil otherwise."));
    }
}
