using Engine;

namespace Corvane;

// The dependency manifest, process-wide: read before the first bundle load, re-read on demand after an update.
public sealed partial class AssetBundleLoader
{
    const string ManifestAssetName = "AssetBundleManifest";

    static bool _hasPreloadAssetBundleManifest { get => World._hasPreloadAssetBundleManifest; set => World._hasPreloadAssetBundleManifest = value; }
    static AssetBundle? _mainAssetBundle { get => World._mainAssetBundle; set => World._mainAssetBundle = value; }
    static AssetBundleManifest? _assetBundleManifest { get => World._assetBundleManifest; set => World._assetBundleManifest = value; }

    public static void PreLoadManifest(bool isForce)
    {
        if (_hasPreloadAssetBundleManifest && !isForce)
            return;
        ResetManifest();

        // Read from the file every time: a forced reload must see the updated manifest.
        var path = KResourceModule.BundlesPathRelative + KResourceModule.BuildPlatformName;
        var bytes = HotBytesLoader.LoadSync(path);
        _mainAssetBundle = bytes == null ? null : AssetBundle.LoadFromMemory(bytes);
        _assetBundleManifest = _mainAssetBundle?.LoadAsset(ManifestAssetName) as AssetBundleManifest;
        if (_assetBundleManifest == null)
        {
            // Not marked as loaded: the next bundle load tries again.
            Log.Error("Assert Failed! No bundle manifest in {0}", path);
            return;
        }
        _hasPreloadAssetBundleManifest = true;
    }

    static void ResetManifest()
    {
        _mainAssetBundle?.Unload(true);
        _mainAssetBundle = null;
        _assetBundleManifest = null;
        _hasPreloadAssetBundleManifest = false;
    }
}
