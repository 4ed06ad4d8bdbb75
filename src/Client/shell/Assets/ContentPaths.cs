using Engine;

namespace Corvane;

/// <summary>
/// Where a file named by a relative path is read from: the downloaded copy in the persistent folder wins over
/// the one shipped in the streaming folder unless <see cref="Priority"/> says otherwise. A rooted path or one
/// with ".." names no file, whoever passed it.
/// </summary>
public static class ContentPaths
{
    public enum Location
    {
        None,
        Shipped,
        Downloaded,
    }

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public KResourcePathPriorityType Priority = KResourcePathPriorityType.PersistentDataPathPriority;
    }

    public static KResourcePathPriorityType Priority
    {
        get => ClientWorld.Get<WorldState>().Priority;
        set => ClientWorld.Get<WorldState>().Priority = value;
    }

    public static Location Locate(string? relativePath)
    {
        if (Priority == KResourcePathPriorityType.PersistentDataPathPriority && IsDownloaded(relativePath))
            return Location.Downloaded;
        return IsShipped(relativePath) ? Location.Shipped : Location.None;
    }

    public static bool IsDownloaded(string? relativePath) => FileBelow(Application.PersistentDataPath, relativePath) != null;

    public static bool IsShipped(string? relativePath) => FileBelow(Application.StreamingAssetsPath, relativePath) != null;

    /// <summary>The full path of an existing file below <paramref name="root"/>, or null.</summary>
    public static string? FileBelow(string root, string? relativePath)
    {
        var full = string.IsNullOrEmpty(relativePath) ? null : PathGuard.Resolve(root, relativePath);
        return full != null && File.Exists(full) ? full : null;
    }
}
