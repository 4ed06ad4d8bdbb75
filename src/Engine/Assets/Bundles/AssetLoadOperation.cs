namespace Engine;

/// <summary>
/// Work started on a worker thread and finished on the main thread by <see cref="AssetLoadSystem"/>
/// at the start of a frame: <see cref="IsDone"/> and the result change only there.
/// </summary>
public abstract class AssetLoadOperation : IAsyncOperation
{
    public bool IsDone { get; private set; }
    public abstract float Progress { get; }

    /// <summary>Accepted for callers that rank their loads; worker threads take them in start order.</summary>
    public int Priority { get; set; }

    /// <summary>Called once on the main thread when the operation is done (at once if it already is).</summary>
    public event Action<AssetLoadOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    private Action<AssetLoadOperation>? completed;

    protected AssetLoadOperation() => AssetLoadSystem.Track(this);

    /// <summary>True when the worker part is over; then <see cref="Finish"/> runs on the main thread.</summary>
    internal abstract bool WorkerDone { get; }

    protected abstract void Finish();

    internal void Complete()
    {
        try
        {
            Finish();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "asset load");
        }
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<AssetLoadOperation>>())
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "asset load completion");
            }
        }
    }
}
