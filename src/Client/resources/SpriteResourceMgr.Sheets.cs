using Engine;

namespace Corvane;

// Sprite sheets, single sprite files and the staged atlas preload of the main scene.
public partial class SpriteResourceMgr
{
    readonly Dictionary<string, SpriteAtlas> _preloadAtlasMap = new(StringComparer.Ordinal);
    readonly HashSet<string> _preloadAtlasTag = new(StringComparer.Ordinal);
    readonly HashSet<string> _preloadingSet = new(StringComparer.Ordinal);

    /// <summary>Marks a sheet as supplied by an atlas: it is neither loaded as a sheet nor unloaded.</summary>
    public void SetSheetInAtlas(string sheet) => _sheetInAtlas.Add(sheet);

    /// <summary>Loads the sheet "uiatlas/{tag}.png"; with <paramref name="hold"/> its sprites join the flat table. The sheet stays loaded.</summary>
    public void LoadSpriteSheet(string? tag, bool hold)
    {
        if (string.IsNullOrEmpty(tag))
            return;
        if (_sheetInAtlas.Contains(Path.GetFileNameWithoutExtension(tag)))
        {
            if (DebugLog > 1)
                Log.Info("Sheet {0} Already In Atlas", tag);
            return;
        }
        var loader = LoadSheetBundle($"uiatlas/{tag}.png", tag);
        if (loader == null)
            return;
        _sheetLoaders.Add(loader);
        if (!hold)
            return;
        foreach (var sprite in loader.AssetBundle!.LoadAllAssets<Sprite>())
            AddSprite(sprite.Name, sprite);
    }

    /// <summary>One sprite of the file "{tag}.png" (the first one for an empty name); the caller owns the loader.</summary>
    public Sprite? LoadSingleSprite(string? tag, string? name, out AssetFileLoader? loader)
    {
        loader = null;
        if (string.IsNullOrEmpty(tag))
            return null;
        loader = LoadSheetBundle($"{tag}.png", tag);
        var sprites = loader?.AssetBundle!.LoadAllAssets<Sprite>() ?? [];
        return string.IsNullOrEmpty(name) ? sprites.FirstOrDefault() : sprites.FirstOrDefault(s => s.Name == name);
    }

    AssetFileLoader? LoadSheetBundle(string path, string tag)
    {
        var loader = (AssetFileLoader)KResourceModule.LoadBundle(path);
        if (loader.AssetBundle == null)
        {
            EngineLog.Error($"Not found texture2d:{tag}.\n");
            loader.Release();
            return null;
        }
        EngineLog.Info($"[{Time.FrameCount}|{Time.RealTime}]Request SpriteSheet={tag} path={loader.Url}\n");
        return loader;
    }

    /// <summary>Drops single sprites from the flat table, except those of sheets supplied by atlases.</summary>
    public void UnloadSprite(IEnumerable<string?>? names)
    {
        foreach (var name in names ?? [])
        {
            if (name == null)
                continue;
            // A name without an underscore is its own sheet name.
            var split = name.LastIndexOf('_');
            var sheet = split >= 0 ? name[..split] : name;
            if (!_sheetInAtlas.Contains(sheet))
                _spritesMap.Remove(name);
        }
    }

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
