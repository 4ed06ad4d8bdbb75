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

    /// <summary>A read that completes on a later frame; its result is the bytes, or an error.</summary>
    public static IShellAssetRequest ReadAsync(string relativePath) => new FileReadRequest(Find(relativePath));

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

    private sealed class FileReadRequest : IShellAssetRequest
    {
        private readonly Task<byte[]>? _read;

        public FileReadRequest(string? file) => _read = file == null ? null : File.ReadAllBytesAsync(file);

        public bool IsCompleted => _read == null || _read.IsCompleted;

        public bool IsError => _read == null || !_read.IsCompletedSuccessfully;

        public object? Result => _read is { IsCompletedSuccessfully: true } ? _read.Result : null;

        public void Release()
        {
        }
    }
}
