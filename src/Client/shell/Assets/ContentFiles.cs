using Engine;

namespace Corvane;

/// <summary>
/// Content files by their relative path (scripts, settings, data assets): the downloaded copy in the persistent folder wins over
/// the shipped one in the streaming folder. Paths that leave their folder are refused.
/// </summary>
public static class ContentFiles
{
    public static byte[]? Read(string relativePath)
    {
        var file = Find(relativePath);
        try
        {
            return file == null ? null : File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read {0}: {1}", relativePath, e.Message);
            return null;
        }
    }

    /// <summary>A read on a worker thread, to be polled; its result is the bytes, or null (logged) when they cannot be read.</summary>
    public static async Task<byte[]?> ReadAsync(string relativePath)
    {
        var file = Find(relativePath);
        if (file == null)
            return null;
        try
        {
            return await File.ReadAllBytesAsync(file).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read {0}: {1}", relativePath, e.Message);
            return null;
        }
    }

    public static bool ExistsInStreamingAssets(string relativePath) =>
        PathGuard.Resolve(Application.StreamingAssetsPath, relativePath) is { } file && File.Exists(file);

    private static string? Find(string relativePath)
    {
        foreach (var root in new[] { Application.PersistentDataPath, Application.StreamingAssetsPath })
        {
            var file = PathGuard.Resolve(root, relativePath);
            if (file != null && File.Exists(file))
                return file;
        }
        return null;
    }
}
