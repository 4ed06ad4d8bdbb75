using System.Reflection;

namespace Engine.Lua;

/// <summary>
/// One registration of an exported member, as the generated Lua reference lists it. <see cref="Signature"/>
/// is the registered body: for methods and properties its first parameter is the object itself.
/// </summary>
public sealed record LuaExportedMember(LuaMemberKind Kind, string Name, string? Description, MethodInfo Signature, bool Writable)
{
    /// <summary>The parameters Lua passes, without the object of a method or property.</summary>
    public IReadOnlyList<ParameterInfo> LuaParameters =>
        Kind is LuaMemberKind.Method or LuaMemberKind.Property ? Signature.GetParameters()[1..] : Signature.GetParameters();
}
