using KeraLua;

namespace Engine.Lua;

/// <summary>
/// Arrays cross as Lua sequences (1..n). As the last parameter an array also takes the remaining
/// arguments one by one, like a params tail; with no argument left it is empty.
/// </summary>
internal static class LuaArrayConversion<TElement>
{
    public static LuaConversion<TElement[]?> Create() => new(Read, Push, Accepts, TakesRest: true);

    private static TElement[]? Read(LuaState state, KeraLua.Lua lua, int index) => lua.Type(index) switch
    {
        LuaType.Table => LuaSequence.Read<TElement>(state, lua, index).ToArray(),
        LuaType.None => [],
        LuaType.Nil => null,
        LuaType.UserData when state.ReadObject(lua, index) is TElement[] array => array,
        _ => LuaSequence.ReadRest<TElement>(state, lua, index),
    };

    private static int Push(LuaState state, KeraLua.Lua lua, TElement[]? values)
    {
        if (values == null) lua.PushNil();
        else LuaSequence.Push<TElement>(state, lua, values);
        return 1;
    }

    private static bool Accepts(LuaState state, KeraLua.Lua lua, int index) =>
        lua.Type(index) is LuaType.Table or LuaType.Nil or LuaType.None
        || state.ReadObject(lua, index) is TElement[] || LuaValue<TElement>.Accepts(state, lua, index);
}

/// <summary>Lists cross as Lua sequences, or as objects when the list type itself is exported.</summary>
internal static class LuaListConversion<TElement>
{
    public static LuaConversion<List<TElement>?> Create() => new(Read, Push, Accepts);

    private static List<TElement>? Read(LuaState state, KeraLua.Lua lua, int index) => lua.Type(index) switch
    {
        LuaType.Table => LuaSequence.Read<TElement>(state, lua, index),
        LuaType.Nil or LuaType.None => null,
        _ => state.ReadObject(lua, index) as List<TElement> ?? throw LuaConversions.Mismatch<List<TElement>>(lua, index),
    };

    private static int Push(LuaState state, KeraLua.Lua lua, List<TElement>? values)
    {
        if (values == null) lua.PushNil();
        else if (LuaExports.IsExported(typeof(List<TElement>))) state.PushObject(lua, values);
        else LuaSequence.Push<TElement>(state, lua, values);
        return 1;
    }

    private static bool Accepts(LuaState state, KeraLua.Lua lua, int index) =>
        lua.Type(index) is LuaType.Table or LuaType.Nil or LuaType.None || state.ReadObject(lua, index) is List<TElement>;
}

/// <summary>nil is null; anything else converts as the underlying value type.</summary>
internal static class LuaNullableConversion<T> where T : struct
{
    public static LuaConversion<T?> Create() => new(
        (s, l, i) => l.Type(i) is LuaType.Nil or LuaType.None ? null : LuaValue<T>.Read(s, l, i),
        (s, l, v) =>
        {
            if (v.HasValue) return LuaValue<T>.Push(s, l, v.Value);
            l.PushNil();
            return 1;
        },
        (s, l, i) => l.Type(i) is LuaType.Nil or LuaType.None || LuaValue<T>.Accepts(s, l, i));
}

/// <summary>A tuple return value becomes several Lua results (how <c>out</c> parameters come back).</summary>
internal static class LuaResultsConversion<T1, T2>
{
    public static LuaConversion<(T1, T2)> Create() => new(
        (_, _, _) => throw new NotSupportedException("several results cannot be read as one argument"),
        (s, l, v) => LuaValue<T1>.Push(s, l, v.Item1) + LuaValue<T2>.Push(s, l, v.Item2),
        (_, _, _) => false,
        Results: 2);
}

/// <summary>A tuple return value becomes several Lua results (how <c>out</c> parameters come back).</summary>
internal static class LuaResultsConversion<T1, T2, T3>
{
    public static LuaConversion<(T1, T2, T3)> Create() => new(
        (_, _, _) => throw new NotSupportedException("several results cannot be read as one argument"),
        (s, l, v) => LuaValue<T1>.Push(s, l, v.Item1) + LuaValue<T2>.Push(s, l, v.Item2) + LuaValue<T3>.Push(s, l, v.Item3),
        (_, _, _) => false,
        Results: 3);
}

internal static class LuaSequence
{
    public static List<TElement> Read<TElement>(LuaState state, KeraLua.Lua lua, int index)
    {
        index = lua.AbsIndex(index);
        int count = (int)lua.RawLen(index);
        var values = new List<TElement>(count);
        lua.CheckStack(4);
        for (int position = 1; position <= count; position++)
        {
            lua.RawGetInteger(index, position);
            try
            {
                values.Add(LuaValue<TElement>.Read(state, lua, -1));
            }
            catch (LuaArgumentException wrong)
            {
                // The entry sits on top of the stack: name the sequence's own place and the entry instead.
                throw new LuaArgumentException(index, $"entry {position}: {wrong.Detail ?? wrong.Message}");
            }
            lua.Pop(1);
        }
        return values;
    }

    public static TElement[] ReadRest<TElement>(LuaState state, KeraLua.Lua lua, int first)
    {
        var values = new TElement[Math.Max(0, lua.GetTop() - first + 1)];
        for (int i = 0; i < values.Length; i++) values[i] = LuaValue<TElement>.Read(state, lua, first + i);
        return values;
    }

    public static void Push<TElement>(LuaState state, KeraLua.Lua lua, IReadOnlyList<TElement> values)
    {
        lua.CheckStack(4);
        lua.CreateTable(values.Count, 0);
        for (int i = 0; i < values.Count; i++)
        {
            LuaValue<TElement>.Push(state, lua, values[i]);
            lua.RawSetInteger(-2, i + 1);
        }
    }
}
