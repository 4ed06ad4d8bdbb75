namespace Engine.Lua;

/// <summary>
/// Where Lua's file functions may reach: read and write under the writable folder (relative paths
/// start there), read only under the read-only folder. Anything else is refused.
/// </summary>
public sealed class LuaFileAccess(string? writableRoot, string? readOnlyRoot)
{
    public static LuaFileAccess FromApplication() => new(null, null);

    /// <summary>The full path Lua may use, or null when the path is outside what it may reach.</summary>
    public string? Resolve(string path, bool write)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!System.IO.Path.IsPathRooted(path)) return Inside(writableRoot, path);
        return Relative(writableRoot, path) is { } mine ? Inside(writableRoot, mine)
            : !write && Relative(readOnlyRoot, path) is { } shipped ? Inside(readOnlyRoot, shipped)
            : null;
    }

    private static string? Relative(string? root, string path)
    {
        if (root == null) return null;
        string full = System.IO.Path.GetFullPath(root).TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar;
        return path.StartsWith(full, StringComparison.Ordinal) ? path[full.Length..] : null;
    }

    private static string? Inside(string? root, string relative)
    {
        if (root == null || relative.Split('/', '\\').Contains("..")) return null;
        string rootPath = System.IO.Path.GetFullPath(root);
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(rootPath, relative));
        return full.StartsWith(rootPath + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
