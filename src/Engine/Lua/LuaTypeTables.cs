using KeraLua;

namespace Engine.Lua;

/// <summary>
/// Builds, inside one state, the type tables of the exports and the metatables of their instances.
/// Type tables are installed as soon as a type is registered; instance metatables when the first
/// object of a type crosses, so base types may be registered in any order.
/// </summary>
internal sealed class LuaTypeTables(LuaState state)
{
    private readonly Dictionary<Type, int> metatables = [];
    private readonly Dictionary<Type, MemberTables> memberTables = [];
    private int installed;
    private int opaqueMetatable;

    private readonly record struct MemberTables(int Getters, int Setters, int Methods);

    public void InstallNew(KeraLua.Lua lua)
    {
        while (installed < LuaExports.Count) Install(lua, LuaExports.At(installed++));
    }

    public void PushMetatable(KeraLua.Lua lua, Type type)
    {
        if (!metatables.TryGetValue(type, out int reference))
            metatables[type] = reference = BuildMetatable(lua, type);
        lua.RawGetInteger(LuaRegistry.Index, reference);
    }

    private void Install(KeraLua.Lua lua, LuaTypeExport export)
    {
        lua.CheckStack(8);
        if (!PushTypeTable(lua, export.Path)) return;
        foreach (var (name, value) in export.EnumValues ?? [])
        {
            lua.PushInteger(value);
            RawSetField(lua, name);
        }
        foreach (var (name, member) in export.Statics)
        {
            state.PushWrapped(lua, member);
            RawSetField(lua, name);
        }
        if (export.EnumValues == null)
        {
            lua.RawGetInteger(LuaRegistry.Index, state.Prelude.StaticMetatable);
            lua.PushString(export.Path);
            PushMembers(lua, export.StaticGetters, wrapped: false);
            PushMembers(lua, export.StaticSetters, wrapped: false);
            state.CallHelper(lua, 3, 1);
            lua.SetMetaTable(-2);
        }
        AddShortGlobal(lua, export);
        lua.Pop(1);
    }

    /// <summary>Stores the value on top in the table below it without metamethods (a type table may have some).</summary>
    private static void RawSetField(KeraLua.Lua lua, string name)
    {
        lua.PushString(name);
        lua.Insert(-2);
        lua.RawSet(-3);
    }

    /// <summary>Finds or makes the tables along a dotted path from the globals; leaves the last one pushed.</summary>
    private static bool PushTypeTable(KeraLua.Lua lua, string path)
    {
        lua.PushGlobalTable();
        foreach (var segment in path.Split('.'))
        {
            lua.PushString(segment);
            var type = lua.RawGet(-2);
            if (type == LuaType.Nil)
            {
                lua.Pop(1);
                lua.NewTable();
                lua.PushString(segment);
                lua.PushCopy(-2);
                lua.RawSet(-4);
            }
            else if (type != LuaType.Table)
            {
                lua.Pop(2);
                LuaLog.Error($"Lua export '{path}' clashes with the global value at '{segment}'");
                return false;
            }
            lua.Remove(-2);
        }
        return true;
    }

    /// <summary>"Lumora.LuaModule" is also the global "LuaModule" unless that name is taken or the type is nested.</summary>
    private static void AddShortGlobal(KeraLua.Lua lua, LuaTypeExport export)
    {
        if (!export.Path.Contains('.') || export.Type.IsNested) return;
        lua.PushGlobalTable();
        lua.PushString(export.ShortName);
        if (lua.RawGet(-2) == LuaType.Nil)
        {
            lua.Pop(1);
            lua.PushString(export.ShortName);
            lua.PushCopy(-3);
            lua.RawSet(-3);
        }
        else
            lua.Pop(1);
        lua.Pop(1);
    }

    private int BuildMetatable(KeraLua.Lua lua, Type type)
    {
        for (var candidate = type; candidate != null; candidate = candidate.BaseType)
        {
            var export = LuaExports.Find(candidate);
            if (export == null || export.EnumValues != null) continue;
            if (candidate == type) return BuildMetatable(lua, export);
            PushMetatable(lua, candidate);
            return lua.Ref(LuaRegistry.Index);
        }
        return OpaqueMetatable(lua);
    }

