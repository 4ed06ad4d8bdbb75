/*
 * Counts the users of each atlas tag and ties loading and unloading to that count. The tag and
 * container methods all end in ChangeRef, which gets a missing record from LoadAtlasInfo and hands
 * a record whose count is 0 to UnloadAtlasInfo. Records, sprite tables and the texture index are
 * the ones the atlas loading fills, so both sides must agree on when an entry exists.
 */
using Engine;

namespace Corvane;

// Reference counts per atlas tag: the first reference loads the atlas, the last release unloads it.
public partial class SpriteResourceMgr
{
    public void RefTag(string? tag, EngineObject? owner) => ChangeRef(tag, 1, owner);

    public void UnrefTag(string? tag, EngineObject? owner) => ChangeRef(tag, -1, owner);

    public void RefContainer(string[]? tags, SpriteAtlasContainer? container) => ChangeContainerRef(tags, container, 1);

    public void UnrefContainer(string[]? tags, SpriteAtlasContainer? container) => ChangeContainerRef(tags, container, -1);

    void ChangeContainerRef(string[]? tags, SpriteAtlasContainer? container, int delta)
    {
        if (tags == null || container == null)
            return;
        Trace(1, delta > 0 ? "== SpMgr RefContainer {0}" : "== SpMgr UnrefContainer {0}", container.Name);
        foreach (var tag in tags)
            ChangeRef(tag, delta, container);
    }

    /// <summary>The count of a tag, 0 without a record.</summary>
    public int GetRefCount(string tag) => _tagToInfo.TryGetValue(tag, out var info) ? info.RefCount : 0;

    void ChangeRef(string? tag, int delta, EngineObject? owner)
    {
        if (tag == null)
            return;
        if (!_tagToInfo.TryGetValue(tag, out var info))
        {
            // A release without a record has nothing to undo; it is traced and must not start a
            // load.
            if (delta <= 0)
            {
                TraceWarning(2, "== SpMgr ChangeRef Failed, {0}| offset:{1} obj:{2} flag:{3}", tag, delta, PathOf(owner), "-");
                return;
            }
            // Null means the tag is not in the atlas list, and the reference is then not counted.
            info = LoadAtlasInfo(tag);
            if (info == null)
                return;
        }
        if (DebugLog > 2)
            Log.Info("== SpMgr ChangeRef {0}|{4}:{1} -> {2}| {3}", tag, info.RefCount, info.RefCount + delta, PathOf(owner), delta > 0 ? "+" : "-");
        // Two references and two releases go 1, 2, 1, 0, and the last step unloads. An atlas
        // loaded without a reference sits at 0, so a single release gives max(0 - 1, 0) = 0 and
        // unloads it too.
        info.RefCount = Math.Max(info.RefCount + delta, 0);
        if (info.RefCount == 0)
            UnloadAtlasInfo(info);
    }

    LoadedAtlasInfo? LoadAtlasInfo(string tag)
    {
        Trace(1, "== SpMgr LoadAtlasInfo {0}", tag);
        // While quitting, the caller gets a record that is not entered in _tagToInfo, so no load
        // starts and the count is not remembered.
        if (_quitting)
        {
            var detached = _atlasInfoPool.Get();
            detached.Tag = tag;
            return detached;
        }
        if (_tagToInfo.TryGetValue(tag, out var existing))
            return existing;
        if (!AtlasIndex.IsInfoExistedByTag(tag))
            return null;
        var info = _atlasInfoPool.Get();
        info.Atlas = null;
        info.Loading = true;
        info.Tag = tag;
        info.RefCount = 0;
        // Registered before the load starts: a load that completes at once finds its record.
        _tagToInfo[tag] = info;
        var generation = info.Generation;
        LoadAtals(tag, atlas =>
        {
            // The record may have gone back to the pool (its count fell to 0) before the atlas arrived.
            if (info.Generation != generation)
                return;
            // An ordinary load has already put the atlas into the record through NewAtlasInfo. A
            // preloaded atlas is handed over without that step, so it is set here.
            info.Atlas ??= atlas;
            info.Loading = false;
        }, false, true);
        return info;
    }

    void UnloadAtlasInfo(LoadedAtlasInfo info)
    {
        Trace(0, "== SpMgr UnloadAtlas {0}|a:{1}", info.Tag, info.Atlas?.InstanceId ?? 0);
        // Taken out first, so a lookup from here on no longer finds the record that is being torn
        // down.
        _tagToInfo.Remove(info.Tag);
        // A record whose atlas never arrived has nothing to free and only goes back to the pool.
        if (info.Atlas != null)
        {
            if (_tagToSprites.TryGetValue(info.Tag, out var sprites))
            {
                // Must come before the sprites are destroyed, because the texture may have to be
                // read from one of them.
                if (info.FirstSpriteName.Length > 0 && sprites.TryGetValue(info.FirstSpriteName, out var first))
                    ForgetTextures(info, first);
                foreach (var sprite in sprites.Values)
                    DestroyNow(sprite);
                sprites.Clear();
                _tagToSprites.Remove(info.Tag);
                _spriteDictPool.Put(sprites);
            }
            SpriteAtlasRegistry.Unbind(info.Tag);
            // A preloaded atlas stays: the flat table shows its sprites.
            if (!_preloadAtlasMap.ContainsValue(info.Atlas))
                info.Atlas.Unload();
            info.Atlas = null;
            info.Textures = null;
        }
        OnAtlasUnloaded?.Invoke();
        _atlasInfoPool.Put(info);
    }

    // The atlas's unload frees its page textures; here they leave the texture index.
    void ForgetTextures(LoadedAtlasInfo info, Sprite first)
    {
        // Without a Textures array the atlas has at most one page, so the texture of any one of
        // its sprites is the entry to remove.
        if (info.Textures != null)
        {
            foreach (var texture in info.Textures)
                _textureToInfo.Remove(texture);
        }
        else if (first.Texture is { } texture)
            _textureToInfo.Remove(texture);
    }
}
