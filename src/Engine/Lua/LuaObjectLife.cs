namespace Engine.Lua;

/// <summary>Which objects Lua must see as nil although they still exist in .NET.</summary>
internal static class LuaObjectLife
{
    public static bool IsDead(object value) => value is EngineObject { IsAlive: false } or DestroyedObject;
}

/// <summary>What a userdata stands for once the destroyed engine object behind it has been let go.</summary>
internal sealed class DestroyedObject
{
    public static readonly DestroyedObject Instance = new();

    public override string ToString() => "null";
}
