namespace Engine.Lua;

/// <summary>
/// Where Lua's file functions may reach: read and write under the writable folder (relative paths
/// start there), read only under the read-only folder. Anything else is refused, as are the folders themselves
/// and paths through a link, which could lead out of them.
/// </summary>
public sealed class LuaFileAccess
{
    private readonly Func<string?> writableRoot;
    private readonly Func<string?> readOnlyRoot;

    public LuaFileAccess(string? writableRoot, string? readOnlyRoot) : this(() => writableRoot, () => readOnlyRoot) { }

    private LuaFileAccess(Func<string?> writableRoot, Func<string?> readOnlyRoot)
    {
        this.writableRoot = writableRoot;
        this.readOnlyRoot = readOnlyRoot;
    }

    /// <summary>The persistent data folder (read and write) and the streaming assets folder (read only),
    /// as they are when a file is opened.</summary>
    public static LuaFileAccess FromApplication() =>
        new(() => Application.PersistentDataPath, () => Application.StreamingAssetsPath);

    /// <summary>The full path Lua may use, or null when the path is outside what it may reach.</summary>
    public string? Resolve(string path, bool write)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string? writable = writableRoot(), readOnly = readOnlyRoot();
        if (!System.IO.Path.IsPathRooted(path)) return Inside(writable, path);
        return Inside(writable, RelativeTo(writable, path))
            ?? (write ? null : Inside(readOnly, RelativeTo(readOnly, path)));
    }

    private static string? RelativeTo(string? root, string path) =>
        root == null ? null : System.IO.Path.GetRelativePath(System.IO.Path.GetFullPath(root), path);

    private static string? Inside(string? root, string? relative) =>
        root != null && PathGuard.Resolve(root, relative) is { } full && !PathGuard.IsRoot(root, full) ? PathGuard.Unlinked(root, full) : null;
}
