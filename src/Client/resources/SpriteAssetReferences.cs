using Engine;

namespace Corvane;

/// <summary>
/// Template references to atlas sprites, written "{folder}/{tag}:{name}" (for example "UI/Atlas/common:gold"):
/// they become packed sprites that stay unbound until their atlas arrives. Other references go to the
/// resolver installed before.
/// </summary>
public static class SpriteAssetReferences
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool _installed;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static bool _installed { get => World._installed; set => World._installed = value; }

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
