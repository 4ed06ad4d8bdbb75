/*
 * Delivers a file's bytes through the loader life cycle. Load passes the mode through AutoNew to
 * Init, which starts LoadRoutine; that either calls LoadSync or polls a KWWWLoader, and each way
 * out of it ends in OnFinish. Bytes is set before OnFinish, and null there means failure. LoadSync
 * is static and can also be called without a loader.
 */
using System.Collections;
using Engine;

namespace Corvane;

/// <summary>
/// Reads the raw bytes of a resource file, the downloaded copy first: synchronously from the file,
/// or asynchronously through a file-URL web load.
/// </summary>
public sealed class HotBytesLoader : AbstractResourceLoader
{
    KWWWLoader? _wwwLoader;
    LoaderMode _loaderMode;
    string? _fullUrl;

    public byte[]? Bytes { get; private set; }

    public static HotBytesLoader Load(string path, LoaderMode loaderMode) =>
        AutoNew<HotBytesLoader>(path, null, false, loaderMode);

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        // Must be set before StartLoading, because LoadRoutine branches on it in its first step.
        _loaderMode = ModeFrom(args);
        StartLoading(LoadRoutine());
    }

    IEnumerator LoadRoutine()
    {
        if (_loaderMode == LoaderMode.Sync)
        {
            Bytes = LoadSync(Url);
            OnFinish(Bytes);
            yield break;
        }

        // Passes true to get the URL form for the web load; LoadSync passes false because it reads
        // from a plain path.
        if (KResourceModule.GetResourceFullPath(Url, true, out _fullUrl) == KResourceModule.GetResourceFullPathType.Invalid)
        {
            Log.Error("[HotBytesLoader]Error Path: {0}", Url);
            OnFinish(null);
            yield break;
        }

        _wwwLoader = KWWWLoader.Load(_fullUrl!, null);
        while (!_wwwLoader.IsCompleted)
        {
            Progress = _wwwLoader.Progress;
            yield return null;
        }
        // Completion alone does not mean success, so this check comes before the bytes are taken;
        // on failure Bytes stays null.
        if (!_wwwLoader.IsSuccess)
        {
            Log.Error("[HotBytesLoader]Error Load WWW: {0}", Url);
            OnFinish(null);
            yield break;
        }
        Bytes = _wwwLoader.Bytes;
        OnFinish(Bytes);
    }

    /// <summary>Reads the file now; null (with an error log) when it is missing or unreadable.</summary>
    public static byte[]? LoadSync(string url)
    {
        var where = KResourceModule.GetResourceFullPath(url, false, out var fullPath);
        try
        {
            switch (where)
            {
                case KResourceModule.GetResourceFullPathType.InApp:
                    // Takes the relative url, unlike the document case below, which reads the
                    // resolved full path.
                    return KResourceModule.LoadSyncFromStreamingAssets(url);
                case KResourceModule.GetResourceFullPathType.InDocument:
                    return KResourceModule.ReadAllBytes(fullPath!);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access errors become null; other exceptions reach the caller.
            Log.Error("[HotBytesLoader]Error Read: {0} {1}", url, e.Message);
            return null;
        }
        Log.Error("[HotBytesLoader]Error Path: {0}", url);
        return null;
    }

    protected override void DoDispose()
    {
        // The web loader is held until disposal; in synchronous mode there is none to release.
        _wwwLoader?.Release();
        _wwwLoader = null;
    }
}
