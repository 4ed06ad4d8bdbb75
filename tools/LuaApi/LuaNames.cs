/*
 * Tests names against Lua's reserved words and its rule for plain identifiers.
 */
namespace LuaApi;

/// <summary>Which names Lua source can write as plain identifiers.</summary>
public static class LuaNames
{
    private static readonly HashSet<string> keywords =
    [
        "and", "break", "do", "else", "elseif", "end", "false", "for", "function", "goto", "if", "in",
        "local", "nil", "not", "or", "repeat", "return", "then", "true", "until", "while",
    ];

    public static bool IsKeyword(string name) => keywords.Contains(name);

    /// <summary>
    /// ASCII only and case-sensitive: "end" and "2x" fail, while "End" and "_2x" pass. The length
    /// test must come first, since name[0] throws on an empty name.
    /// </summary>
    public static bool IsIdentifier(string name) =>
        name.Length > 0 && !char.IsAsciiDigit(name[0]) && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') && !IsKeyword(name);
}
