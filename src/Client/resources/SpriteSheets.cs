using Engine;

namespace Corvane;

/// <summary>Sprite sheets and single sprite files, and which sheets atlases supply; held sheets fill the manager's flat table.</summary>
public sealed class SpriteSheets(SpriteResourceMgr sprites)
{
    readonly HashSet<string> _inAtlas = new(StringComparer.Ordinal);
    readonly List<AbstractResourceLoader> _loaders = [];

    /// <summary>Marks a sheet as supplied by an atlas: it is neither loaded as a sheet nor unloaded.</summary>
    public void SetInAtlas(string sheet) => _inAtlas.Add(sheet);

    /// <summary>Loads the sheet "uiatlas/{tag}.png"; with <paramref name="hold"/> its sprites join the flat table. The sheet stays loaded.</summary>
    public void Load(string? tag, bool hold)
    {
        if (string.IsNullOrEmpty(tag))
            return;
        if (_inAtlas.Contains(Path.GetFileNameWithoutExtension(tag)))
        {
            if (SpriteResourceMgr.DebugLog > 1)
                Log.Info("Sheet {0} Already In Atlas", tag);
            return;
        }
        var loader = LoadBundle($"uiatlas/{tag}.png", tag);
        if (loader == null)
            return;
        _loaders.Add(loader);
        if (!hold)
            return;
        foreach (var sprite in loader.AssetBundle!.LoadAllAssets<Sprite>())
            sprites.AddSprite(sprite.Name, sprite);
    }

    /// <summary>One sprite of the file "{tag}.png" (the first one for an empty name); the caller owns the loader.</summary>
    public Sprite? LoadSingle(string? tag, string? name, out AssetFileLoader? loader)
    {
        loader = null;
        if (string.IsNullOrEmpty(tag))
            return null;
        loader = LoadBundle($"{tag}.png", tag);
        var found = loader?.AssetBundle!.LoadAllAssets<Sprite>() ?? [];
        return string.IsNullOrEmpty(name) ? found.FirstOrDefault() : found.FirstOrDefault(s => s.Name == name);
    }

    /// <summary>Drops single sprites from the flat table, except those of sheets supplied by atlases.</summary>
    public void Unload(IEnumerable<string?>? names)
    {
        foreach (var name in names ?? [])
        {
            if (name == null)
                continue;
            // A name without an underscore is its own sheet name.
            var split = name.LastIndexOf('_');
            var sheet = split >= 0 ? name[..split] : name;
            if (!_inAtlas.Contains(sheet))
                sprites.RemoveSprite(name);
        }
    }

    static AssetFileLoader? LoadBundle(string path, string tag)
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
}
