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

    public static readonly LuaReader<T> Read = conversion.Read;
    public static readonly LuaWriter<T> Push = conversion.Push;
    public static readonly LuaMatcher Accepts = conversion.Accepts;
    public static readonly bool TakesRest = conversion.TakesRest;
    public static readonly int Results = conversion.Results;
}
