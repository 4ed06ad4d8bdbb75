namespace Engine;

/// <summary>
/// An event with two kinds of listener: persistent calls from the template, and listeners added at run time.
/// Removing all listeners removes only the run-time ones. Persistent calls run first.
/// </summary>
public abstract class UIEventBase
{
    private PersistentCall[] persistentCalls = [];

    public IReadOnlyList<PersistentCall> PersistentCalls => persistentCalls;

    public void SetPersistentCalls(IEnumerable<PersistentCall> calls) => persistentCalls = calls.ToArray();

    public void AddPersistentCall(PersistentCall call) => persistentCalls = [.. persistentCalls, call];

    public abstract void RemoveAllListeners();

    protected void InvokePersistentCalls()
    {
        foreach (PersistentCall call in persistentCalls) call.Invoke();
    }

    protected static void ReportListenerFailure(Delegate listener, Exception e) =>
        EngineLog.Exception(e, $"event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}");
}