    private int BuildMetatable(KeraLua.Lua lua, LuaTypeExport export)
    {
        lua.CheckStack(8);
        var tables = Members(lua, export);
        lua.RawGetInteger(LuaRegistry.Index, state.Prelude.InstanceMetatable);
        lua.PushString(export.Path);
        lua.RawGetInteger(LuaRegistry.Index, tables.Getters);
        lua.RawGetInteger(LuaRegistry.Index, tables.Setters);
        lua.RawGetInteger(LuaRegistry.Index, tables.Methods);
        lua.PushBoolean(!export.IsValueType);
        state.CallHelper(lua, 5, 1);
        foreach (var (name, member) in export.Operators)
        {
            state.PushWrapped(lua, member);
            lua.SetField(-2, name);
        }
        AddCommonMetamethods(lua, export.IsValueType);
        return lua.Ref(LuaRegistry.Index);
    }

    /// <summary>
    /// Getter, setter and method tables of a type, each holding what the nearest exported base has and the
    /// type does not, so every lookup is one raw read (getters are read first, so a property shadows a
    /// method of the same name at any level).
    /// </summary>
    private MemberTables Members(KeraLua.Lua lua, LuaTypeExport export)
    {
        if (memberTables.TryGetValue(export.Type, out var existing)) return existing;
        MemberTables? inherited = null;
        for (var baseType = export.Type.BaseType; baseType != null && inherited == null; baseType = baseType.BaseType)
            if (LuaExports.Find(baseType) is { } baseExport) inherited = Members(lua, baseExport);
        var tables = new MemberTables(
            MemberTable(lua, export.Getters, wrapped: false, inherited?.Getters),
            MemberTable(lua, export.Setters, wrapped: false, inherited?.Setters),
            MemberTable(lua, export.Methods, wrapped: true, inherited?.Methods));
        memberTables[export.Type] = tables;
        return tables;
    }

    private int MemberTable(KeraLua.Lua lua, Dictionary<string, LuaMember> members, bool wrapped, int? inherited)
    {
        PushMembers(lua, members, wrapped);
        if (inherited is int from) CopyMissing(lua, from);
        return lua.Ref(LuaRegistry.Index);
    }

    /// <summary>Copies into the table on top the entries of a registered table whose keys it lacks.</summary>
    private static void CopyMissing(KeraLua.Lua lua, int from)
    {
        lua.RawGetInteger(LuaRegistry.Index, from);
        lua.PushNil();
        while (lua.Next(-2))
        {
            lua.PushCopy(-2);
            if (lua.RawGet(-5) == LuaType.Nil)
            {
                lua.Pop(1);
                lua.PushCopy(-2);
                lua.Insert(-2);
                lua.RawSet(-5);
            }
            else
                lua.Pop(2);
        }
        lua.Pop(1);
    }

    private void PushMembers(KeraLua.Lua lua, Dictionary<string, LuaMember> members, bool wrapped)
    {
        lua.CreateTable(0, members.Count);
        foreach (var (name, member) in members)
        {
            if (wrapped) state.PushWrapped(lua, member);
            else state.PushMember(lua, member);
            lua.SetField(-2, name);
        }
    }

    private int OpaqueMetatable(KeraLua.Lua lua)
    {
        if (opaqueMetatable == 0)
        {
            lua.NewTable();
            lua.PushString("object");
            lua.SetField(-2, "__name");
            lua.PushString("object");
            lua.SetField(-2, "__metatable");
            AddCommonMetamethods(lua, isValueType: false);
            opaqueMetatable = lua.Ref(LuaRegistry.Index);
        }
        lua.RawGetInteger(LuaRegistry.Index, opaqueMetatable);
        return lua.Ref(LuaRegistry.Index);
    }

    /// <summary>Object userdata free their slot when collected; every userdata prints its .NET text.</summary>
    private void AddCommonMetamethods(KeraLua.Lua lua, bool isValueType)
    {
        if (!isValueType)
        {
            state.PushMember(lua, LuaBuiltIns.Collect);
            lua.SetField(-2, "__gc");
        }
        lua.PushString("__tostring");
        if (lua.RawGet(-2) == LuaType.Nil)
        {
            lua.Pop(1);
            state.PushWrapped(lua, LuaBuiltIns.ToText);
            lua.SetField(-2, "__tostring");
        }
        else
            lua.Pop(1);
    }
}
