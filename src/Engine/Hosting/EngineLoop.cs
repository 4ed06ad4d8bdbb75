namespace Engine;

/// <summary>
/// The frame loop. One <see cref="Tick"/> is one frame on the main thread: input; fixed steps (systems,
/// FixedUpdate, fixed-step routines); Start and Update; routines and timed calls; animation; LateUpdate;
/// rendering; end-of-frame routines; destruction and scene operations.
/// </summary>
public static class EngineLoop
{
    private static readonly List<IFrameSystem> systems = [];
    private static readonly Dictionary<FrameStage, IFrameSystem[]> byStage = [];
    private static bool initialized;

    public static EngineHost Host { get; private set; } = EngineHost.Headless();

    /// <summary>Counts the worlds: each <see cref="Reset"/> starts a new one, so state kept per world can tell it is stale.</summary>
    public static int World { get; private set; }

    public static bool IsPlaying { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the host's loop ends and calls <see cref="Quit"/>.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The stage now running; null between frames.</summary>
    public static FrameStage? CurrentStage { get; private set; }

    /// <summary>Raised as each stage begins (the headless host's stage trace).</summary>
    public static event Action<FrameStage>? StageStarted;

    public static void Initialize(EngineHost host)
    {
        Host = host;
        MainThread.Claim();
        Time.Reset(host.Clock);
        Application.Configure(host);
        Screen.Reset();
        systems.Clear();
        foreach (IFrameSystem system in BuiltInSystems.Create()) systems.Add(system);
        RebuildStages();
        IsPlaying = true;
        IsQuitting = false;
        QuitRequested = false;
        initialized = true;
    }

    /// <summary>
    /// A fresh world for tests: every object gone without callbacks, systems reset, and (unless the host names
    /// one) an emptied temporary data folder.
    /// </summary>
    public static void Reset(EngineHost? host = null)
    {
        foreach (IFrameSystem system in systems)
        {
            try
            {
                system.Reset();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"resetting {system.GetType().Name}");
            }
        }
        LifeCycle.Reset();
        RoutineScheduler.Reset();
        TimedCalls.Reset();
        Destruction.Reset();
        Scenes.Reset();
        Layers.Reset();
        EngineLog.Reset();
        RectTransform.ResetEvents();
        StageStarted = null;
        Preferences.Reset();
        World++;
        host ??= EngineHost.Headless();
        Initialize(host.DataDirectory is null ? host with { DataDirectory = FreshTestDataDirectory() } : host);
    }

    public static void AddSystem(IFrameSystem system)
    {
        if (systems.Contains(system)) return;
        systems.Add(system);
        RebuildStages();
    }

    public static void RemoveSystem(IFrameSystem system)
    {
        if (systems.Remove(system)) RebuildStages();
    }

    public static T? GetSystem<T>() where T : class, IFrameSystem => systems.OfType<T>().FirstOrDefault();

    /// <summary>Runs one frame.</summary>
    public static void Tick()
    {
        if (!initialized) Initialize(Host);
        if (CurrentStage is { } running)
        {
            EngineLog.Error($"EngineLoop.Tick called from inside the frame ({running}); ignored");
            return;
        }
        try
        {
            Time.BeginFrame();
            EngineLog.DeliverQueued();

            Enter(FrameStage.Input);
            RunSystems(FrameStage.Input);

            while (Time.BeginFixedStep())
            {
                Enter(FrameStage.FixedStep);
                RunSystems(FrameStage.FixedStep);
                LifeCycle.RunFixedUpdates();
                RoutineScheduler.RunFixedStepPass();
                Time.EndFixedStep();
            }

            Enter(FrameStage.Update);
            LifeCycle.RunStarts();
            LifeCycle.RunUpdates();
            RunSystems(FrameStage.Update);

            Enter(FrameStage.Routines);
            RoutineScheduler.RunFramePass();
            TimedCalls.RunDue();
            Destruction.RunDueDelays();
            RunSystems(FrameStage.Routines);

            Enter(FrameStage.Animation);
            RunSystems(FrameStage.Animation);

            Enter(FrameStage.LateUpdate);
            LifeCycle.RunLateUpdates();
            RunSystems(FrameStage.LateUpdate);

            Enter(FrameStage.Render);
            RunSystems(FrameStage.Render);

            Enter(FrameStage.EndOfFrame);
            RoutineScheduler.RunEndOfFramePass();
            RunSystems(FrameStage.EndOfFrame);

            Enter(FrameStage.Destroy);
            Destruction.RunQueued();
            Scenes.CompletePending();
            Destruction.RunQueued();
            RunSystems(FrameStage.Destroy);
        }
        finally
        {
            CurrentStage = null;
        }
    }

    /// <summary>Asks the host to end the loop at the end of this frame.</summary>
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Sends OnApplicationQuit to every live behaviour, saves preferences and marks the process as quitting.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (Behaviour behaviour in GameObject.FindObjectsOfType<Behaviour>(includeInactive: true))
        {
            behaviour.Raise(BehaviourCallbacks.OnApplicationQuit);
        }
        Preferences.Save();
        IsPlaying = false;
    }

    /// <summary>Delivers focus or pause changes from the window to every live behaviour.</summary>
    internal static void RaiseApplicationEvent(BehaviourCallbacks callback, bool value)
    {
        foreach (Behaviour behaviour in GameObject.FindObjectsOfType<Behaviour>(includeInactive: true)) behaviour.Raise(callback, value);
    }

    public static void RaiseApplicationFocus(bool focused) => RaiseApplicationEvent(BehaviourCallbacks.OnApplicationFocus, focused);

    public static void RaiseApplicationPause(bool paused) => RaiseApplicationEvent(BehaviourCallbacks.OnApplicationPause, paused);

    private static void Enter(FrameStage stage)
    {
        CurrentStage = stage;
        if (StageStarted is { } handlers)
        {
            try
            {
                handlers(stage);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "stage listener");
            }
        }
    }

    private static void RunSystems(FrameStage stage)
    {
        if (!byStage.TryGetValue(stage, out IFrameSystem[]? stageSystems)) return;
        foreach (IFrameSystem system in stageSystems)
        {
            try
            {
                system.Run();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{system.GetType().Name} ({stage})");
            }
        }
    }

    private static void RebuildStages()
    {
        byStage.Clear();
        foreach (IGrouping<FrameStage, IFrameSystem> group in systems.GroupBy(s => s.Stage))
        {
            byStage[group.Key] = group.OrderBy(s => s.Order).ToArray();
        }
    }

    private static string FreshTestDataDirectory()
    {
        string directory = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"strategyclient-world-{Environment.ProcessId}");
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        return directory;
    }
}
