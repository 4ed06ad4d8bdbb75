using Engine;

/// <summary>
/// Resolves the paths that Lua and the server hand to the updater. Writes stay inside the persistent
/// folder; reads may also reach the shipped streaming folder. A relative path is taken from the
/// persistent folder; an absolute one must already lie inside an allowed folder. A write never passes
/// through a link, which could lead it out of the folder.
/// </summary>
public static class UpdaterPaths
{
    /// <summary>The full path inside the persistent folder, or null (logged) for anything else.</summary>
    public static string? Writable(string? path) => PathGuard.Unlinked(Application.PersistentDataPath, Inside(Application.PersistentDataPath, path)) ?? Rejected(path);

    /// <summary>The full path inside the persistent or the streaming folder, or null (logged).</summary>
    public static string? Readable(string? path) =>
        Inside(Application.PersistentDataPath, path)
        ?? (path != null && Path.IsPathRooted(path) ? Inside(Application.StreamingAssetsPath, path) : null)
        ?? Rejected(path);

    private static string? Inside(string root, string? path)
    {
        if (path == null) return null;
        if (path.Length == 0) return Path.GetFullPath(root);
        string relative = Path.IsPathRooted(path) ? Path.GetRelativePath(root, path) : path;
        return PathGuard.Resolve(root, relative);
    }

    private static string? Rejected(string? path)
    {
        EngineLog.Error($"updater path refused: \"{path}\"");
        return null;
    }
}
