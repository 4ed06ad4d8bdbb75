using Corvane;
using Engine;
using Engine.Lua;

// The clip cache: counted loaders per clip name, kept while their clip was played in the last
// ReleaseTimeOut seconds, and the clip map that grouped sound and voice plays read first.
public static class SoundClipCache
{
    static Dictionary<string, AudioLoaderData> _loaderCache => SoundManager.World._loaderCache;
    internal static Dictionary<string, AudioClip> _audioMap => SoundManager.World._audioMap;
    static List<string> _releasedKeys => SoundManager.World._releasedKeys;

    /// <summary>How a clip path becomes a loader; tests hand in loaders they complete themselves.</summary>
    internal static Func<string, AssetFileLoader.AssetFileBridgeDelegate, AbstractResourceLoader> LoadClip { get => SoundManager.World.LoadClip; set => SoundManager.World.LoadClip = value; }

    /// <summary>Loads the named clip and calls <paramref name="onloaded"/> with it, or with nothing when the load fails.</summary>
    public static void LoadSound(string sound, LuaFunction? onloaded)
    {
        if (onloaded == null)
            return;
        LoadFromCache(true, sound, (ok, asset) =>
        {
            if (ok)
                onloaded.Invoke(asset as AudioClip);
            else
                onloaded.Invoke();
        });
    }

    /// <summary>
    /// Answers at once from a completed entry, else loads through the resource module and counts the reference.
    /// A failed or empty load is reported as a failure and leaves no entry, so a later request tries again.
    /// </summary>
    internal static void LoadFromCache(bool isPlay, string key, Action<bool, EngineObject?> callback)
    {
        if (_loaderCache.TryGetValue(key, out var cached) && cached.IsCompleted)
        {
            if (LoadSucceeded(cached.loader!))
            {
                MarkAccess(cached, isPlay);
                callback(true, cached.loader!.ResultObject as EngineObject);
                return;
            }
            DropEntry(key, cached);
        }

        var completedAtOnce = false;
        var loader = LoadClip(key, (ok, result) =>
        {
            completedAtOnce = true;
            var loaded = ok ? result as EngineObject : null;
            if (loaded == null)
                DropFailedEntry(key);
            callback(loaded != null, loaded);
        });
        if (completedAtOnce && !LoadSucceeded(loader))
        {
            // Loaded and failed within the call: hand the reference straight back.
            loader.Release();
            return;
        }
        var entry = CacheEntry(key);
        entry.AddRef(loader);
        MarkAccess(entry, isPlay);
    }

    static bool LoadSucceeded(AbstractResourceLoader loader) => !loader.IsError && loader.ResultObject is EngineObject;

    static AudioLoaderData CacheEntry(string key)
    {
        if (!_loaderCache.TryGetValue(key, out var entry))
        {
            entry = AudioLoaderData.NewByPool();
            _loaderCache[key] = entry;
        }
        return entry;
    }

    static void MarkAccess(AudioLoaderData entry, bool isPlay)
    {
        if (isPlay)
            entry.releaseTime = Time.RealTime + AudioLoaderData.ReleaseTimeOut;
        entry.closedFlag = !isPlay;
    }

    static void DropFailedEntry(string key)
    {
        if (_loaderCache.TryGetValue(key, out var entry))
            DropEntry(key, entry);
    }

    static void DropEntry(string key, AudioLoaderData entry)
    {
        _loaderCache.Remove(key);
        entry.Release();
        AudioLoaderData.ReturnPool(entry);
    }

    /// <summary>
    /// At a scene unload: idle sound and voice sources let go of their clips, the clip map empties, and
    /// every cache entry that was stopped or not played within its time-out gives its loaders back.
    /// A clip still playing keeps its data until its source lets go of it.
    /// </summary>
    public static void ReleaseAllClip()
    {
        if (SoundManager.DebugLog > 0)
            Log.Info("ReleaseAllClip");
        SoundManager._soundGroup.ForeachSource(DetachIdleClip, ignorePlay: true);
        SoundManager._voiceGroup.ForeachSource(DetachIdleClip, ignorePlay: true);
        _audioMap.Clear();

        var now = Time.RealTime;
        foreach (var (key, entry) in _loaderCache)
        {
            if (entry.closedFlag || entry.releaseTime == 0 || entry.releaseTime <= now)
                _releasedKeys.Add(key);
        }
        foreach (var key in _releasedKeys)
            DropEntry(key, _loaderCache[key]);
        _releasedKeys.Clear();
    }

    static void DetachIdleClip(AudioSourceData data)
    {
        if (data._source != null && !data._source.IsPlaying)
            SoundPlayback.DetachClip(data._source);
    }
}
