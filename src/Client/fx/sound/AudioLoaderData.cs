using Corvane;

/// <summary>A clip's cache entry: the loader references it holds and when it may be released.</summary>
public sealed class AudioLoaderData
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Stack<AudioLoaderData> Pool = new();
        public float ReleaseTimeOut = 30f;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Stack<AudioLoaderData> Pool => World.Pool;

    /// <summary>Seconds a played clip stays cached.</summary>
    public static float ReleaseTimeOut { get => World.ReleaseTimeOut; set => World.ReleaseTimeOut = value; }

    public AbstractResourceLoader? loader;
    public readonly Dictionary<AbstractResourceLoader, uint> loaders = [];

    /// <summary>Real seconds since start-up from which the entry may be released; 0 = not set.</summary>
    public float releaseTime;

    /// <summary>The last access was a stop.</summary>
    public bool closedFlag;

    public bool IsCompleted => loader != null && loader.IsCompleted;

    public void AddRef(AbstractResourceLoader newloader)
    {
        loaders[newloader] = loaders.TryGetValue(newloader, out var count) ? count + 1 : 1;
        loader = newloader;
    }

    /// <summary>Gives back every reference the entry holds.</summary>
    public void Release()
    {
        foreach (var (held, count) in loaders)
        {
            for (var i = 0u; i < count; i++)
                held.Release();
        }
        loaders.Clear();
        loader = null;
    }

    public void OnEnterPool()
    {
        loader = null;
        loaders.Clear();
        releaseTime = 0;
        closedFlag = false;
    }

    public static AudioLoaderData NewByPool() => Pool.Count > 0 ? Pool.Pop() : new AudioLoaderData();

    public static void ReturnPool(AudioLoaderData entry)
    {
        entry.OnEnterPool();
        Pool.Push(entry);
    }
}
