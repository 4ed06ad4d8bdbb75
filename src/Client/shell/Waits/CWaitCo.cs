using System.Collections;
using Corvane;
using Engine;

/// <summary>
/// Timed and conditional callbacks, run as routines on the application engine's object; they end with it.
/// Timed waits use scaled game time.
/// </summary>
public static class CWaitCo
{
    public static RoutineHandle? TimeCallback(float time, Action callback) => StartOnEngine(TimeCallbackRoutine(time, callback));

    /// <summary>A routine that lasts until <paramref name="func"/> calls the break function it is given.</summary>
    public static RoutineHandle? WaitCallback(WaitCallbackDelegate func) => StartOnEngine(WaitCallbackRoutine(func));

    /// <summary>A function that calls <paramref name="callback"/> on its <paramref name="count"/>-th call and every later one.</summary>
    public static Action After(int count, Action callback)
    {
        var calls = 0;
        return () =>
        {
            calls++;
            if (calls >= count)
                callback();
        };
    }

    public static void Wait(IWaitable wait, Action okCallback) => Wait([wait], okCallback);

    /// <summary>Calls <paramref name="okCallback"/> once none of <paramref name="waits"/> should wait; at once when none does.</summary>
    public static void Wait(IReadOnlyList<IWaitable?> waits, Action okCallback) => StartOnEngine(WaitRoutine(waits, okCallback));

    private static RoutineHandle? StartOnEngine(IEnumerator routine)
    {
        var engine = AppEngine.EngineInstance;
        if (engine != null)
            return engine.StartRoutine(routine);
        Log.Error("[CWaitCo] no application engine to run the wait on");
        return null;
    }

    private static IEnumerator TimeCallbackRoutine(float time, Action callback)
    {
        yield return Engine.Wait.Seconds(time);
        callback();
    }

    private static IEnumerator WaitCallbackRoutine(WaitCallbackDelegate func)
    {
        var waiting = true;
        func(() => waiting = false);
        while (waiting)
            yield return null;
    }

    private static IEnumerator WaitRoutine(IReadOnlyList<IWaitable?> waits, Action okCallback)
    {
        while (waits.Any(w => w is { ShouldWait: true }))
            yield return null;
        okCallback();
    }
}
