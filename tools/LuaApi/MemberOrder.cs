using Engine.Lua;

namespace LuaApi;

/// <summary>The order the documents list members in: by kind, then by name; overloads keep their registration order.</summary>
public static class MemberOrder
{
    public static IEnumerable<LuaExportedMember> Sort(IEnumerable<LuaExportedMember> members) =>
        members.OrderBy(m => m.Kind).ThenBy(m => m.Name, StringComparer.Ordinal);

    /// <summary>The Lua name of the nearest exported base type, whose members the type's objects also have.</summary>
    public static string? BaseOf(LuaExportedType type, LuaTypeNames names)
    {
        if (type.Type.IsValueType) return null;
        for (Type? t = type.Type.BaseType; t is not null; t = t.BaseType)
            if (names.ExportedPath(t) is { } path) return path;
        return null;
    }
}
