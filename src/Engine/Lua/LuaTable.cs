using KeraLua;

namespace Engine.Lua;

/// <summary>
/// A Lua table seen from .NET. Reads and writes honour metamethods and run protected: a failing
/// metamethod goes through the error routine and the read yields null (or the type's default).
/// </summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, int reference, IntPtr identity) : base(state, reference, identity) { }

    public object? this[string key]
    {
        get => Get<object>(key);
        set => Set(key, value);
    }

    public object? this[long index]
    {
        get => Get<object>(index);
        set => Set(index, value);
    }

    /// <summary>The length operator <c>#t</c>.</summary>
    public long Length
    {
        get
        {
            var lua = Begin(State.Prelude.Length, out int top);
            Push(lua);
            // A __len answer that is no integer counts as 0, as a failed call does.
            long length = State.ProtectedCall(lua, 1, 1, top) && LuaNative.TryReadInteger(lua.Handle, -1, out long n) ? n : 0;
            lua.SetTop(top);
            return length;
        }
    }

    public T? Get<T>(string key) => Get<string, T>(key);

    public T? Get<T>(long index) => Get<long, T>(index);

    public void Set<T>(string key, T value) => Set<string, T>(key, value);

    public void Set<T>(long index, T value) => Set<long, T>(index, value);

    /// <summary>The string keys, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var lua = State.Current;
            State.Prepare();
            int top = lua.GetTop();
            var keys = new List<string>();
            Push(lua);
            lua.PushNil();
            while (lua.Next(-2))
            {
                if (lua.Type(-2) == LuaType.String) keys.Add(LuaStrings.Read(lua, -2)!);
                lua.Pop(1);
            }
            lua.SetTop(top);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>The sequence 1..n converted to <typeparamref name="T"/> (lists of strings, numbers, exported objects).</summary>
    public List<T> ToList<T>()
    {
        var lua = State.Current;
        State.Prepare();
        int top = lua.GetTop();
        Push(lua);
        try
        {
            return LuaSequence.Read<T>(State, lua, -1);
        }
        catch (LuaArgumentException wrong)
        {
            // The table is no argument of the call, so its place on the stack means nothing to the script.
            throw new LuaArgumentException($"bad table ({wrong.Detail})");
        }
        finally
        {
            lua.SetTop(top);
        }
    }

    /// <summary>Writes <paramref name="values"/> at 1..n.</summary>
    public void SetSequence<T>(IReadOnlyList<T> values)
    {
        for (int i = 0; i < values.Count; i++) Set(i + 1, values[i]);
    }

    private TValue? Get<TKey, TValue>(TKey key)
    {
        var lua = Begin(State.Prelude.Get, out int top);
        Push(lua);
        LuaValue<TKey>.Push(State, lua, key);
        if (!State.ProtectedCall(lua, 2, 1, top)) return default;
        try
        {
            return LuaValue<TValue>.Read(State, lua, -1);
        }
        catch (LuaArgumentException)
        {
            LuaLog.Error($"Lua table entry '{key}' is a {lua.TypeName(lua.Type(-1))}, not {typeof(TValue).Name}");
            return default;
        }
        finally
        {
            lua.SetTop(top);
        }
    }

    private void Set<TKey, TValue>(TKey key, TValue value)
    {
        var lua = Begin(State.Prelude.Set, out int top);
        Push(lua);
        LuaValue<TKey>.Push(State, lua, key);
        LuaValue<TValue>.Push(State, lua, value);
        if (State.ProtectedCall(lua, 3, 0, top)) lua.SetTop(top);
    }

    private KeraLua.Lua Begin(int helper, out int top)
    {
        State.Prepare();
        var lua = State.Current;
        top = lua.GetTop();
        lua.CheckStack(6);
        lua.RawGetInteger(LuaRegistry.Index, helper);
        return lua;
    }
}
