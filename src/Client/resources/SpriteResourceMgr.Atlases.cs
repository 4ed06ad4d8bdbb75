/*
 * Loads sprite atlases by tag and keeps a record, a sprite table and a texture index for them.
 * LoadAtals answers from a preloaded or recorded atlas or starts a load that ends in
 * OnAtlasLoadFinished, which records the atlas through UpdateContainer and NewAtlasInfo and then
 * runs the request callbacks. Listeners added with AddOnAtlasLoaded are told later, when
 * RunAtlasLoadedCallbacks drains the queue. Reference counting shares the records and may register
 * one before its atlas arrives, so a record alone does not mean a loaded atlas.
 */
using System.Text;
using Engine;

namespace Corvane;

// Loading atlases and recording their sprites per tag and per texture.
public partial class SpriteResourceMgr
{
    /// <summary>
    /// Atlas is null in a record whose load is still running, so readers test the atlas as well as
    /// the key.
    /// </summary>
    readonly Dictionary<string, LoadedAtlasInfo> _tagToInfo = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, Sprite>> _tagToSprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Several page textures of one atlas can lead to the same record.
    /// </summary>
    readonly Dictionary<Texture2D, LoadedAtlasInfo> _textureToInfo = [];
    readonly GenericPool<LoadedAtlasInfo> _atlasInfoPool = new(10, () => new LoadedAtlasInfo(), info => info.Reset());
    readonly GenericPool<Dictionary<string, Sprite>> _spriteDictPool = new(10, () => new Dictionary<string, Sprite>(StringComparer.Ordinal), table => table.Clear());
    /// <summary>
    /// The value becomes null when the last listener of a tag is removed; the key stays.
    /// </summary>
    readonly Dictionary<string, Action?> _atlasLoadedAct = new(StringComparer.Ordinal);
    readonly Queue<string> _atlasLoadedQueue = new();
    bool _atlasWasLoadedThisFrame;
    // Tags with an asynchronous load running, and the callbacks of requests that joined it.
    readonly Dictionary<string, List<Action<SpriteAtlas>>> _loadingTags = new(StringComparer.Ordinal);

    public static string AtlasPath(string tag) => $"atlas/{tag}.spriteatlas";

    /// <summary>Hands over an atlas: at once when preloaded or loaded, else after loading it (synchronously with <paramref name="hold"/>).</summary>
    public void LoadAtals(string? tag, Action<SpriteAtlas>? callback, bool hold, bool isExplicit)
    {
        if (string.IsNullOrEmpty(tag))
            return;
        if (_preloadAtlasMap.TryGetValue(tag, out var preloaded))
        {
            callback?.Invoke(preloaded);
            return;
        }
        // A record without an atlas falls through, so the load that is to fill it can start or be
        // joined.
        if (_tagToInfo.TryGetValue(tag, out var info) && info.Atlas != null)
        {
            callback?.Invoke(info.Atlas);
            return;
        }
        // A second asynchronous request joins the running load instead of loading a second copy of the atlas.
        if (!hold && _loadingTags.TryGetValue(tag, out var joined))
        {
            if (callback != null)
                joined.Add(callback);
            return;
        }
        // The empty list marks the load as running. The first request's callback is not in it; it
        // travels in the closure below and runs before those that join.
        if (!hold)
            _loadingTags[tag] = [];
        Trace(0, "-- Atlas Request  {0}", tag);
        AtlasLoader.LoadAtlas(AtlasPath(tag), (isOk, result) => OnAtlasLoadFinished(tag, isOk, result as SpriteAtlas, callback, hold),
            hold ? LoaderMode.Sync : LoaderMode.Async);
    }

