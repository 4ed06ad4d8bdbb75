using System.Runtime.InteropServices;

namespace Engine.Lua;

/// <summary>
/// The native reads and pushes on the path of every call from Lua: the closure's target, argument numbers and
/// types, object blocks, number results. They run no Lua code, allocate nothing and cannot raise, so they
/// skip the runtime's full transition to native code.
/// </summary>
internal static unsafe partial class LuaNative
{
    private const string Library = "lua54";

    [LibraryImport(Library), SuppressGCTransition]
    private static partial double lua_tonumberx(IntPtr state, int index, int* isNumber);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial long lua_tointegerx(IntPtr state, int index, int* isNumber);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_pushnumber(IntPtr state, double value);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial void lua_pushinteger(IntPtr state, long value);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial int lua_type(IntPtr state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    private static partial IntPtr lua_touserdata(IntPtr state, int index);

    public static bool TryReadNumber(IntPtr state, int index, out double value)
    {
        int isNumber;
        value = lua_tonumberx(state, index, &isNumber);
        return isNumber != 0;
    }

    public static bool TryReadInteger(IntPtr state, int index, out long value)
    {
        int isInteger;
        value = lua_tointegerx(state, index, &isInteger);
        return isInteger != 0;
    }

    public static void PushNumber(IntPtr state, double value) => lua_pushnumber(state, value);

    public static void PushInteger(IntPtr state, long value) => lua_pushinteger(state, value);

    public static KeraLua.LuaType Type(IntPtr state, int index) => (KeraLua.LuaType)lua_type(state, index);

    public static IntPtr ToUserData(IntPtr state, int index) => lua_touserdata(state, index);
}
