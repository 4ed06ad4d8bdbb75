namespace Engine.Lua;

/// <summary>
/// Where Lua's file functions may reach: read and write under the writable folder (relative paths
/// start there), read only under the read-only folder. Anything else is refused, as are the folders themselves.
/// </summary>
public sealed class LuaFileAccess(string? writableRoot, string? readOnlyRoot)
{
    /// <summary>The persistent data folder (read and write) and the streaming assets folder (read only).</summary>
    public static LuaFileAccess FromApplication() => new(Application.PersistentDataPath, Application.StreamingAssetsPath);

    /// <summary>The full path Lua may use, or null when the path is outside what it may reach.</summary>
    public string? Resolve(string path, bool write)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!System.IO.Path.IsPathRooted(path)) return Inside(writableRoot, path);
        return Inside(writableRoot, RelativeTo(writableRoot, path))
            ?? (write ? null : Inside(readOnlyRoot, RelativeTo(readOnlyRoot, path)));
    }

    private static string? RelativeTo(string? root, string path) =>
        root == null ? null : System.IO.Path.GetRelativePath(System.IO.Path.GetFullPath(root), path);

    private static string? Inside(string? root, string? relative) =>
        root != null && PathGuard.Resolve(root, relative) is { } full && !PathGuard.IsRoot(root, full) ? full : null;
}
