using Engine;

namespace Corvane;

/// <summary>Keeps one copy of an object template (window templates) or of setting files per key as its result.</summary>
public sealed class StaticAssetLoader : TemplateCopyLoader
{
    public EngineObject? TheAsset => ResultObject as EngineObject;

    public static StaticAssetLoader Load(string url, AssetFileLoader.AssetFileBridgeDelegate? callback = null, LoaderMode loaderMode = LoaderMode.Async) =>
        AutoNew<StaticAssetLoader>(url, Wrap(callback), false, loaderMode);

    protected override void Init(string url, object[] args)
    {
        var mode = ModeFrom(args);
        base.Init(url, args);
        if (string.IsNullOrEmpty(url))
            Log.Error("StaticAssetLoader 空资源路径!");
        LoadTemplate(url, mode);
    }
}
