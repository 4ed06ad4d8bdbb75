using Engine;
using Lumora;

namespace Corvane;

/// <summary>
/// The client's resource service: one component on a persistent object, hosting every loader's routine,
/// running the loader disposal tick each frame and the requested collections late in the frame.
/// </summary>
public partial class KResourceModule : Behaviour
{
    public enum LoadingLogLevel
    {
        None = 0,
        ShowTime = 1,
        ShowDetail = 2,
    }

    const string ModuleObjectName = "_ResourceModule_";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public KResourceModule? _instance;
        public bool LoadByQueue;
        public int LogLevel;
        public bool ApplicationIsQuitting;
        public ResourceRoots? _roots;
        public KResourceQuality Quality = KResourceQuality.Sd;
        public Func<string, string?>? CustomGetResourcesPath;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static KResourceModule? _instance { get => World._instance; set => World._instance = value; }

    bool _collectDirty;
    bool _unloadUnused;
    bool _waitingUnloadEnabled;
    IAsyncOperation? _waitingUnloadOp;

    /// <summary>When set, web loads run one at a time.</summary>
    public static bool LoadByQueue { get => World.LoadByQueue; set => World.LoadByQueue = value; }

    /// <summary>At least 1 logs load times, at least 2 also logs requests.</summary>
    public static int LogLevel { get => World.LogLevel; set => World.LogLevel = value; }

    public static bool ApplicationIsQuitting { get => World.ApplicationIsQuitting; private set => World.ApplicationIsQuitting = value; }

    public static KResourceModule Instance
    {
        get
        {
            if (_instance == null)
                _instance = CreateInstance();
            return _instance;
        }
    }

    static KResourceModule CreateInstance()
    {
        var host = GameObject.Find(ModuleObjectName);
        if (host == null)
        {
            Log.Info("** New KResourceModule");
            host = new GameObject(ModuleObjectName);
            GameObject.DontDestroyOnLoad(host);
        }
        _ = Roots;
        return host.AddComponent<KResourceModule>();
    }

    protected override void Awake()
    {
        if (_instance != null && _instance != this)
            Log.Error("Assert Failed! A second KResourceModule was created");
        if (Application.IsDevelopmentBuild)
        {
            Log.Info("ResourceManager ApplicationPath: {0}", ApplicationPath);
            Log.Info("ResourceManager ProductPathWithProtocol: {0}", ProductPathWithProtocol);
            Log.Info("ResourceManager ProductPathWithoutProtocol: {0}", ProductPathWithoutFileProtocol);
            Log.Info("ResourceManager DocumentResourcesPath: {0}", DocumentResourcesPath);
            Log.Info(new string('=', 80));
        }
    }

    protected override void Update() => AbstractResourceLoader.CheckGcCollect();

    protected override void LateUpdate()
    {
        if (!_collectDirty)
            return;
        Collect();
        if (_unloadUnused)
        {
            _waitingUnloadOp = UnusedAssetsUnload.Start();
            _unloadUnused = false;
        }
        _collectDirty = false;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            ApplicationIsQuitting = true;
    }

    /// <summary>Disposes every released loader now, then has Lua collect its garbage.</summary>
    public static void Collect()
    {
        DisposeAllReleased();
        if (UILogSwitch.Level > 1)
            EngineLog.Info($"=={Time.FrameCount}============================ UnloadUnusedAssets\n");
        CollectLuaGarbage("Resouce");
    }

    /// <summary>Has Lua collect its garbage; a broken Lua environment must not stop the resource collection.</summary>
    internal static void CollectLuaGarbage(string chunkName)
    {
        try
        {
            LuaModule.Instance.ExecuteCode("collectgarbage('collect')", chunkName, out _);
        }
        catch (ObjectDisposedException e)
        {
            Log.LogException(e);
        }
    }

    /// <summary>Disposes every released loader now and asks for a collection late in this frame.</summary>
    public static void MakeCollectDirty(bool unloadUnused)
    {
        DisposeAllReleased();
        var module = Instance;
        module._collectDirty = true;
        if (!unloadUnused)
            return;
        // A request made after an earlier unload finished must wait for its own unload.
        module._unloadUnused = true;
        module._waitingUnloadEnabled = true;
        module._waitingUnloadOp = null;
    }

    public bool IsUnloadUnusedDone
    {
        get
        {
            if (!_waitingUnloadEnabled)
                return true;
            if (_waitingUnloadOp == null || !_waitingUnloadOp.IsDone)
                return false;
            _waitingUnloadEnabled = false;
            return true;
        }
    }

    public static void LogRequest(string resType, string resPath)
    {
        if (LogLevel >= (int)LoadingLogLevel.ShowDetail)
            Log.Info("[Request] {0}, {1}", resType, resPath);
    }

    public static void LogLoadTime(string resType, string resPath, DateTime begin)
    {
        if (LogLevel >= (int)LoadingLogLevel.ShowTime)
            Log.Info("[Load] {0}, {1}, {2}s", resType, resPath, (DateTime.Now - begin).TotalSeconds);
    }

    static void DisposeAllReleased()
    {
        // Disposing a loader releases the loaders it holds, which queues them in turn.
        while (AbstractResourceLoader.UnUsesLoaders.Count > 0)
            AbstractResourceLoader.DoGarbageCollect();
    }
}
