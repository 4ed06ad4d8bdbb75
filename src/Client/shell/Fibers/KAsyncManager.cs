using Engine;

/// <summary>
/// Hosts the <see cref="KAsync"/> routines, runs calls queued for the main thread each frame and, at
/// quit, asks worker threads to stop through <see cref="StopToken"/> (they are never aborted).
/// </summary>
public sealed class KAsyncManager : KBehaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public KAsyncManager? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static KAsyncManager? _instance { get => World._instance; set => World._instance = value; }
    private readonly List<Action> _mainThreadCallbacks = [];
    private readonly HashSet<System.Threading.Thread> _threads = [];
    private readonly CancellationTokenSource _stop = new();

    public static KAsyncManager? Instance
    {
        get
        {
            if (!EngineLoop.IsPlaying || EngineLoop.IsQuitting)
                return null;
            if (_instance != null)
                return _instance;
            var host = new GameObject("[AsyncManager]");
            GameObject.DontDestroyOnLoad(host);
            return _instance = host.AddComponent<KAsyncManager>();
        }
    }

    /// <summary>Cancelled at quit: long worker functions should check it.</summary>
    public CancellationToken StopToken => _stop.Token;

    public int ThreadCount => _threads.Count;

    public void AddMainThreadCall(Action call) => _mainThreadCallbacks.Add(call);

    internal void AddThread(System.Threading.Thread thread) => _threads.Add(thread);

    internal void RemoveThread(System.Threading.Thread thread) => _threads.Remove(thread);

    protected override void Update()
    {
        var calls = _mainThreadCallbacks.ToArray();
        _mainThreadCallbacks.Clear();
        foreach (var call in calls)
            call();
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        StopThreads();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopThreads();
        if (_instance == this)
            _instance = null;
    }

    private void StopThreads()
    {
        _stop.Cancel();
        _threads.Clear();
    }
}
