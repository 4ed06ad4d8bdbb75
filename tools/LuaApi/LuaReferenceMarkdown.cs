using System.Text;
using Engine.Lua;

namespace LuaApi;

/// <summary>docs/lua-api.md: every exported type with one line a member.</summary>
public static class LuaReferenceMarkdown
{
    public static string Write(IReadOnlyList<LuaExportedType> types, LuaTypeNames names)
    {
        var globals = ShortGlobals.Of(types);
        var text = new StringBuilder();
        text.Append($"""
            # Lua API reference

            Everything Lua can reach of the client, generated from the client's export registrations by
            `{ApiDocuments.Command}`; do not edit it by hand. How calls, values, callbacks and errors
            work is in [src/Engine/Lua/README.md](../src/Engine/Lua/README.md); editors' Lua language servers
            read the same list from [lua-api.lua](lua-api.lua).

            `Type.F(...)` is a function of the type table and `Type.P` a field of it; `obj:M(...)` is a method
            and `obj.P` a field of an object of the type. Fields can be written unless marked read-only. A `?`
            after a type means nil is accepted or returned. A type's objects also have the members of the
            base type it names. Besides the types, the global `IsNull(obj)` is true for nil and for a destroyed
            engine object.


            """);
        foreach (var type in types) text.Append($"- [{type.Path}](#{Anchor(type.Path)})\n");
        foreach (var type in types)
        {
            text.Append($"\n## {type.Path}\n\n");
            text.Append(Heading(type, names, globals.Contains(type.Path))).Append("\n\n");
            if (type.EnumValues is { } values)
                foreach (var (name, value) in values) text.Append($"- `{type.Path}.{name}` = {value}\n");
            foreach (var member in MemberOrder.Sort(type.Members)) text.Append(Line(type, member, names)).Append('\n');
        }
        return text.ToString();
    }

    private static string Heading(LuaExportedType type, LuaTypeNames names, bool global)
    {
        var parts = new List<string> { type.Description ?? "" };
        if (type.IsEnum) parts.Add("An enum: a table of integers.");
        else if (type.IsStatic) parts.Add("Static: no objects.");
        else if (MemberOrder.BaseOf(type, names) is { } baseName) parts.Add($"Also has the members of `{baseName}`.");
        if (global) parts.Add($"Also the global `{ShortGlobals.ShortName(type.Path)}`.");
        return string.Join(" ", parts.Where(p => p.Length > 0));
    }

    private static string Line(LuaExportedType type, LuaExportedMember member, LuaTypeNames names)
    {
        var signature = LuaSignature.Of(member, names);
        string result = signature.Results.Count == 0 ? "" : ": " + signature.ResultText;
        string call = member.Kind switch
        {
            LuaMemberKind.Function => $"{type.Path}.{member.Name}({signature.ParameterText}){result}",
            LuaMemberKind.StaticProperty => $"{type.Path}.{member.Name}: {signature.ValueType}",
            LuaMemberKind.Property => $"obj.{member.Name}: {signature.ValueType}",
            LuaMemberKind.Method => $"obj:{member.Name}({signature.ParameterText}){result}",
            _ => $"{member.Name}({signature.ParameterText}){result}",
        };
        string readOnly = member.Kind is LuaMemberKind.Property or LuaMemberKind.StaticProperty && !member.Writable ? " (read-only)" : "";
        return $"- `{call}`{readOnly} — {member.Description}";
    }

    private static string Anchor(string path) => new(path.ToLowerInvariant().Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').ToArray());
}
