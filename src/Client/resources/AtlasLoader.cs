using System.Collections;
using Engine;

namespace Corvane;

/// <summary>
/// Loads a sprite atlas from its bundle. Never shared: every request makes a new, uncounted loader,
/// and the atlas outlives the bundle loader, which is let go as soon as the atlas is read.
/// </summary>
public sealed class AtlasLoader : AssetFileLoader
{
    protected override bool IsCached => false;

    public static AtlasLoader LoadAtlas(string path, AssetFileBridgeDelegate? callback = null, LoaderMode loaderMode = LoaderMode.Async) =>
        AutoNew<AtlasLoader>(BundleKey(path), Wrap(callback), false, loaderMode);

    protected override IEnumerator LoadRoutine(LoaderMode mode)
    {
        if (IsReadyDisposed)
        {
            OnFinish(null);
            yield break;
        }
        yield return WaitForBundle(mode);
        var bundle = TakeBundleOrFinish();
        if (bundle != null)
        {
            EngineObject? atlas = null;
            yield return LoadNamedAsset(bundle, mode, loaded => atlas = loaded);
            OnFinish(atlas);
        }
        bundleLoader?.Release();
        bundleLoader = null;
    }

    protected override void DoDispose()
    {
        base.DoDispose();
        if (ResultObject is SpriteAtlas atlas)
            Resources.UnloadAsset(atlas);
    }
}
