namespace Engine.Lua;

/// <summary>One .NET body Lua can call: reads its arguments from the Lua stack and pushes its results.</summary>
internal abstract class LuaCallable(int parameterCount)
{
    public int ParameterCount { get; } = parameterCount;

    /// <summary>Whether the Lua values on the stack fit the parameters (used to choose among overloads).</summary>
    public abstract bool Accepts(LuaState state, KeraLua.Lua lua, int argumentCount);

    /// <summary>Runs the body; returns the number of results pushed.</summary>
    public abstract int Invoke(LuaState state, KeraLua.Lua lua);
}

/// <summary>A hand-written body that does its own argument handling.</summary>
internal sealed class LuaNativeCallable(Func<LuaState, KeraLua.Lua, int> body) : LuaCallable(0)
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int argumentCount) => true;

    public override int Invoke(LuaState state, KeraLua.Lua lua) => body(state, lua);
}
