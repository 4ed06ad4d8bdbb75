using Engine;

namespace Corvane;

/// <summary>Loads an object template and keeps one copy of it per key as its result (window templates).</summary>
public sealed class StaticAssetLoader : AbstractResourceLoader
{
    AssetFileLoader? _assetFileLoader;

    public EngineObject? TheAsset => ResultObject as EngineObject;
    public override float Progress => _assetFileLoader?.Progress ?? 0;

    public static StaticAssetLoader Load(string url, AssetFileLoader.AssetFileBridgeDelegate? callback = null, LoaderMode loaderMode = LoaderMode.Async)
    {
        LoaderDelgate? wrapped = callback == null ? null : (isOk, result) => callback(isOk, result);
        return AutoNew<StaticAssetLoader>(url, wrapped, false, loaderMode);
    }

    protected override void Init(string url, object[] args)
    {
        var mode = ModeFrom(args);
        base.Init(url, args);
        if (string.IsNullOrEmpty(url))
            Log.Error("StaticAssetLoader 空资源路径!");
        _assetFileLoader = AssetFileLoader.Load(url, (_, asset) => OnFinish(asset), mode);
    }

    // Completes with a copy of the loaded template; no template, or a release meanwhile, gives null.
    protected override void OnFinish(object? resultObj) =>
        base.OnFinish(IsReadyDisposed ? null : TemplateCopies.Copy(resultObj));

    protected override void DoDispose()
    {
        _assetFileLoader?.Release();
        _assetFileLoader = null;
        if (ResultObject is EngineObject copy)
            EngineObject.Destroy(copy);
    }
}
