using Engine;

namespace Corvane;

/// <summary>
/// Content files by their relative path (scripts, settings): the downloaded copy in the persistent folder
/// wins over the shipped one in the streaming folder, unless <see cref="ContentPaths.Priority"/> says otherwise.
/// </summary>
public static class ContentFiles
{
    public static byte[]? Read(string relativePath) => ReadFile(relativePath)?.Bytes;

    /// <summary>The bytes with where they came from, or null (logged when unreadable).</summary>
    public static ContentFile? ReadFile(string relativePath)
    {
        var (file, shipped) = Find(relativePath);
        try
        {
            return file == null ? null : new ContentFile(File.ReadAllBytes(file), shipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read {0}: {1}", relativePath, e.Message);
            return null;
        }
    }

    /// <summary>A read on a worker thread, to be polled; its result is the bytes, or null (logged) when they cannot be read.</summary>
    public static async Task<ContentFile?> ReadAsync(string relativePath)
    {
        var (file, shipped) = Find(relativePath);
        if (file == null)
            return null;
        try
        {
            return new ContentFile(await File.ReadAllBytesAsync(file).ConfigureAwait(false), shipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read {0}: {1}", relativePath, e.Message);
            return null;
        }
    }

    public static bool ExistsInStreamingAssets(string relativePath) => ContentPaths.IsShipped(relativePath);

    private static (string? File, bool Shipped) Find(string relativePath) =>
        ContentPaths.Locate(relativePath) switch
        {
            ContentPaths.Location.Downloaded => (ContentPaths.FileBelow(Application.PersistentDataPath, relativePath), false),
            ContentPaths.Location.Shipped => (ContentPaths.FileBelow(Application.StreamingAssetsPath, relativePath), true),
            _ => (null, false),
        };
}
