using System.Runtime.CompilerServices;

namespace Engine.Lua;

internal delegate T LuaReader<T>(LuaState state, KeraLua.Lua lua, int index);
internal delegate int LuaWriter<in T>(LuaState state, KeraLua.Lua lua, T value);
internal delegate bool LuaMatcher(LuaState state, KeraLua.Lua lua, int index);

/// <summary>How values of one .NET type cross into Lua and back. <paramref name="TakesRest"/>: as the last
/// parameter it collects the remaining arguments; <paramref name="Results"/>: Lua values one push makes.</summary>
internal sealed record LuaConversion<T>(
    LuaReader<T> Read, LuaWriter<T> Push, LuaMatcher Accepts, bool TakesRest = false, int Results = 1);

/// <summary>
/// The conversion of <typeparamref name="T"/>, chosen once per type; calls through it are typed, so
/// numbers and value types cross without boxing.
/// </summary>
internal static class LuaValue<T>
{
    private static readonly LuaConversion<T> conversion = LuaConversions.Create<T>();
    private static readonly LuaReader<T> reader = conversion.Read;
    private static readonly LuaWriter<T> writer = conversion.Push;

    public static readonly LuaMatcher Accepts = conversion.Accepts;
    public static readonly bool TakesRest = conversion.TakesRest;
    public static readonly int Results = conversion.Results;

    // Numbers, the commonest arguments and results, skip the conversion's delegate: the type tests are
    // constants once the method is compiled for T, so only the matching branch remains.
    public static T Read(LuaState state, KeraLua.Lua lua, int index)
    {
        if (typeof(T) == typeof(double))
        {
            double number = LuaConversions.ReadNumber(lua, index);
            return Unsafe.As<double, T>(ref number);
        }
        if (typeof(T) == typeof(float))
        {
            float number = (float)LuaConversions.ReadNumber(lua, index);
            return Unsafe.As<float, T>(ref number);
        }
        if (typeof(T) == typeof(int))
        {
            int integer = LuaConversions.ReadInt32(lua, index);
            return Unsafe.As<int, T>(ref integer);
        }
        if (typeof(T) == typeof(long))
        {
            long integer = LuaConversions.ReadInteger(lua, index);
            return Unsafe.As<long, T>(ref integer);
        }
        return reader(state, lua, index);
    }

    public static int Push(LuaState state, KeraLua.Lua lua, T value)
    {
        if (typeof(T) == typeof(double))
            LuaNative.PushNumber(lua.Handle, Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(float))
            LuaNative.PushNumber(lua.Handle, Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(int))
            LuaNative.PushInteger(lua.Handle, Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long))
            LuaNative.PushInteger(lua.Handle, Unsafe.As<T, long>(ref value));
        else
            return writer(state, lua, value);
        return 1;
    }
}
