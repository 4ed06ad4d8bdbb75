using Engine;

namespace Corvane;

/// <summary>
/// Content files by their relative path (scripts, settings): the downloaded copy in the persistent folder
/// wins over the shipped one in the streaming folder, unless the resource module is told otherwise.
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

    public static bool ExistsInStreamingAssets(string relativePath) => KResourceModule.IsStreamingAssetsExists(relativePath);

    // The resource module decides between the downloaded and the shipped copy, and refuses paths that leave them.
    private static string? Find(string relativePath) =>
        KResourceModule.GetResourceFullPath(relativePath, false, out var file, isLog: false) == KResourceModule.GetResourceFullPathType.Invalid
            ? null
            : file;
}
