/*
 * Downloads URLs in a limited number of slots. Load obtains a loader through AutoNew, and Init
 * pushes it on a shared stack and makes sure one Schedule routine is running on the resource
 * module. Schedule pops loaders into free slots, and each LoadRoutine sends its request, copies
 * the progress and ends in OnFinish with the WebRequest, or with null on failure. The stack, the
 * slot count and the routine handle are shared by all loaders of a world.
 */
using System.Collections;
using Engine;

namespace Corvane;

/// <summary>
/// Reads a URL through the engine's web request. At most 15 run at once; among the waiting ones the
/// most recently requested starts first.
/// </summary>
public sealed class KWWWLoader : AbstractResourceLoader
{
    public const int MAX_WWW_COUNT = 15;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Stack<KWWWLoader> WWWLoadersStack = new();
        public RoutineHandle? _cachedWWWLoaderMonitorCoroutine;
        public int WWWLoadingCount;
        public Action<string>? WWWFinishCallback;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Stack<KWWWLoader> WWWLoadersStack => World.WWWLoadersStack;
    static RoutineHandle? _cachedWWWLoaderMonitorCoroutine { get => World._cachedWWWLoaderMonitorCoroutine; set => World._cachedWWWLoaderMonitorCoroutine = value; }

    /// <summary>Web loads running now.</summary>
    public static int WWWLoadingCount { get => World.WWWLoadingCount; private set => World.WWWLoadingCount = value; }

    /// <summary>Raised with the URL after each successful web load.</summary>
    public static event Action<string>? WWWFinishCallback { add => World.WWWFinishCallback += value; remove => World.WWWFinishCallback -= value; }

    public float BeginLoadTime { get; private set; }
    public float FinishLoadTime { get; private set; }
    public WebRequest? Www { get; private set; }

    public long Size => Www?.DownloadedBytes ?? 0;
    /// <summary>
    /// Bytes per second over the whole load: 2048 bytes in 0.5 s give 4096. The time comparison
    /// also prevents a division by zero when both stamps fall in one frame.
    /// </summary>
    public float LoadSpeed => IsCompleted && FinishLoadTime > BeginLoadTime ? Size / (FinishLoadTime - BeginLoadTime) : 0;
    public byte[]? Bytes => Www?.Bytes;

    /// <summary>Web loads waiting for a free slot.</summary>
    internal static int WaitingCount => WWWLoadersStack.Count;

    public static KWWWLoader Load(string url, LoaderDelgate? callback) => AutoNew<KWWWLoader>(url, callback);

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        WWWLoadersStack.Push(this);
        if (_cachedWWWLoaderMonitorCoroutine is not { IsRunning: true })
            _cachedWWWLoaderMonitorCoroutine = KResourceModule.Instance.StartRoutine(Schedule());
    }

    static IEnumerator Schedule()
    {
        // Waiting a frame lets requests made together gather on the stack, so the newest of them
        // goes first.
        yield return null;
        while (WWWLoadersStack.Count > 0)
        {
            // With queued loading, a load starts only when no other one is in progress.
            var limit = KResourceModule.LoadByQueue ? 1 : MAX_WWW_COUNT;
            // The limit is read anew each frame and stops nothing already running: if LoadByQueue
            // is set while 15 loads run, the next starts only once the count is down to 0.
            while (WWWLoadersStack.Count > 0 && WWWLoadingCount < limit)
            {
                var loader = WWWLoadersStack.Pop();
                loader.StartLoading(loader.LoadRoutine());
            }
            yield return null;
        }
        _cachedWWWLoaderMonitorCoroutine = null;
    }

    IEnumerator LoadRoutine()
    {
        KResourceModule.LogRequest("WWW", Url);
        var start = DateTime.Now;
        Www = WebRequest.Get(Url).Send();
        BeginLoadTime = Time.UnscaledTime;
        // Each increment is paired with the decrement after the wait; keep exits out of the lines
        // between, or the slot stays taken.
        WWWLoadingCount++;
        while (!Www.IsDone)
        {
            Progress = Www.Progress;
            yield return null;
        }
        yield return null;
        WWWLoadingCount--;
        Progress = 1;

        // A loader released before its data came still finishes, with null, and does not raise
        // WWWFinishCallback.
        if (IsReadyDisposed)
        {
            Log.Error("[KWWWLoader]Too early release: {0}", Url);
            OnFinish(null);
            yield break;
        }
        if (Www.Error != null)
        {
            var protocol = KResourceModule.GetFileProtocol();
            if (Url.StartsWith(protocol, StringComparison.Ordinal))
            {
                var path = Url[protocol.Length..];
                Log.Error("File {0} Exist State: {1}", path, File.Exists(path));
            }
            Log.Error("[KWWWLoader:Error]{0} {1}", Www.Error, Url);
            OnFinish(null);
            yield break;
        }

        KResourceModule.LogLoadTime("WWW", Url, start);
        World.WWWFinishCallback?.Invoke(Url);
        Desc = $"{Www.DownloadedBytes / 1024f}K";
        OnFinish(Www);
    }

    protected override void OnFinish(object? resultObj)
    {
        // Stamped before the base call, so code run by it can already read LoadSpeed.
        FinishLoadTime = Time.UnscaledTime;
        base.OnFinish(resultObj);
    }

    /// <summary>
    /// From here on Bytes is null and Size is 0, so take the data before the loader is disposed.
    /// </summary>
    protected override void DoDispose() => Www = null;
}
