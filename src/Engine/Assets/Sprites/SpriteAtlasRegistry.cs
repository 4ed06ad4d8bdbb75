namespace Engine;

/// <summary>
/// Late binding of packed sprites to their atlas. When something draws a sprite whose atlas tag is not
/// bound, <see cref="AtlasRequested"/> asks the client for the atlas (once per tag until it is bound);
/// the client answers by calling the given bind action, which fills in every waiting sprite of the tag.
/// </summary>
public static class SpriteAtlasRegistry
{
    private static readonly Dictionary<string, SpriteAtlas> bound = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<WeakReference<Sprite>>> waiting = new(StringComparer.Ordinal);

    /// <summary>Raised with the tag and the action that binds an atlas to it; each subscription is called.</summary>
    public static event Action<string, Action<SpriteAtlas>>? AtlasRequested;

    /// <summary>Makes the sprite drawable if it can be: true when it has a texture after the call.</summary>
    public static bool Resolve(Sprite? sprite)
    {
        if (sprite is null || !sprite.IsAlive) return false;
        if (sprite.IsBound) return true;
        if (sprite.AtlasTag is not { } tag) return false;
        if (bound.TryGetValue(tag, out var atlas) && atlas.IsAlive)
            return BindOne(sprite, atlas);
        Wait(sprite, tag);
        return sprite.IsBound;
    }

    // Kept apart from Resolve, whose bound path runs for every sprite every frame and must not allocate.
    private static void Wait(Sprite sprite, string tag)
    {
        bool firstAsk = !waiting.TryGetValue(tag, out var list);
        if (list is null) waiting[tag] = list = [];
        if (!list.Exists(w => w.TryGetTarget(out var s) && ReferenceEquals(s, sprite)))
            list.Add(new WeakReference<Sprite>(sprite));
        if (firstAsk) Request(tag);
    }

    /// <summary>Binds an atlas to its tag and fills in the sprites waiting for it.</summary>
    public static void Bind(SpriteAtlas atlas)
    {
        bound[atlas.Tag] = atlas;
        if (!waiting.Remove(atlas.Tag, out var list)) return;
        foreach (var reference in list)
            if (reference.TryGetTarget(out var sprite)) BindOne(sprite, atlas);
    }

    public static bool IsBound(string tag) => bound.TryGetValue(tag, out var atlas) && atlas.IsAlive;

    /// <summary>Forgets a tag's atlas; its sprites keep their pictures, new requests ask again.</summary>
    public static void Unbind(string tag) => bound.Remove(tag);

    internal static void Reset()
    {
        bound.Clear();
        waiting.Clear();
        AtlasRequested = null;
    }

    private static void Request(string tag)
    {
        var handlers = AtlasRequested;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<string, Action<SpriteAtlas>>>())
        {
            try
            {
                handler(tag, Bind);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"atlas request '{tag}'");
            }
        }
    }

    private static bool BindOne(Sprite sprite, SpriteAtlas atlas)
    {
        var name = sprite.Name.EndsWith("(Clone)", StringComparison.Ordinal) ? sprite.Name[..^"(Clone)".Length] : sprite.Name;
        if (atlas.Prototype(name) is not { } prototype) return false;
        sprite.BindFrom(prototype);
        return true;
    }
}
