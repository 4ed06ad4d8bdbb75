namespace Engine;

/// <summary>
/// Where a "file://" request may read: the application's own folders (streaming assets, persistent data,
/// cache). Anything else on the machine is refused, whoever built the URL.
/// </summary>
internal static class FileUrlGuard
{
    /// <summary>The folders as they are now; taken on the main thread when a request is sent.</summary>
    public static string[] CurrentRoots() =>
        [Application.StreamingAssetsPath, Application.PersistentDataPath, Application.TemporaryCachePath];

    /// <summary>The full path when it lies inside one of <paramref name="roots"/>, else null.</summary>
    public static string? Resolve(string localPath, IEnumerable<string> roots)
    {
        foreach (var root in roots)
        {
            if (string.IsNullOrEmpty(root)) continue;
            var relative = System.IO.Path.GetRelativePath(System.IO.Path.GetFullPath(root), System.IO.Path.GetFullPath(localPath));
            if (PathGuard.Resolve(root, relative) is { } full && !PathGuard.IsRoot(root, full)) return full;
        }
        return null;
    }
}
