using System.Collections;
using Engine;

namespace Corvane;

/// <summary>
/// Sits next to a component that needs an asset: when its object comes alive it loads the asset named by
/// <see cref="ResourcePath"/>, hands it to <see cref="DependencyComponent"/> and reports completion to
/// anybody waiting for the object's dependencies.
/// </summary>
public abstract partial class KAssetDep : Behaviour
{
    const float SlowSeconds = 10f;

    public Component? DependencyComponent;
    public string ResourcePath = "";
    public string AssetName = "";
    public object[]? Args;

    public bool IsFinishDependency;
    public object? DependencyObject;
    public bool IsDestroy;
    bool _NewIsInit;
    public int TexturesWaitLoadCount;
    public readonly List<Action> TexturesLoadedCallback = [];
    readonly Queue<Action<KAssetDep, object?>> LoadedDependenciesCallback = new();
    protected readonly List<AbstractResourceLoader> ResourceLoaders = [];
    RoutineHandle? ExistCustomUpdate;

    /// <summary>Every set-up component, in set-up order.</summary>
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly List<KAssetDep> AssetDepsContainer = [];
        public bool IsQuitApplication;
        public Action<KAssetDep>? BeforeEvent;
        public Action<KAssetDep>? FinishEvent;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static List<KAssetDep> AssetDepsContainer => World.AssetDepsContainer;

    public static bool IsQuitApplication { get => World.IsQuitApplication; private set => World.IsQuitApplication = value; }

    public static event Action<KAssetDep>? BeforeEvent { add => World.BeforeEvent += value; remove => World.BeforeEvent -= value; }
    public static event Action<KAssetDep>? FinishEvent { add => World.FinishEvent += value; remove => World.FinishEvent -= value; }

    /// <summary>Starts loading: the component's target is filled and <see cref="OnFinishLoadDependencies"/> called in the end.</summary>
    protected abstract void DoProcess(string resourcePath);

    protected override void Awake() => InitOnce();

    protected override void OnEnable() => InitOnce();

    protected override void OnDisable() => InitOnce();

    void InitOnce()
    {
        if (!_NewIsInit)
            Init();
    }

    public void Init()
    {
        // Added without a target yet (Create sets it right after): nothing to fill so far.
        if (DependencyComponent == null && ResourcePath.Length == 0)
            return;
        AssetDepsContainer.Add(this);
        _NewIsInit = true;
        if (IsFinishDependency)
            return;
        World.BeforeEvent?.Invoke(this);
        IsFinishDependency = false;
        DoProcess(ResourcePath);
        if (ExistCustomUpdate != null)
        {
            Log.Warning("[ExistCustomUpdate != null");
            RoutineHost.StopRoutine(ExistCustomUpdate);
        }
        ExistCustomUpdate = RoutineHost.StartRoutine(CheckFinished());
    }

    static Behaviour RoutineHost => AppEngine.EngineInstance != null ? AppEngine.EngineInstance : KResourceModule.Instance;

    IEnumerator CheckFinished()
    {
        var start = Time.UnscaledTime;
        var slowLogged = false;
        while (!IsFinishDependency)
        {
            // Logged once: a dependency that never completes must not flood the log every frame.
            if (!slowLogged && Time.UnscaledTime - start > SlowSeconds)
            {
                EngineLog.Info("超过10秒未完成的依赖资源: " + Name);
                slowLogged = true;
            }
            yield return null;
        }
        while (LoadedDependenciesCallback.TryDequeue(out var callback))
            callback(this, DependencyObject);
        ExistCustomUpdate = null;
    }

    /// <summary>Runs at once when finished, else once the dependency completes.</summary>
    public void AddFinishCallback(Action<KAssetDep, object?> callback)
    {
        if (IsFinishDependency)
            callback(this, DependencyObject);
        else
            LoadedDependenciesCallback.Enqueue(callback);
    }

    public void OnFinishLoadDependencies(object? obj)
    {
        IsFinishDependency = true;
        if (IsDestroy)
            return;
        DependencyObject = obj;
        if (obj == null)
            EngineLog.Error($"[OnFinishLoadDependencies]Null ResultObject: {ResourcePath}");
        World.FinishEvent?.Invoke(this);
    }

    public void LoadMaterial(string path, Action<Material?> callback) =>
        ResourceLoaders.Add(MaterialLoader.Load(path, (_, material) => callback(material)));

    protected override void OnApplicationQuit() => IsQuitApplication = true;

    protected override void OnDestroy()
    {
        IsDestroy = true;
        if (IsQuitApplication)
            return;
        if (ExistCustomUpdate != null)
            RoutineHost.StopRoutine(ExistCustomUpdate);
        ExistCustomUpdate = null;
        AssetDepsContainer.Remove(this);
        DisposeAllLoaders();
    }

    public void ClearAndReset()
    {
        _NewIsInit = false;
        IsFinishDependency = false;
        TexturesWaitLoadCount = 0;
        DisposeAllLoaders();
    }

    public void DisposeAllLoaders()
    {
        foreach (var loader in ResourceLoaders)
            loader.Release();
        ResourceLoaders.Clear();
    }

    /// <summary>Adds a <typeparamref name="T"/> for the component, or returns the one its object already has.</summary>
    public static T Create<T>(Component component, string path, string assetName) where T : KAssetDep, new()
    {
        if (component.GameObject.GetComponent<T>() is { } existing)
        {
            Log.Warning("[KAssetDep.Create]Duplicate Component <{0}> found: {1}, please use `KDepCollectInfoCaching`", typeof(T).Name, component);
            return existing;
        }
        var dep = component.GameObject.AddComponent<T>();
        dep.DependencyComponent = component;
        dep.ResourcePath = path;
        if (dep.IsActiveAndEnabled)
            dep.InitOnce();
        return dep;
    }
}