    void OnAtlasLoadFinished(string tag, bool isOk, SpriteAtlas? atlas, Action<SpriteAtlas>? callback, bool hold)
    {
        // A synchronous load leaves the waiting list alone, since it belongs to the asynchronous
        // load still under way. Removing the entry before the failure check lets a later request
        // try the tag again.
        var joined = hold ? null : _loadingTags.Remove(tag, out var waiting) ? waiting : null;
        if (!isOk || atlas == null)
        {
            EngineLog.Error("Not found SpriteAtlas:" + tag);
            return;
        }
        // An asynchronous load overtaken by a synchronous one hands on the atlas already recorded.
        if (!hold && _tagToInfo.TryGetValue(tag, out var held) && held.Atlas != null && held.Atlas != atlas)
        {
            // The surplus copy is dropped, so that the callbacks and the record share one atlas
            // instance.
            atlas.Unload();
            atlas = held.Atlas;
        }
        atlas.Name = tag;
        var preloading = _preloadingSet.Contains(tag);
        if (preloading)
            _preloadAtlasTag.Add(tag);
        Trace(1, "== SpMgr Atlas Finish inst:{0} name:{1}", atlas.InstanceId, atlas.Name);
        // Only synchronous and preload requests fill the flat table; sprites of an ordinary
        // asynchronous load are reached through the table of their tag.
        if (atlas.SpriteCount > 0 && (hold || preloading))
            AddAllSprites(atlas);
        // Recorded before the callbacks run: a callback that shows sprites of this atlas finds them.
        if (!preloading)
            UpdateContainer(tag, atlas);
        callback?.Invoke(atlas);
        foreach (var joinedCallback in joined ?? [])
            joinedCallback(atlas);
    }

    void AddAllSprites(SpriteAtlas atlas)
    {
        foreach (var sprite in atlas.GetSprites())
        {
            // The postfix is cut off so that the flat table is keyed by the plain sprite name.
            if (sprite.Name.EndsWith(ClonePostfix, StringComparison.Ordinal))
                sprite.Name = sprite.Name[..^ClonePostfix.Length];
            AddSprite(sprite.Name, sprite);
        }
    }

    void UpdateContainer(string? tag, SpriteAtlas? atlas)
    {
        if (string.IsNullOrEmpty(tag) || atlas == null)
            return;
        NewAtlasInfo(atlas, tag);
        // Queued even when NewAtlasInfo made no record because the tag is not listed, so listeners
        // still hear of the load.
        QueueLoaded(tag);
    }

    void QueueLoaded(string tag)
    {
        // A tag queued twice before the next drain runs its listeners twice.
        _atlasLoadedQueue.Enqueue(tag);
        _atlasWasLoadedThisFrame = true;
    }

    void NewAtlasInfo(SpriteAtlas? atlas, string tag)
    {
        if (!AtlasIndex.TryGetAtlas(tag, out var listed))
            return;
        if (atlas == null)
        {
            EngineLog.Error($"atlas is null, tag={tag}");
            return;
        }
        _tagToInfo.TryGetValue(tag, out var info);
        // A record whose own load has not arrived yet takes the first atlas that does.
        if (info != null)
            info.Atlas ??= atlas;
        // A filled sprite table is kept as it is; building another would replace sprites that may
        // be on show.
        if (_tagToSprites.TryGetValue(tag, out var existing) && existing.Count > 0)
            return;
        // A record registered by LoadAtlasInfo is reused with its count. A new one starts at 0,
        // because loading an atlas does not by itself take a reference.
        if (info == null)
        {
            info = _atlasInfoPool.Get();
            info.Atlas = atlas;
            info.Tag = tag;
            info.RefCount = 0;
        }
        var firstTexture = SetupAtlasContents(listed, tag, atlas, info);
        if (firstTexture != null)
            _textureToInfo[firstTexture] = info;
        _tagToInfo[tag] = info;
        foreach (var texture in info.Textures ?? [])
            _textureToInfo[texture] = info;
    }

