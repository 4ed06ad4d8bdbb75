/*
 * Turns a bundle key into an engine bundle. Load passes the lower-cased key on, Init makes sure
 * the manifest is read, and LoadRoutine waits for the dependencies, reads the bytes, parses them
 * and ends through OnFinish, with null on failure or release. Asynchronous loaders share one busy
 * flag per engine world. While waiting, a loader publishes the key it waits for, which lets
 * LoadDependency spot cycles. DoDispose gives back the parser, the dependencies and the recorded
 * assets.
 */
using System.Collections;
using Engine;

namespace Corvane;

/// <summary>
/// Loads one bundle of the bundle tree: first every bundle the manifest lists for it, one after another,
/// then its bytes (downloaded copy first), which are parsed into an engine bundle.
/// Asynchronous loads read and parse one bundle at a time.
/// </summary>
public sealed partial class AssetBundleLoader : AbstractResourceLoader
{
    public delegate void CAssetBundleLoaderDelegate(bool isOk, AssetBundle? ab);

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int _instanceCount;
        public bool _loadingWorkerBusy;
        public Action<string>? NewAssetBundleLoaderEvent;
        public Action<AssetBundleLoader>? AssetBundlerLoaderErrorEvent;
        public bool _hasPreloadAssetBundleManifest;
        public AssetBundle? _mainAssetBundle;
        public AssetBundleManifest? _assetBundleManifest;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static int _instanceCount { get => World._instanceCount; set => World._instanceCount = value; }
    /// <summary>
    /// True while one asynchronous loader reads or parses; _holdsWorker marks the loader that set
    /// it.
    /// </summary>
    static bool _loadingWorkerBusy { get => World._loadingWorkerBusy; set => World._loadingWorkerBusy = value; }

    readonly int _currentId = ++_instanceCount;
    readonly List<AssetBundleLoader> _depLoaders = [];
    readonly List<EngineObject> _loadedAssets = [];
    LoaderMode _loaderMode;
    bool _holdsWorker;
    /// <summary>
    /// Lower-cased key of the dependency being waited for, otherwise null; WaitsOn follows these
    /// keys from loader to loader.
    /// </summary>
    string? _waitingForKey;

    /// <summary>Raised with the key when a bundle loader starts.</summary>
    public static event Action<string>? NewAssetBundleLoaderEvent { add => World.NewAssetBundleLoaderEvent += value; remove => World.NewAssetBundleLoaderEvent -= value; }

    /// <summary>Raised when a bundle's bytes could not be read.</summary>
    public static event Action<AssetBundleLoader>? AssetBundlerLoaderErrorEvent { add => World.AssetBundlerLoaderErrorEvent += value; remove => World.AssetBundlerLoaderErrorEvent -= value; }

    public KAssetBundleParser? BundleParser { get; private set; }
    public string RelativeResourceUrl { get; private set; } = "";
    public AssetBundle? Bundle => ResultObject as AssetBundle;

    public static AssetBundleLoader Load(string url, CAssetBundleLoaderDelegate? callback = null, LoaderMode loaderMode = LoaderMode.Async)
    {
        LoaderDelgate? wrapped = callback == null ? null : (isOk, result) => callback(isOk, result as AssetBundle);
        return AutoNew<AssetBundleLoader>(url.ToLowerInvariant(), wrapped, false, loaderMode);
    }

    protected override void Init(string url, object[] args)
    {
        PreLoadManifest(false);
        base.Init(url, args);
        _loaderMode = ModeFrom(args);
        World.NewAssetBundleLoaderEvent?.Invoke(url);
        RelativeResourceUrl = url;
        KResourceModule.LogRequest("AssetBundle", url);
        // Comes last because the routine reads the manifest, _loaderMode and RelativeResourceUrl,
        // which must be set by then.
        StartLoading(LoadRoutine());
    }

