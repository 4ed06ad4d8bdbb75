using KeraLua;

namespace Engine.Lua;

/// <summary>
/// A Lua function seen from .NET. Calls run protected: a Lua error goes through the error routine and
/// the call returns null (or the result type's default). The typed calls convert without boxing; use
/// them as method groups (<c>new Action&lt;string&gt;(f.Invoke)</c>) so delegates of one function are equal.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, int reference, IntPtr identity) : base(state, reference, identity) { }

    /// <summary>Calls with any arguments and returns all results, or null for none or on failure.</summary>
    public object?[]? Call(params object?[] arguments)
    {
        var lua = Begin(arguments.Length, out int top);
        foreach (var argument in arguments) State.PushObject(lua, argument);
        if (!State.ProtectedCall(lua, arguments.Length, LuaState.LuaMultipleResults, top)) return null;
        var results = State.ResultsAbove(lua, top);
        lua.SetTop(top);
        return results;
    }

    public void Invoke() => Run(Begin(0, out int top), 0, top);

    public void Invoke<T1>(T1 a)
    {
        var lua = Begin(1, out int top);
        LuaValue<T1>.Push(State, lua, a);
        Run(lua, 1, top);
    }

    public void Invoke<T1, T2>(T1 a, T2 b)
    {
        var lua = Begin(2, out int top);
        LuaValue<T1>.Push(State, lua, a);
        LuaValue<T2>.Push(State, lua, b);
        Run(lua, 2, top);
    }

    public void Invoke<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        var lua = Begin(3, out int top);
        LuaValue<T1>.Push(State, lua, a);
        LuaValue<T2>.Push(State, lua, b);
        LuaValue<T3>.Push(State, lua, c);
        Run(lua, 3, top);
    }

    public TResult? Evaluate<TResult>() => Result<TResult>(Begin(0, out int top), 0, top);

    public TResult? Evaluate<T1, TResult>(T1 a)
    {
        var lua = Begin(1, out int top);
        LuaValue<T1>.Push(State, lua, a);
        return Result<TResult>(lua, 1, top);
    }

    public TResult? Evaluate<T1, T2, TResult>(T1 a, T2 b)
    {
        var lua = Begin(2, out int top);
        LuaValue<T1>.Push(State, lua, a);
        LuaValue<T2>.Push(State, lua, b);
        return Result<TResult>(lua, 2, top);
    }

    public TResult? Evaluate<T1, T2, T3, TResult>(T1 a, T2 b, T3 c)
    {
        var lua = Begin(3, out int top);
        LuaValue<T1>.Push(State, lua, a);
        LuaValue<T2>.Push(State, lua, b);
        LuaValue<T3>.Push(State, lua, c);
        return Result<TResult>(lua, 3, top);
    }

    private KeraLua.Lua Begin(int arguments, out int top)
    {
        State.Prepare();
        var lua = State.Current;
        top = lua.GetTop();
        lua.CheckStack(arguments + 4);
        Push(lua);
        return lua;
    }

    private void Run(KeraLua.Lua lua, int arguments, int top)
    {
        if (State.ProtectedCall(lua, arguments, 0, top)) lua.SetTop(top);
    }

    private TResult? Result<TResult>(KeraLua.Lua lua, int arguments, int top)
    {
        if (!State.ProtectedCall(lua, arguments, 1, top)) return default;
        try
        {
            return LuaValue<TResult>.Read(State, lua, -1);
        }
        catch (LuaArgumentException)
        {
            LuaLog.Error($"Lua function returned a {lua.TypeName(lua.Type(-1))}, not {typeof(TResult).Name}");
            return default;
        }
        finally
        {
            lua.SetTop(top);
        }
    }
}
