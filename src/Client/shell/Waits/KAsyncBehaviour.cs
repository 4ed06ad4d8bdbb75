/*
 * Holds callers' actions back until a component reports ready, then runs them in the order they
 * were queued. AsyncCall runs or queues an action depending on CanAsyncCall, and that property's
 * setter empties the queue when it receives true. CoAsyncCalls polls several components for one
 * shared callback.
 */
using System.Collections;
using Corvane;
using Engine;

/// <summary>A behaviour that queues calls until it declares itself ready to take them.</summary>
public class KAsyncBehaviour : KBehaviour
{
    private const float WatchdogSeconds = 20;

    private List<Action>? _callbacks;
    private bool _canAsyncCall;
    private bool _firstTouchCanAsyncCalled;

    public virtual bool CanAsyncCall
    {
        get => _canAsyncCall;
        set
        {
            _canAsyncCall = value;
            if (value && _callbacks is { Count: > 0 })
            {
                // Runs from a copy because a queued call may set CanAsyncCall back to false and
                // queue more, which would change the list during the loop.
                var queued = _callbacks.ToArray();
                _callbacks.Clear();
                foreach (var call in queued)
                    call();
            }
            if (_firstTouchCanAsyncCalled)
                return;
            // The first assignment, even of false, uses up the one watchdog start; a component
            // that never assigns the property is not watched.
            _firstTouchCanAsyncCalled = true;
            if (AppEngine.IsDebugBuild)
                AppEngine.EngineInstance?.StartRoutine(Watchdog());
        }
    }

    public void AsyncCall(Action? call)
    {
        if (call == null)
            return;
        if (CanAsyncCall)
            call();
        else
            (_callbacks ??= []).Add(call);
    }

    /// <summary>Calls <paramref name="callback"/> once every behaviour in <paramref name="ayncs"/> can take calls; checks once per frame.</summary>
    public static RoutineHandle? AsyncCalls(IReadOnlyList<KAsyncBehaviour?> ayncs, Action callback) =>
        AppEngine.EngineInstance?.StartRoutine(CoAsyncCalls(ayncs, callback));

    public static IEnumerator CoAsyncCalls(IReadOnlyList<KAsyncBehaviour?> asyncs, Action callback)
    {
        // Null entries count as ready, so an empty list reaches the callback without waiting a
        // frame.
        while (asyncs.Any(a => a != null && !a.CanAsyncCall))
            yield return null;
        callback();
    }

    private IEnumerator Watchdog()
    {
        if (CanAsyncCall)
            yield break;
        yield return Wait.Seconds(WatchdogSeconds);
        if (this && !CanAsyncCall)
            EngineLog.Error(string.Format("[KAsyncBehaviour]超过10秒，组件还是不能CanAsyncCall!是否程序有错？ {0}", GameObject.Name));
    }
}