    IEnumerator LoadRoutine()
    {
        if (_assetBundleManifest == null)
        {
            Log.Error("[AssetBundleLoader]No bundle manifest, cannot load: {0}", RelativeResourceUrl);
            OnFinish(null);
            yield break;
        }

        // Waits for completion, not success: a dependency that failed does not stop this bundle
        // from loading.
        foreach (var dependency in _assetBundleManifest.GetAllDependencies(RelativeResourceUrl))
        {
            var loader = LoadDependency(dependency);
            while (loader != null && !loader.IsCompleted)
                yield return null;
            _waitingForKey = null;
        }

        // Taken only after the dependencies, which need the flag themselves: holding it while
        // waiting for them would block both for good. No yield lies between seeing it free and
        // setting it, so two routines cannot both take it.
        while (_loaderMode == LoaderMode.Async && _loadingWorkerBusy)
            yield return null;
        if (_loaderMode == LoaderMode.Async)
            _loadingWorkerBusy = _holdsWorker = true;
        // A release may have come during the waits above; OnFinish also hands back the flag just
        // taken.
        if (IsReadyDisposed)
        {
            OnFinish(null);
            yield break;
        }

        var bytesLoader = HotBytesLoader.Load(KResourceModule.BundlesPathRelative + RelativeResourceUrl, _loaderMode);
        while (!bytesLoader.IsCompleted)
            yield return null;
        var bytes = bytesLoader.IsSuccess ? bytesLoader.Bytes : null;
        // Released on failure too, so a later request after a download reads the file again.
        bytesLoader.Release();
        if (bytes == null)
        {
            World.AssetBundlerLoaderErrorEvent?.Invoke(this);
            Log.Error("[AssetBundleLoader]Error Load Bytes AssetBundle: {0}", RelativeResourceUrl);
            OnFinish(null);
            yield break;
        }

        Progress = 0.5f;
        if (IsReadyDisposed)
        {
            OnFinish(null);
            yield break;
        }
        if (BundleParser != null)
            Log.Warning("BundleLoader Parser already created. {0}", Url);
        BundleParser = new KAssetBundleParser(RelativeResourceUrl, bytes, null);
        while (!BundleParser.IsFinished)
        {
            if (IsReadyDisposed)
            {
                OnFinish(null);
                yield break;
            }
            // Reading fills the first half and parsing the second: parser progress 0.4 gives 0.4 *
            // 0.5 + 0.5 = 0.7.
            Progress = BundleParser.Progress * 0.5f + 0.5f;
            yield return null;
        }

        Progress = 1;
        if (BundleParser.Bundle == null)
            Log.Error("WWW.assetBundle is NULL: {0}", RelativeResourceUrl);
        OnFinish(BundleParser.Bundle);
    }

    // The dependency to wait for, or null when waiting would close a cycle of bundles waiting on each other.
    AssetBundleLoader? LoadDependency(string dependency)
    {
        if (string.Equals(dependency, RelativeResourceUrl, StringComparison.OrdinalIgnoreCase))
            return null;
        // Set before Load, so that a routine started inside that call can already follow this
        // link.
        _waitingForKey = dependency.ToLowerInvariant();
        var loader = Load(dependency, null, _loaderMode);
        // Example: a lists b and b lists a. While a waits for key b, b loads a; a.WaitsOn(b) steps
        // from a to b and returns true, so b goes on without a instead of both waiting forever.
        if (loader.WaitsOn(this))
        {
            Log.Warning("[AssetBundleLoader]Circular dependency between {0} and {1}", RelativeResourceUrl, loader.RelativeResourceUrl);
            // Gives back the reference Load took; this loader never enters _depLoaders, so
            // DoDispose will not release it.
            loader.Release();
            return null;
        }
        _depLoaders.Add(loader);
        return loader;
    }

    /// <summary>
    /// Starts at this loader itself and returns false at the first one that waits for nothing or
    /// whose key has no entry.
    /// </summary>
    bool WaitsOn(AssetBundleLoader target)
    {
        var bundles = GetTypeDict(typeof(AssetBundleLoader));
        for (var loader = this; loader != null; loader = NextWaitedOn(loader, bundles))
        {
            if (loader == target)
                return true;
        }
        return false;
    }

    static AssetBundleLoader? NextWaitedOn(AssetBundleLoader loader, Dictionary<string, AbstractResourceLoader> bundles) =>
        loader._waitingForKey != null && bundles.TryGetValue(loader._waitingForKey, out var next) ? (AssetBundleLoader)next : null;

    protected override void OnFinish(object? resultObj)
    {
        base.OnFinish(resultObj);
        // Only the holder clears the flag: a synchronous load, or one that ended before taking it,
        // must not free it under a loader still at work.
        if (_holdsWorker)
            _loadingWorkerBusy = _holdsWorker = false;
    }

    /// <summary>Records an asset loaded from this bundle, destroyed with it; atlases outlive their bundle loader.</summary>
    public void PushLoadedAsset(object? asset)
    {
        // Null fails the type test as well, so the result of a failed load can be passed in.
        if (asset is EngineObject engineObject and not SpriteAtlas)
            _loadedAssets.Add(engineObject);
    }

    protected override void DoDispose()
    {
        BundleParser?.Dispose(false);
        foreach (var dependency in _depLoaders)
            dependency.Release();
        _depLoaders.Clear();
        foreach (var asset in _loadedAssets)
            EngineObject.DestroyNow(asset);
        _loadedAssets.Clear();
    }

    public override string ToString() => $"AssetBundleLoader[{_currentId}/{RefCount}]";
}
