using Engine;

namespace Corvane;

// The loader cache: at most one live loader per loader type and key, shared and counted; released
// loaders wait in UnUsesLoaders until the next disposal tick, and a new request before it revives them.
public abstract partial class AbstractResourceLoader
{
    /// <summary>Seconds a released loader waits before it may be disposed.</summary>
    public const float LoaderDisposeTime = 0f;

    /// <summary>Seconds between two disposal ticks.</summary>
    public const float GcTickInterval = 0.1f;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<Type, Dictionary<string, AbstractResourceLoader>> LoadersByType = [];
        public readonly List<AbstractResourceLoader> DisposalScratch = [];
        public float _lastTickTime = -1;
        public readonly Dictionary<AbstractResourceLoader, float> UnUsesLoaders = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Dictionary<Type, Dictionary<string, AbstractResourceLoader>> LoadersByType => World.LoadersByType;
    static List<AbstractResourceLoader> DisposalScratch => World.DisposalScratch;
    static float _lastTickTime { get => World._lastTickTime; set => World._lastTickTime = value; }

    /// <summary>Released loaders and the unscaled time of their release.</summary>
    public static Dictionary<AbstractResourceLoader, float> UnUsesLoaders => World.UnUsesLoaders;

    /// <summary>The only way loaders are created: the cached loader of <typeparamref name="T"/> under <paramref name="url"/>, or a new one.</summary>
    public static T AutoNew<T>(string url, LoaderDelgate? callback = null, bool forceCreateNew = false, params object[] initArgs)
        where T : AbstractResourceLoader, new()
    {
        url ??= "";
        if (url.Length == 0)
            Log.Error("[{0}:AutoNew]url为空", typeof(T).Name);

        T loader;
        var created = true;
        if (forceCreateNew)
        {
            loader = new T { IsForceNew = true };
        }
        else
        {
            var loaders = GetTypeDict(typeof(T));
            if (loaders.TryGetValue(url, out var cached) && !IsAbandonedMidLoad(cached))
            {
                loader = (T)cached;
                created = false;
            }
            else
            {
                if (cached != null)
                    DisposeNow(cached);
                loader = new T();
                if (!loader.IsCached)
                {
                    loader.Init(url, initArgs);
                    loader.AddCallback(callback);
                    return loader;
                }
                loaders[url] = loader;
            }
        }

        // Counted before it starts: a synchronous load may ask for it again from inside Init.
        loader.RefCount++;
        if (UnUsesLoaders.Remove(loader))
            loader.Revive();
        if (created)
            loader.Init(url, initArgs);
        loader.AddCallback(callback);
        return loader;
    }

    // A loader released before it completed finishes with null for its earlier callers;
    // a new request gets a fresh loader instead of reviving that failure.
    static bool IsAbandonedMidLoad(AbstractResourceLoader loader) => loader.IsReadyDisposed && !loader.IsCompleted;

    static void DisposeNow(AbstractResourceLoader loader)
    {
        UnUsesLoaders.Remove(loader);
        loader.Dispose();
    }

    public static Dictionary<string, AbstractResourceLoader> GetTypeDict(Type type)
    {
        if (!LoadersByType.TryGetValue(type, out var loaders))
            LoadersByType[type] = loaders = new Dictionary<string, AbstractResourceLoader>(StringComparer.Ordinal);
        return loaders;
    }

    public static int GetCount<T>() where T : AbstractResourceLoader => GetTypeDict(typeof(T)).Count;

    public static int GetRefCount<T>(string url) where T : AbstractResourceLoader =>
        GetTypeDict(typeof(T)).TryGetValue(url, out var loader) ? loader.RefCount : 0;

    public static void RemoveURL<T>(string url) where T : AbstractResourceLoader => GetTypeDict(typeof(T)).Remove(url);

    static bool RemoveFromCache(AbstractResourceLoader loader)
    {
        var loaders = GetTypeDict(loader.GetType());
        return loaders.TryGetValue(loader.Url, out var cached) && cached == loader && loaders.Remove(loader.Url);
    }

    /// <summary>One disposal pass over the released loaders; returns how many were disposed.</summary>
    public static int DoGarbageCollect()
    {
        var now = Time.UnscaledTime;
        foreach (var (loader, releaseTime) in UnUsesLoaders)
        {
            if (now - releaseTime >= LoaderDisposeTime)
                DisposalScratch.Add(loader);
        }
        var disposed = DisposalScratch.Count;
        for (var i = DisposalScratch.Count - 1; i >= 0; i--)
        {
            var loader = DisposalScratch[i];
            DisposalScratch.RemoveAt(i);
            DisposeNow(loader);
        }
        return disposed;
    }

    /// <summary>The timed tick the resource module runs each frame: a disposal pass every 0.1 s.</summary>
    public static int CheckGcCollect()
    {
        var now = Time.UnscaledTime;
        if (_lastTickTime >= 0 && now - _lastTickTime < GcTickInterval)
            return 0;
        _lastTickTime = now;
        return DoGarbageCollect();
    }
}
