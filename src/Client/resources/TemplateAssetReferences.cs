using Engine;

namespace Corvane;

/// <summary>
/// Template references to assets: a built-in resource by its fixed name ("Meshes/Cube",
/// "Materials/UI/ImageMatGrey"), anything else by its bundle path with its own extension
/// ("materials/hero.mat", "models/hero.controller", "Prefabs/Effect/Fire.prefab" for a nested template),
/// loaded at once through the resource module. A loaded asset stays loaded, shared by every template
/// that names it, so a template built again does not load it again.
/// </summary>
public static class TemplateAssetReferences
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
        public readonly Dictionary<object, string> paths = new(ReferenceEqualityComparer.Instance);
        public readonly List<AbstractResourceLoader> loaders = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Dictionary<string, object> assets => World.assets;
    static Dictionary<object, string> paths => World.paths;
    static List<AbstractResourceLoader> loaders => World.loaders;
    // The resolver chain is the engine's and outlives worlds: installed twice, every lookup would run twice.
    [ProcessWide("the engine's asset resolver is the process's; it is chained once")]
    static bool _installed;

    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        var resolve = AssetResolver.Resolver;
        var pathOf = AssetResolver.PathOf;
        AssetResolver.Resolver = (path, type) => Resolve(path, type) ?? resolve(path, type);
        AssetResolver.PathOf = asset => paths.GetValueOrDefault(asset) ?? pathOf(asset);
    }

    /// <summary>The asset at <paramref name="path"/> as a <paramref name="expected"/>, or null when it cannot be had now.</summary>
    public static object? Resolve(string path, Type expected)
    {
        // An atlas sprite ("{folder}/{tag}:{name}") is the sprite references' to make, whichever was chained first.
        if (string.IsNullOrEmpty(path) || expected == typeof(Sprite) && SpriteAssetReferences.Parse(path) != null)
            return null;
        if (assets.TryGetValue(path, out var known) && (known is not EngineObject engineObject || engineObject.IsAlive))
            return As(known, expected, path);
        var loaded = Resources.IsBuiltIn(path) ? Resources.Load(path) : LoadFromBundle(path);
        if (loaded == null)
            return null;
        var asset = As(loaded, expected, path);
        if (asset != null)
        {
            assets[path] = asset;
            paths[asset] = path;
        }
        return asset;
    }

    static EngineObject? LoadFromBundle(string path)
    {
        var loader = KResourceModule.LoadBundle(path);
        if (!loader.IsCompleted)
        {
            // An asynchronous load of the same path is under way; a template cannot wait for it.
            Log.Error("[TemplateAssetReferences]{0} is still loading and cannot be used at once", path);
            loader.Release();
            return null;
        }
        if (loader.ResultObject is not EngineObject asset)
        {
            loader.Release();
            return null;
        }
        loaders.Add(loader);
        return asset;
    }

    // Templates are stored as their JSON text; a texture asked for as a sprite becomes a whole-image sprite.
    static object? As(object asset, Type expected, string path)
    {
        if (expected.IsInstanceOfType(asset))
            return asset;
        return asset switch
        {
            TextAsset json when expected == typeof(Template) => TemplateSerializer.Parse(json, path),
            Texture2D texture when expected == typeof(Sprite) => WholeImage(texture),
            _ => asset,
        };
    }

    static Sprite WholeImage(Texture2D texture)
    {
        var sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f));
        sprite.Name = texture.Name;
        return sprite;
    }
}
