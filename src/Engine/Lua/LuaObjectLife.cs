namespace Engine.Lua;

/// <summary>Which objects Lua must see as nil although they still exist in .NET.</summary>
internal static class LuaObjectLife
{
    public static bool IsDead(object value) => value is EngineObject { IsAlive: false };
}
