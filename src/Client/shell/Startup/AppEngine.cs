/*
 * Drives the application's start-up as a single routine and shares one engine instance and one
 * overlay per engine world. New attaches the component and stores the modules and entry; Awake
 * registers the instance and starts DoInit, which runs the entry's before-init step, DoInitModules
 * and the entry's game-start step, yielding to each. After each stage it asks Stopped whether
 * StopStartUp was called, and ends there if so. Update then draws the overlay while ShowFps is on,
 * which ShowWarning and ShowProfiler turn on.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>
/// The application engine on the root object: runs the before-init stage, the modules in order and the
/// game-start stage as one routine, and hosts the frame-rate overlay and shared routines.
/// </summary>
public partial class AppEngine : Behaviour
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool IsDebugBuild;
        public FpsWatcher? RenderWatcher;
        public bool IsRootUser;
        public AppEngine? _engineInstance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private const float OverlaySensitivity = 0.95f;

    /// <summary>
    /// Set by New after AddComponent returns and checked in Start, not in Awake, because Awake may
    /// run inside AddComponent before New can set it.
    /// </summary>
    private bool _createdByNew;
    private bool _lastShowFps;

    public static bool IsDebugBuild { get => World.IsDebugBuild; private set => World.IsDebugBuild = value; }

    public static FpsWatcher? RenderWatcher { get => World.RenderWatcher; private set => World.RenderWatcher = value; }

    /// <summary>
    /// Decided in Awake by a trial write to the data folder, not by asking which account runs the
    /// process.
    /// </summary>
    public static bool IsRootUser { get => World.IsRootUser; private set => World.IsRootUser = value; }

    private static AppEngine? _engineInstance { get => World._engineInstance; set => World._engineInstance = value; }

    /// <summary>The engine component; a destroyed one counts as none.</summary>
    public static AppEngine? EngineInstance => _engineInstance != null ? _engineInstance : null;

    /// <summary>
    /// Without an overlay the rate comes from the last frame alone: a delta of 0.02 s gives 50, and
    /// a delta of 0 gives 0 instead of a division by zero.
    /// </summary>
    public static float Fps => RenderWatcher?.fps ?? (Time.DeltaTime > 0 ? 1f / Time.DeltaTime : 0f);

    public bool ShowFps;

    public List<IModuleInitable> GameModules { get; private set; } = [];

    public IAppEntry? AppEntry { get; private set; }

    /// <summary>
    /// The stage flags mark progress: DoInit raises this one, IsOnInit and IsStartGame as their
    /// stages begin and does not lower them, so several are true at once. IsInited goes up only
    /// after the last stage, and stays false when the start-up is stopped.
    /// </summary>
    public bool IsBeforeInit { get; private set; }

    public bool IsOnInit { get; private set; }

    public bool IsStartGame { get; private set; }

    public bool IsInited { get; private set; }

    public static AppEngine New(GameObject gameObjectToAttach, IAppEntry? entry, List<IModuleInitable> modules)
    {
        Debuger.Assert(gameObjectToAttach != null);
        Debuger.Assert(modules != null);
        var engine = gameObjectToAttach!.AddComponent<AppEngine>();
        engine._createdByNew = true;
        engine.GameModules = modules!;
        engine.AppEntry = entry;
        return engine;
    }

    public static AppEngine New(GameObject gameObjectToAttach, List<IModuleInitable> modules) =>
        New(gameObjectToAttach, null, modules);

    /// <summary>Shows a Lua error in the overlay's warning panel while "UI_Log" is at least 1.</summary>
    public static void ShowWarning(string msg)
    {
        if (UILogSwitch.Level < 1)
            return;
        EnsureOverlay().PopWarning(msg);
        if (EngineInstance != null)
            EngineInstance.ShowFps = true;
    }

    /// <summary>
    /// Unlike ShowWarning, this does not depend on the "UI_Log" level.
    /// </summary>
    public static void ShowProfiler(string msg)
    {
        EnsureOverlay().PopProfiler(msg);
        if (EngineInstance != null)
            EngineInstance.ShowFps = true;
    }

    protected override void Awake()
    {
        IsDebugBuild = Application.IsDevelopmentBuild;
        ShowFps = false;
        if (EngineInstance != null)
            Log.Error("Duplicated Instance Engine!!!");
        // The newest instance takes over even when another is alive; the duplicate is only logged.
        _engineInstance = this;
        IsRootUser = FolderAccess.IsWritable(Application.DataPath);
        if (IsDebugBuild)
            LogEnvironment();
        StartRoutine(DoInit());
    }

    protected override void Start() =>
        Debuger.Assert(_createdByNew, "AppEngine must be created by AppEngine.New");

    protected override void Update()
    {
        // The overlay text is cleared once, on the first frame after ShowFps goes off;
        // _lastShowFps carries the previous frame's value to detect that change.
        if (ShowFps)
            EnsureOverlay().OnUIUpdate();
        else if (_lastShowFps)
            RenderWatcher?.ClearText();
        _lastShowFps = ShowFps;
    }

    protected override void OnDestroy()
    {
        // An earlier duplicate being destroyed must not unregister the newer engine that replaced
        // it.
        if (_engineInstance == this)
            _engineInstance = null;
    }

    private IEnumerator DoInit()
    {
        // Waiting a frame lets New finish storing GameModules and AppEntry before the stages read
        // them.
        yield return null;
        IsBeforeInit = true;
        Log.Info("[AppEngine] before-init stage");
        if (AppEntry != null)
            yield return AppEntry.OnBeforeInit();
        // StopStartUp only records a reason; it takes effect at checks like this one, once the
        // running step has returned.
        if (Stopped())
            yield break;
        IsOnInit = true;
        Log.Info("[AppEngine] module stage, {0} modules", GameModules.Count);
        yield return DoInitModules();
        if (Stopped())
            yield break;
        IsStartGame = true;
        Log.Info("[AppEngine] game-start stage");
        if (AppEntry != null)
            yield return AppEntry.OnGameStart();
        if (Stopped())
            yield break;
        IsInited = true;
        Log.Info("[AppEngine] start-up finished");
    }

    /// <summary>
    /// Modules run strictly one after another in list order, so a module can rely on those before
    /// it having finished Init.
    /// </summary>
    private IEnumerator DoInitModules()
    {
        foreach (var module in GameModules)
        {
            var startTime = Time.RealTime;
            var startMemory = Application.GetManagedHeapSize();
            yield return module.Init();
            // Reads the reason directly instead of calling Stopped, which would log the ending
            // here and again in DoInit.
            if (StartUpStopReason != null)
                yield break;
            // The time spans all the frames Init took, and the memory difference can be negative
            // if a garbage collection ran meanwhile.
            var nowMemory = Application.GetManagedHeapSize();
            Log.Info("Init Module: #{0}# Time:{1}, DiffMem:{2}, NowMem:{3}",
                module.GetType().Name, Time.RealTime - startTime, nowMemory - startMemory, nowMemory);
        }
    }

    /// <summary>
    /// The overlay is built on first use and then shared, so a warning can be shown before any
    /// engine exists.
    /// </summary>
    private static FpsWatcher EnsureOverlay() => RenderWatcher ??= new FpsWatcher(OverlaySensitivity);

    private static void LogEnvironment()
    {
        var rule = new string('=', 84);
        EngineLog.Info(rule);
        EngineLog.Info("Platform = " + Application.Platform);
        LogFolder("DataPath", Application.DataPath);
        LogFolder("StreamingAssetsPath", Application.StreamingAssetsPath);
        LogFolder("PersistentDataPath", Application.PersistentDataPath);
        LogFolder("TemporaryCachePath", Application.TemporaryCachePath);
        EngineLog.Info("EngineVersion = " + Application.EngineVersion);
        EngineLog.Info("DeviceModel = " + Application.DeviceModel);
        EngineLog.Info("DeviceUniqueIdentifier = " + Application.DeviceUniqueIdentifier);
        EngineLog.Info(rule);
    }

    private static void LogFolder(string name, string folder) =>
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0} = {1}, WritePermission: {2}", name, folder, FolderAccess.IsWritable(folder)));
}
