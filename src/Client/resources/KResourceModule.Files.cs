using Engine;

namespace Corvane;

// Synchronous file access. Every path is confined to the streaming-assets or the persistent folder.
public partial class KResourceModule
{
    public static bool IsStreamingAssetsExists(string path) => ContentPaths.IsShipped(path);

    public static byte[] LoadSyncFromStreamingAssets(string path)
    {
        if (!IsStreamingAssetsExists(path))
            throw new FileNotFoundException("Not exist StreamingAssets path: " + path);
        return ReadFile(PathGuard.Resolve(Application.StreamingAssetsPath, path)!);
    }

    /// <summary>Reads a whole file given by its full path; null (with an error log) outside the resource folders.</summary>
    public static byte[]? ReadAllBytes(string resPath)
    {
        if (!IsInsideResourceFolders(resPath))
        {
            Log.Error("[ReadAllBytes]Refused path outside the resource folders: {0}", resPath);
            return null;
        }
        return ReadFile(resPath);
    }

    static bool IsInsideResourceFolders(string fullPath) =>
        IsInside(Application.PersistentDataPath, fullPath) || IsInside(Application.StreamingAssetsPath, fullPath);

    static bool IsInside(string root, string fullPath)
    {
        if (string.IsNullOrEmpty(fullPath) || !Path.IsPathRooted(fullPath))
            return false;
        var relative = Path.GetRelativePath(root, fullPath);
        return !Path.IsPathRooted(relative) && PathGuard.Resolve(root, relative) != null;
    }

    static byte[] ReadFile(string fullPath)
    {
        using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
