using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Lua;

/// <summary>
/// The one native entry through which Lua calls .NET. Each C closure carries one small block with a weak
/// handle to its state and the member id (one native read per call): a state the client dropped without
/// closing answers nothing, even while the VM is being finalised.
/// </summary>
internal static unsafe partial class LuaEntryPoint
{
    private const string Library = "lua54";

    [LibraryImport(Library)]
    private static partial void lua_pushcclosure(IntPtr state, delegate* unmanaged[Cdecl]<IntPtr, int> function, int upvalues);

    private struct Target
    {
        public IntPtr State;
        public int Member;
    }

    public static void PushClosure(KeraLua.Lua lua, IntPtr stateHandle, LuaMember member)
    {
        var target = (Target*)lua.NewUserData(sizeof(Target));
        target->State = stateHandle;
        target->Member = member.Id;
        lua_pushcclosure(lua.Handle, &Enter, 1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Enter(IntPtr thread)
    {
        var target = (Target*)LuaNative.ToUserData(thread, KeraLua.Lua.UpValueIndex(1));
        return GCHandle.FromIntPtr(target->State).Target is LuaState state ? state.Dispatch(thread, target->Member) : 0;
    }
}
