using System.Reflection;

namespace Engine.Lua;

/// <summary>
/// One exported type as the generated Lua reference lists it. <see cref="Origin"/> is the assembly that
/// registered it, so tools can leave out what tests register.
/// </summary>
public sealed record LuaExportedType(
    string Path,
    Type Type,
    string? Description,
    Assembly Origin,
    IReadOnlyList<LuaExportedMember> Members,
    IReadOnlyList<KeyValuePair<string, long>>? EnumValues)
{
    /// <summary>A static class: only functions and static properties, no objects.</summary>
    public bool IsStatic => Type == typeof(LuaStaticClass);

    public bool IsEnum => EnumValues is not null;
}
