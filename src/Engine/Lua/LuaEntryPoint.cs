using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Lua;

/// <summary>
/// The one native entry through which Lua calls .NET. Each C closure carries the member id and a weak
/// handle to its state: a state the client dropped without closing answers nothing, even while the VM
/// is being finalised.
/// </summary>
internal static unsafe partial class LuaEntryPoint
{
    private const string Library = "lua54";

    [LibraryImport(Library)]
    private static partial void lua_pushcclosure(IntPtr state, delegate* unmanaged[Cdecl]<IntPtr, int> function, int upvalues);

    public static void PushClosure(KeraLua.Lua lua, IntPtr stateHandle, LuaMember member)
    {
        lua.PushInteger(member.Id);
        lua.PushLightUserData(stateHandle);
        lua_pushcclosure(lua.Handle, &Enter, 2);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Enter(IntPtr thread)
    {
        IntPtr handle = LuaNative.ToUserData(thread, KeraLua.Lua.UpValueIndex(2));
        return GCHandle.FromIntPtr(handle).Target is LuaState state ? state.Dispatch(thread) : 0;
    }
}
