using System.Collections;
using Engine;

namespace Corvane;

/// <summary>Makes a private copy of an object template for every request; never shared through the cache.</summary>
public sealed class InstanceAssetLoader : TemplateCopyLoader
{
    public GameObject? InstanceAsset => ResultObject as GameObject;

    public static InstanceAssetLoader Load(string url, AssetFileLoader.AssetFileBridgeDelegate? callback) =>
        AutoNew<InstanceAssetLoader>(url, Wrap(callback), forceCreateNew: true);

    /// <summary>Loads the template without copying it; the caller holds the returned loader.</summary>
    public static AssetFileLoader Preload(string path, Action<bool>? callback) =>
        AssetFileLoader.Load(path, callback == null ? null : (isOk, _) => callback(isOk));

    /// <summary>A routine that loads the template and then reports whether it loaded.</summary>
    public static IEnumerator CoPreload(string path, Action<bool>? callback)
    {
        var loader = AssetFileLoader.Load(path);
        while (!loader.IsCompleted)
            yield return null;
        callback?.Invoke(!loader.IsError);
    }

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        LoadTemplate(url, LoaderMode.Async);
    }
}
