using Engine;

namespace Corvane;

// The staged atlas preload of the main scene.
public partial class SpriteResourceMgr
{
    readonly Dictionary<string, SpriteAtlas> _preloadAtlasMap = new(StringComparer.Ordinal);
    readonly HashSet<string> _preloadAtlasTag = new(StringComparer.Ordinal);
    readonly HashSet<string> _preloadingSet = new(StringComparer.Ordinal);

    /// <summary>Loads an atlas now for the staged preload; its sprites join the flat table and the tag counts as preloaded.</summary>
    public void PreloadAtlasAssetBundles(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
            return;
        _preloadingSet.Add(tag);
        if (DebugLog > 1)
            EngineLog.Info($"== SpMgr [{Time.FrameCount}|{Time.RealTime}]Preload Atlas request tag={tag}\n");
        AtlasLoader.LoadAtlas(AtlasPath(tag), (isOk, result) =>
        {
            if (isOk && result is SpriteAtlas atlas)
            {
                atlas.Name = tag;
                _preloadAtlasMap[tag] = atlas;
            }
            OnAtlasLoadFinished(tag, isOk, result as SpriteAtlas, null, true);
            // A failed preload is finished too: the staged preload must not wait for it for ever.
            _preloadAtlasTag.Add(tag);
        }, LoaderMode.Sync);
    }

    public bool IsAtlasPreloaded(string tag) => _preloadAtlasTag.Contains(tag);

    public void ClearPreloadFlags()
    {
        _preloadAtlasTag.Clear();
        _preloadingSet.Clear();
        _preloadAtlasMap.Clear();
    }
}
