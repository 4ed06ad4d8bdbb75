/*
 * Carries out a Lua assignment to a struct field: it finds the value's bytes in the userdata at
 * slot 1 and lets the setter change them by reference.
 */
using System.Runtime.CompilerServices;

namespace Engine.Lua;

/// <summary>Writes one field of a value type inside its userdata.</summary>
internal sealed unsafe class LuaStructFieldSetter<T, TValue>(LuaStructSetter<T, TValue> set) : LuaCallable(2, fixedShape: true)
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int count) => LuaValue<TValue>.Accepts(state, lua, 2);

    public override int Invoke(LuaState state, KeraLua.Lua lua)
    {
        void* address = LuaStruct<T>.Address(lua, 1);
        // A plain table ends here too, having no userdata bytes to change.
        if (address == null) throw LuaConversions.Mismatch<T>(lua, 1);
        set(ref Unsafe.AsRef<T>(address), LuaValue<TValue>.Read(state, lua, 2));
        return 0;
    }
}
