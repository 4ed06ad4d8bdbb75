using Corvane;
using Engine;
using Engine.Lua;

// The clip cache: counted loaders per clip name, kept while their clip was played in the last
// ReleaseTimeOut seconds, and the clip map that grouped sound and voice plays read first.
public static partial class SoundManager
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, AudioLoaderData> _loaderCache = [];
        public readonly Dictionary<string, AudioClip> _audioMap = [];
        public readonly List<string> _releasedKeys = [];
        public Func<string, AssetFileLoader.AssetFileBridgeDelegate, AbstractResourceLoader> LoadClip = (path, callback) => KResourceModule.LoadBundleAsync(path, callback);
        public float _globalSoundVol = 1f;
        public float _globalMusicVol = 1f;
        public bool _isOpenSound = true;
        public bool _isOpenVoice = true;
        public bool _isOpenMusic = true;
        public AudioSourceGroup _musicGroup = new();
        public AudioSourceGroup _soundGroup = new();
        public AudioSourceGroup _voiceGroup = new();
        public readonly Dictionary<string, Action<string, IReadOnlyList<object?>>> _requestHandlers = [];
        public LuaFunction? OnPlaySound;
        public LuaFunction? OnStopSound;
        public int DebugLog;
        public LuaFunction? IsInGuide;
        public bool isInGuide;
        public float _effectAdditive = 1f;
        public SoundController? _controller;
        public AudioListener? _listener;
        public readonly List<AudioRequestData> _requestQueue = [];
        public readonly List<AudioRequestData> _requestDelayQueue = [];
        public ulong _requestID;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Dictionary<string, AudioLoaderData> _loaderCache => World._loaderCache;
    static Dictionary<string, AudioClip> _audioMap => World._audioMap;
    static List<string> _releasedKeys => World._releasedKeys;

    /// <summary>How a clip path becomes a loader; tests hand in loaders they complete themselves.</summary>
    internal static Func<string, AssetFileLoader.AssetFileBridgeDelegate, AbstractResourceLoader> LoadClip { get => World.LoadClip; set => World.LoadClip = value; }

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
    static void LoadFromCache(bool isPlay, string key, Action<bool, EngineObject?> callback)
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
        if (DebugLog > 0)
            Log.Info("ReleaseAllClip");
        _soundGroup.ForeachSource(DetachIdleClip, ignorePlay: true);
        _voiceGroup.ForeachSource(DetachIdleClip, ignorePlay: true);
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
            DetachClip(data._source);
    }
}