    /// <summary>
    /// Fills the tag's sprite table from the names in the list, not from the atlas's own contents,
    /// and collects the distinct page textures. Returns the first texture found, or null when no
    /// sprite supplied one.
    /// </summary>
    Texture2D? SetupAtlasContents(SpriteAtlasList.AtlasInfo listed, string tag, SpriteAtlas atlas, LoadedAtlasInfo info)
    {
        var table = _spriteDictPool.Get();
        Texture2D? firstTexture = null;
        var textures = new List<Texture2D>();
        if (atlas.SpriteCount > 0)
        {
            foreach (var name in listed.SpriteNames)
            {
                if (string.IsNullOrEmpty(name))
                    continue;
                var sprite = atlas.GetSprite(name);
                if (sprite == null)
                {
                    EngineLog.Error($"[ERROR]Not found sprite {name} in tag {tag}.");
                    EngineLog.Error($"[ERROR]{DescribeSprites(atlas)}");
                    continue;
                }
                // Overwritten on each hit, so it ends as the last listed sprite that was found:
                // for a, b and a missing c it is b. UnloadAtlasInfo uses it to get back to the
                // texture.
                info.FirstSpriteName = name;
                table[name] = sprite;
                if (sprite.Texture is { } texture)
                {
                    firstTexture ??= texture;
                    if (!textures.Contains(texture))
                        textures.Add(texture);
                }
            }
        }
        // Textures is set only for two or more pages; a single page is indexed by the caller
        // through the returned texture.
        if (textures.Count > 1)
            info.Textures = [.. textures];
        _tagToSprites[tag] = table;
        return firstTexture;
    }

    /// <summary>
    /// Destroys each sprite it got from the atlas once its line is written, so names and ids have
    /// to be read first.
    /// </summary>
    static string DescribeSprites(SpriteAtlas atlas)
    {
        var text = new StringBuilder();
        foreach (var sprite in atlas.GetSprites())
        {
            text.Append($"name:{sprite.Name} sid:{sprite.InstanceId} tid:{sprite.Texture?.InstanceId ?? 0}\n");
            DestroyNow(sprite);
        }
        return text.ToString();
    }

    public bool IsAtlasLoaded(string? spriteName) => IsAtlasExisted(AtlasIndex.GetAtlasTag(spriteName));

    /// <summary>
    /// False while the load is running, and also for a preloaded atlas that no reference has given
    /// a record.
    /// </summary>
    public bool IsAtlasExisted(string? tag) => tag != null && _tagToInfo.TryGetValue(tag, out var info) && info.Atlas != null;

    public bool IsEquAtlas(SpriteAtlas? atlas) =>
        atlas != null && _tagToInfo.TryGetValue(atlas.Tag, out var info) && ReferenceEquals(info.Atlas, atlas);

    public bool FindAtlasByTex(Texture2D? texture) => texture != null && _textureToInfo.ContainsKey(texture);

    public string? GetTag(Texture2D? texture) => texture != null && _textureToInfo.TryGetValue(texture, out var info) ? info.Tag : null;

    /// <summary>
    /// Combines a callback into the tag's list. When the atlas is already there (loaded, or preloaded
    /// before anyone listened), the list runs after this frame: a listener never waits for an atlas that
    /// has arrived.
    /// </summary>
    public void AddOnAtlasLoaded(string tag, Action callback)
    {
        _atlasLoadedAct[tag] = _atlasLoadedAct.GetValueOrDefault(tag) + callback;
        // Queues the tag's whole list, not just the new callback, so listeners added earlier are
        // called again and have to tolerate that.
        if (IsAtlasExisted(tag) || (_preloadAtlasTag.Contains(tag) && _preloadAtlasMap.ContainsKey(tag)))
            QueueLoaded(tag);
    }

    public void RemoveOnAtlasLoaded(string tag, Action callback)
    {
        // Removing the only callback stores null, which RunAtlasLoadedCallbacks skips.
        if (_atlasLoadedAct.TryGetValue(tag, out var callbacks))
            _atlasLoadedAct[tag] = callbacks - callback;
    }

    /// <summary>After the frame: the listeners of every tag loaded since the last step, in arrival order.</summary>
    void RunAtlasLoadedCallbacks()
    {
        if (!_atlasWasLoadedThisFrame)
            return;
        // Lowered before the loop. A tag queued by a callback is drained in this same loop, and
        // the flag it raises costs only an empty pass next time.
        _atlasWasLoadedThisFrame = false;
        while (_atlasLoadedQueue.TryDequeue(out var tag))
        {
            if (_atlasLoadedAct.GetValueOrDefault(tag) is not { } callbacks)
                continue;
            // The callbacks are called one by one, so an exception in one is logged and the rest
            // still run. The list is a snapshot: a callback removed meanwhile is still called in
            // this pass.
            foreach (var callback in callbacks.GetInvocationList().Cast<Action>())
            {
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"atlas loaded callback of '{tag}'");
                }
            }
        }
    }
}
