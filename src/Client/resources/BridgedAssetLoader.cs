namespace Corvane;

/// <summary>A typed loader that finishes with the asset its inner asset loader reads, and holds that loader.</summary>
public abstract class BridgedAssetLoader : AbstractResourceLoader
{
    protected AssetFileLoader? AssetFileBridge { get; private set; }

    public override float Progress => AssetFileBridge?.Progress ?? 0;

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        AssetFileBridge = AssetFileLoader.Load(url, OnAssetLoaded);
    }

    protected virtual void OnAssetLoaded(bool isOk, object? asset) => OnFinish(asset);

    protected override void DoDispose()
    {
        AssetFileBridge?.Release();
        AssetFileBridge = null;
    }
}
