using Engine;

namespace Corvane;

/// <summary>
/// Base of every loader: completes once, with or without a result, and calls its completion
/// callbacks once each, whether they were added before or after completion.
/// The cache of shared, counted loaders is its static side (AbstractResourceLoader.Cache.cs).
/// </summary>
public abstract partial class AbstractResourceLoader : IAsyncObject
{
    public delegate void LoaderDelgate(bool isOk, object? resultObject);

    readonly List<LoaderDelgate> _afterFinishedCallbacks = [];
    float _progress;
    string _desc = "";

    public object? ResultObject { get; private set; }
    public bool IsCompleted { get; private set; }
    public bool IsError { get; private set; }
    public bool IsForceNew { get; private set; }
    public bool IsReadyDisposed { get; private set; }
    public bool IsDisposedFinished { get; private set; }
    public float InitTiming { get; private set; } = -1;
    public float FinishTiming { get; private set; } = -1;
    public int RefCount { get; private set; }
    public string Url { get; private set; } = "";

    public event Action? DisposeEvent;
    public event Action<string>? SetDescEvent;

    public object? AsyncResult => ResultObject;
    public string? AsyncMessage => null;
    public bool IsSuccess => !IsError && ResultObject != null && !IsReadyDisposed;

    public virtual float Progress
    {
        get => _progress;
        protected set => _progress = value;
    }

    public string Desc
    {
        get => _desc;
        set
        {
            _desc = value;
            SetDescEvent?.Invoke(value);
        }
    }

    public float FinishUsedTime => IsCompleted ? FinishTiming - InitTiming : -1;

    /// <summary>Whether loaders of this type are shared through the cache; the atlas loader is not.</summary>
    protected virtual bool IsCached => true;

    protected virtual void Init(string url, object[] args)
    {
        InitTiming = Time.RealTime;
        ResultObject = null;
        IsReadyDisposed = false;
        IsError = false;
        IsCompleted = false;
        Url = url;
        Progress = 0;
    }

    /// <summary>Completes the load; a loader released meanwhile hands on null.</summary>
    protected virtual void OnFinish(object? resultObj)
    {
        ResultObject = resultObj;
        var handedOn = IsReadyDisposed ? null : ResultObject;
        FinishTiming = Time.RealTime;
        Progress = 1;
        IsError = handedOn == null;
        IsCompleted = true;

        var isOk = !IsError;
        var callbacks = _afterFinishedCallbacks.ToArray();
        _afterFinishedCallbacks.Clear();
        foreach (var callback in callbacks)
            Invoke(callback, isOk, handedOn);

        // Disposed while loading: what it acquired meanwhile is freed now.
        if (IsDisposedFinished)
            DoDispose();
    }

    public void AddCallback(LoaderDelgate? callback)
    {
        if (callback == null)
            return;
        if (!IsCompleted)
        {
            _afterFinishedCallbacks.Add(callback);
            return;
        }
        if (ResultObject == null)
            Log.Warning("Null ResultAsset {0}", Url);
        Invoke(callback, ResultObject != null, ResultObject);
    }

    public void Revive() => IsReadyDisposed = false;

    /// <summary>Drops one reference; the last one queues the loader for the next disposal tick.</summary>
    public void Release()
    {
        if (IsReadyDisposed)
            Log.Warning("[{0}]Too many dipose! {1}, Count: {2}", GetType().Name, Url, RefCount);
        RefCount--;
        if (RefCount > 0)
            return;
        if (RefCount < 0)
        {
            Log.Error("[{0}]RefCount< 0, {1} : {2}, NowRefCount: {3}, Will be fix to 0", GetType().Name, GetType().Name, Url, RefCount);
            RefCount = 0;
        }
        if (UnUsesLoaders.ContainsKey(this))
            Log.Error("[{0}]UnUsesLoader exists: {1}", GetType().Name, this);
        UnUsesLoaders[this] = Time.UnscaledTime;
        IsReadyDisposed = true;
    }

    /// <summary>Releases, and with <paramref name="now"/> disposes every queued loader at once.</summary>
    public void Release(bool now)
    {
        Release();
        if (now)
            KResourceModule.MakeCollectDirty(false);
    }

    /// <summary>Frees what the loader holds; runs once the loader is both disposed and completed.</summary>
    protected virtual void DoDispose() { }

    public void ForceDispose()
    {
        if (RefCount != 1)
            Log.Warning("[ForceDisose]Use force dispose to dispose loader, recommend this loader RefCount == 1");
        Dispose();
    }

    void Dispose()
    {
        // A force-disposed loader may still wait in the release queue; it is freed once.
        if (IsDisposedFinished)
            return;
        IsDisposedFinished = true;
        DisposeEvent?.Invoke();
        if (!IsForceNew && !RemoveFromCache(this))
            Log.Warning("[{0}:Dispose]No Url: {1}, Cur RefCount: {2}", GetType().Name, Url, RefCount);
        if (IsCompleted)
            DoDispose();
    }

    /// <summary>An asset callback as a completion callback.</summary>
    protected static LoaderDelgate? Wrap(AssetFileLoader.AssetFileBridgeDelegate? callback) =>
        callback == null ? null : (isOk, result) => callback(isOk, result);

    /// <summary>The mode a loader was asked for: the first initialisation argument.</summary>
    protected static LoaderMode ModeFrom(object[] args) => args.Length > 0 && args[0] is LoaderMode mode ? mode : LoaderMode.Async;

    /// <summary>
    /// Starts this loader's routine on the resource module; it runs to its first wait at once. An exception
    /// in it completes the loader as failed rather than leaving its callers waiting for ever.
    /// </summary>
    protected void StartLoading(System.Collections.IEnumerator routine) =>
        KResourceModule.Instance.StartRoutine(new GuardedRoutine(routine, FailAfterException));

    void FailAfterException(Exception e)
    {
        Log.Error("[{0}]Load failed with an exception: {1} {2}", GetType().Name, Url, e);
        if (!IsCompleted)
            OnFinish(null);
    }

    void Invoke(LoaderDelgate callback, bool isOk, object? result)
    {
        try
        {
            callback(isOk, result);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"{GetType().Name} callback of {Url}");
        }
    }
}
