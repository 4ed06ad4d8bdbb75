using System.Collections;
using Engine;

namespace Corvane;

/// <summary>
/// Loads one asset from its bundle, or from the built-in resources when bundles are switched off.
/// Every asset request of the client ends here. Asynchronous loads run one at a time.
/// </summary>
public class AssetFileLoader : AbstractResourceLoader
{
    public delegate void AssetFileBridgeDelegate(bool isOk, object? asset);

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool _loadingWorkerBusy;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static bool _loadingWorkerBusy { get => World._loadingWorkerBusy; set => World._loadingWorkerBusy = value; }

    bool _holdsWorker;
    bool _fromBuiltInResources;

    protected AssetBundleLoader? bundleLoader;

    public bool IsLoadAssetBundle { get; private set; }
    public EngineObject? Asset => ResultObject as EngineObject;
    public AssetBundle? AssetBundle => bundleLoader?.Bundle;
    public override float Progress => bundleLoader?.Progress ?? 0;

    public static AssetFileLoader Load(string path, AssetFileBridgeDelegate? assetFileLoadedCallback = null, LoaderMode loaderMode = LoaderMode.Async) =>
        AutoNew<AssetFileLoader>(BundleKey(path), Wrap(assetFileLoadedCallback), false, loaderMode);

    /// <summary>The cache key of an asset path: the path with the bundle extension.</summary>
    protected static string BundleKey(string path) => path + ResourceConfig.AssetBundleExt;

    public static bool IsBundleResourceExist(string url) =>
        KResourceModule.IsResourceExist(KResourceModule.BundlesPathRelative + url.ToLowerInvariant() + ResourceConfig.AssetBundleExt);

    /// <summary>The asset's name inside its bundle: the key's file name without its last extension, lower-cased.</summary>
    protected static string AssetNameOf(string key) => Path.GetFileNameWithoutExtension(key).ToLowerInvariant();

    protected override void Init(string url, object[] args)
    {
        var mode = ModeFrom(args);
        base.Init(url, args);
        StartLoading(LoadRoutine(mode));
    }

    protected virtual IEnumerator LoadRoutine(LoaderMode mode)
    {
        IsLoadAssetBundle = ResourceConfig.IsLoadAssetBundle;
        while (mode == LoaderMode.Async && _loadingWorkerBusy)
            yield return null;
        if (IsReadyDisposed)
        {
            OnFinish(null);
            yield break;
        }
        if (mode == LoaderMode.Async)
            _loadingWorkerBusy = _holdsWorker = true;

        if (!IsLoadAssetBundle)
        {
            OnFinish(LoadFromBuiltInResources());
            yield break;
        }

        yield return WaitForBundle(mode);
        var bundle = TakeBundleOrFinish();
        if (bundle == null)
            yield break;
        if (bundle.IsStreamedSceneAssetBundle)
        {
            // A scene bundle yields no asset; the scene loader loads the scene by name.
            OnFinish(KResourceModule.Instance);
            yield break;
        }

        var start = DateTime.Now;
        EngineObject? asset = null;
        yield return LoadNamedAsset(bundle, mode, loaded => asset = loaded);
        bundleLoader!.PushLoadedAsset(asset);
        KResourceModule.LogLoadTime("AssetFileBridge", Url, start);
        if (asset == null)
            Log.Error("Asset is NULL: {0}", Url);
        OnFinish(asset);
    }

    /// <summary>Loads the bundle of <see cref="AbstractResourceLoader.Url"/>; ends early when this loader is released.</summary>
    protected IEnumerator WaitForBundle(LoaderMode mode)
    {
        bundleLoader = AssetBundleLoader.Load(Url, null, mode);
        while (!bundleLoader.IsCompleted && !IsReadyDisposed)
            yield return null;
    }

    /// <summary>The loaded bundle, or null after finishing with null because of a release or a failed bundle.</summary>
    protected AssetBundle? TakeBundleOrFinish()
    {
        if (IsReadyDisposed)
        {
            OnFinish(null);
            return null;
        }
        if (!bundleLoader!.IsSuccess)
        {
            Log.Error("[AssetFileLoader]Load BundleLoader Failed(Error) when Finished: {0}", Url);
            OnFinish(null);
            return null;
        }
        return bundleLoader.Bundle;
    }

    /// <summary>Loads the asset named after the key, at once or by a request waited on frame by frame.</summary>
    protected IEnumerator LoadNamedAsset(AssetBundle bundle, LoaderMode mode, Action<EngineObject?> loaded)
    {
        var assetName = AssetNameOf(Url);
        if (mode == LoaderMode.Sync)
        {
            loaded(bundle.LoadAsset(assetName));
            yield break;
        }
        var request = bundle.LoadAssetAsync(assetName);
        while (!request.IsDone)
            yield return null;
        loaded(request.Asset);
    }

    EngineObject? LoadFromBuiltInResources()
    {
        var path = Url[..^Path.GetExtension(Url).Length];
        var asset = Resources.Load(path);
        if (asset == null)
            Log.Error("Asset is NULL(from Resources Folder): {0}", Url);
        _fromBuiltInResources = asset != null;
        return asset;
    }

    protected override void OnFinish(object? resultObj)
    {
        base.OnFinish(resultObj);
        if (_holdsWorker)
            _loadingWorkerBusy = _holdsWorker = false;
    }

    protected override void DoDispose()
    {
        bundleLoader?.Release();
        bundleLoader = null;
        if (_fromBuiltInResources && ResultObject is EngineObject asset)
            Resources.UnloadAsset(asset);
    }
}
