using Engine.Lua;

namespace LuaApi;

/// <summary>A member's Lua parameters and results, named and typed as the reference writes them.</summary>
public sealed record LuaSignature(IReadOnlyList<(string Name, string Type)> Parameters, IReadOnlyList<(string? Name, string Type)> Results)
{
    public static LuaSignature Of(LuaExportedMember member, LuaTypeNames names)
    {
        var parameters = member.LuaParameters;
        var list = parameters.Select((p, i) => i == parameters.Count - 1 && p.ParameterType == typeof(object[])
                ? ("...", "any")
                : (ParameterName(p.Name, i), names.Of(p)))
            .ToArray();
        return new LuaSignature(list, names.Results(member.Signature));
    }

    /// <summary>Parameters as "name: type", joined.</summary>
    public string ParameterText => string.Join(", ", Parameters.Select(p => $"{p.Name}: {p.Type}"));

    public string ResultText => string.Join(", ", Results.Select(r => r.Type));

    /// <summary>The type of a property or static property: its getter's result.</summary>
    public string ValueType => Results.Count == 1 ? Results[0].Type : "any";

    private static string ParameterName(string? name, int index) =>
        string.IsNullOrEmpty(name) || name.All(c => c == '_') || LuaNames.IsKeyword(name) ? $"arg{index + 1}" : name;
}
