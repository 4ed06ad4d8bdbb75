/*
 * Runs callbacks one at a time: Add starts a step at once on an idle chain and queues it
 * otherwise. Each step is handed Next and has to call it, or the chain stays where it is. Steps
 * that take time are wrapped in an iterator, which Run starts on KAsyncManager and which calls
 * next as its last act. In Start(a).WaitForSeconds(1).Then(b), a runs inside Start, the wait
 * begins at once and b is queued.
 */
using System.Collections;
using Corvane;
using Engine;

/// <summary>Continues a <see cref="KAsync"/> chain with its next step.</summary>
public delegate void AsyncWaitNextDelegate();

/// <summary>
/// A chain of steps run one after the other, each calling on when it is done; a step added to an idle
/// chain runs at once. Waiting steps run as routines on the <see cref="KAsyncManager"/>.
/// </summary>
public sealed class KAsync
{
    private readonly Queue<Action<AsyncWaitNextDelegate>> _cacheCallbacks = new();
    /// <summary>
    /// False from the start of a step until it calls Next; this is what makes Add queue instead of
    /// run.
    /// </summary>
    private bool _canNext = true;

    /// <summary>
    /// Set only by a Next that finds the queue empty, and cleared by Add, so a chain without steps
    /// does not count as finished.
    /// </summary>
    public bool IsFinished { get; private set; }

    public static KAsync Start() => new();

    public static KAsync Start(Action callback) => new KAsync().Then(callback);

    public static KAsync Start(Action<AsyncWaitNextDelegate> callback) => new KAsync().Then(callback);

    public static void AddMainThreadCall(Action call) => KAsyncManager.Instance?.AddMainThreadCall(call);

    public KAsync Then(Action callback) => Add(next =>
    {
        callback();
        next();
    });

    public KAsync Then(Action<AsyncWaitNextDelegate> thenFunc) => Add(thenFunc);

    public KAsync Then(Action<AsyncWaitNextDelegate, Action> thenFunc) =>
        Add(next => thenFunc(next, () => EngineLog.Error("TODO: kill!")));

    /// <summary>Continues once <paramref name="retBool"/> answers true, or after <paramref name="timeout"/> seconds with an error.</summary>
    public KAsync When(Func<bool> retBool, float timeout = float.MaxValue) => Add(next => Run(WhenRoutine(retBool, timeout, next)));

    public KAsync Until(Func<bool> retBool, float timeout = float.MaxValue) => this;

    public KAsync Thread(Action<AsyncWaitNextDelegate> threadCalAction) => Thread((_, done) => threadCalAction(done), null);

    public KAsync Thread(Action threadCalAction) => Thread((_, done) =>
    {
        threadCalAction();
        done();
    }, null);

    public KAsync Thread(Action<object?, AsyncWaitNextDelegate> threadCalAction, object? param) =>
        Add(next => Run(ThreadRoutine(threadCalAction, param, next)));

    public KAsync Coroutine(IEnumerator enumtor) => Add(next => Run(AfterRoutine(enumtor, next)));

    public KAsync Coroutine(RoutineHandle co) => Add(next => Run(AfterRoutine(WaitFor(co), next)));

    public KAsync WaitForFrames(int frameCount) => Add(next => Run(AfterRoutine(Frames(frameCount), next)));

    /// <summary>
    /// The wait is created inside the lambda, so its time counts from the step's turn and not from
    /// the moment it was chained.
    /// </summary>
    public KAsync WaitForSeconds(float time) => Add(next => Run(AfterRoutine(WaitFor(Wait.Seconds(time)), next)));

    public KAsync WaitForEndOfFrame() => Add(next => Run(AfterRoutine(WaitFor(Wait.EndOfFrame), next)));

    public RoutineHandle? WaitFinish() => KAsyncManager.Instance?.StartRoutine(WaitFor(Wait.Until(() => IsFinished)));

    private KAsync Add(Action<AsyncWaitNextDelegate> step)
    {
        IsFinished = false;
        if (_canNext)
        {
            _canNext = false;
            step(Next);
        }
        else
            _cacheCallbacks.Enqueue(step);
        return this;
    }

    /// <summary>
    /// A step that finishes synchronously calls this from within step(Next), so a run of such steps
    /// nests on the call stack.
    /// </summary>
    private void Next()
    {
        _canNext = true;
        if (_cacheCallbacks.TryDequeue(out var step))
        {
            _canNext = false;
            step(Next);
        }
        else
            IsFinished = true;
    }

    private static void Run(IEnumerator routine)
    {
        var manager = KAsyncManager.Instance;
        // Without a manager the routine is not started, so its next is not called and the later
        // steps stay queued.
        if (manager == null)
            Log.Error("[KAsync] no async manager while the application is not playing");
        else
            manager.StartRoutine(routine);
    }

    private static IEnumerator WhenRoutine(Func<bool> retBool, float timeout, AsyncWaitNextDelegate next)
    {
        var elapsed = 0f;
        while (!retBool())
        {
            // Added after each failed check, before the yield. With a timeout of 1 and frames of
            // 0.25 seconds, the fourth failure reaches exactly 1 and goes on; the fifth reaches
            // 1.25 and gives up, yet the chain still continues.
            elapsed += Time.DeltaTime;
            if (elapsed > timeout)
            {
                Log.Error("[KAsync:When]A WHEN Timeout!!!");
                break;
            }
            yield return null;
        }
        next();
    }

    /// <summary>
    /// The worker only sets a flag, which this routine polls once a frame, so next and the
    /// following steps run in the routine and not on the worker. Work that returns without calling
    /// its delegate keeps the routine polling.
    /// </summary>
    private static IEnumerator ThreadRoutine(Action<object?, AsyncWaitNextDelegate> work, object? param, AsyncWaitNextDelegate next)
    {
        var done = 0;
        var thread = new System.Threading.Thread(() => work(param, () => Volatile.Write(ref done, 1))) { IsBackground = true };
        var manager = KAsyncManager.Instance!;
        manager.AddThread(thread);
        thread.Start();
        while (Volatile.Read(ref done) == 0)
            yield return null;
        manager.RemoveThread(thread);
        next();
    }

    private static IEnumerator AfterRoutine(IEnumerator routine, AsyncWaitNextDelegate next)
    {
        yield return routine;
        next();
    }

    private static IEnumerator WaitFor(object wait)
    {
        yield return wait;
    }

    private static IEnumerator Frames(int count)
    {
        // A count of zero or less yields nothing, so the step ends without waiting for a frame.
        for (var i = 0; i < count; i++)
            yield return null;
    }
}
