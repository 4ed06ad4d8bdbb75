using KeraLua;

namespace Engine.Lua;

/// <summary>Functions of the binding itself that Lua calls.</summary>
internal static class LuaBuiltIns
{
    /// <summary>__gc of object userdata.</summary>
    public static readonly LuaMember Collect = LuaMember.Of("__gc", new LuaNativeCallable((state, lua) =>
    {
        state.Objects.Collect(lua, 1);
        return 0;
    }));

    /// <summary>__tostring of userdata: the .NET text form.</summary>
    public static readonly LuaMember ToText = LuaMember.Of("__tostring", new LuaNativeCallable((state, lua) =>
    {
        LuaStrings.Push(lua, state.ReadObject(lua, 1)?.ToString() ?? "null");
        return 1;
    }));

    /// <summary>IsNull(value): true for nil and for destroyed engine objects.</summary>
    public static readonly LuaMember IsNull = LuaMember.Of("IsNull", new LuaNativeCallable((state, lua) =>
    {
        lua.PushBoolean(lua.Type(1) is LuaType.Nil or LuaType.None || state.IsDeadObject(lua, 1));
        return 1;
    }));
}
