using System.Reflection;

namespace Engine.Lua;

/// <summary>One .NET body Lua can call: reads its arguments from the Lua stack and pushes its results.</summary>
internal abstract class LuaCallable(int parameterCount, bool fixedShape)
{
    public int ParameterCount { get; } = parameterCount;

    /// <summary>Exactly <see cref="ParameterCount"/> arguments matter and at most one result comes back,
    /// so Lua can call it through a wrapper without varargs.</summary>
    public bool FixedShape { get; } = fixedShape;

    private MethodInfo? unreadBody;
    private int requiredFunctions;

    /// <summary>
    /// Arguments that must be functions (see <see cref="LuaRequiredFunctions"/>), read from the body's
    /// parameters on the first call rather than when the hundreds of exports register at start-up.
    /// </summary>
    public int RequiredFunctions
    {
        get
        {
            if (unreadBody is { } body)
            {
                requiredFunctions = LuaRequiredFunctions.Of(body);
                unreadBody = null;
            }
            return requiredFunctions;
        }
    }

    public void ReadRequiredFunctionsOf(MethodInfo body) => unreadBody = body;

    /// <summary>Whether the Lua values on the stack fit the parameters (used to choose among overloads).</summary>
    public abstract bool Accepts(LuaState state, KeraLua.Lua lua, int argumentCount);

    /// <summary>Runs the body; returns the number of results pushed.</summary>
    public abstract int Invoke(LuaState state, KeraLua.Lua lua);
}

/// <summary>A hand-written body that does its own argument handling.</summary>
internal sealed class LuaNativeCallable(Func<LuaState, KeraLua.Lua, int> body) : LuaCallable(0, fixedShape: false)
{
    public override bool Accepts(LuaState state, KeraLua.Lua lua, int argumentCount) => true;

    public override int Invoke(LuaState state, KeraLua.Lua lua) => body(state, lua);
}

/// <summary>Shapes of typed bodies, from the conversions of their last parameter and their result.</summary>
internal static class LuaShape
{
    public static bool Fixed<TLast, TResult>() => !LuaValue<TLast>.TakesRest && LuaValue<TResult>.Results <= 1;

    public static bool Fixed<TLast>() => !LuaValue<TLast>.TakesRest;

    public static bool SingleResult<TResult>() => LuaValue<TResult>.Results <= 1;
}
