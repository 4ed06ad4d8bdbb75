/*
 * Walks the shipped Lua types and gathers the registrations whose description is missing, blank or
 * multi-line, so that one failure lists them together.
 */
using Engine.Lua;
using LuaApi;

namespace Client.Tests.LuaApi;

public sealed class LuaExportDescriptionTests
{
    [Fact]
    public void Every_exported_type_and_member_registration_has_a_one_line_description()
    {
        var missing = ApiDocuments.ShippedLuaTypes().SelectMany(Undescribed).ToArray();

        Assert.True(missing.Length == 0,
            "these Lua export registrations have no one-line description (pass it as the registration's description " +
            $"argument, then run `{ApiDocuments.Command}`):\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// The parameter count in the text tells apart overloads that share a name.
    /// </summary>
    private static IEnumerable<string> Undescribed(LuaExportedType type)
    {
        if (!IsOneLine(type.Description)) yield return $"{type.Path} (the type itself)";
        foreach (var member in type.Members.Where(m => !IsOneLine(m.Description)))
            yield return $"{type.Path}: {member.Name} ({member.Kind}, {member.LuaParameters.Count} parameters)";
    }

    /// <summary>
    /// Null, "  " and "a\nb" all fail. The null test comes first, so Contains is not reached with
    /// null.
    /// </summary>
    private static bool IsOneLine(string? description) =>
        !string.IsNullOrWhiteSpace(description) && !description.Contains('\n');
}
