using Engine;

namespace Corvane;

/// <summary>
/// Template references to atlas sprites, written "{folder}/{tag}:{name}" (for example "UI/Atlas/common:gold"):
/// they become packed sprites that stay unbound until their atlas arrives. Other references go to the
/// resolver installed before.
/// </summary>
public static class SpriteAssetReferences
{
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
        AssetResolver.Resolver = (path, type) => type == typeof(Sprite) && Parse(path) is var (tag, name) ? Sprite.CreateUnbound(name, tag) : resolve(path, type);
        AssetResolver.PathOf = asset => asset is Sprite { Packed: true, AtlasTag: { } tag } sprite
            ? $"{tag}:{SpriteSleeperImage.StripClone(sprite.Name)}"
            : pathOf(asset);
    }

    /// <summary>(tag, name) of "{folder}/{tag}:{name}", or null for any other path.</summary>
    public static (string Tag, string Name)? Parse(string path)
    {
        var colon = path.LastIndexOf(':');
        if (colon <= 0 || colon == path.Length - 1)
            return null;
        var tag = path[(path.LastIndexOf('/', colon) + 1)..colon];
        return tag.Length == 0 ? null : (tag, path[(colon + 1)..]);
    }
}
