/*
 * Drives routines from start to end on static queues shared by all hosts. Start runs the first
 * step at once; after that Step advances a handle, Park files it by what it yielded, and a later
 * pass steps it again. A routine waiting on another handle sits in no queue: it is listed in that
 * handle's Waiters and resumed by End. Stopped handles are not searched for in the queues, so the
 * passes drop them by checking IsRunning.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Runs routines: each step moves the innermost nested routine to its next yield and files the routine under
/// what it waits for. Passes: fixed steps, the frame's routine stage, the end of the frame.
/// </summary>
internal static class RoutineScheduler
{
    /// <summary>
    /// Queues come in pairs: one collects new waits while the other is being walked, so a step can
    /// file a routine without changing the list under enumeration.
    /// </summary>
    private static List<RoutineHandle> polled = [];
    private static List<RoutineHandle> polling = [];
    private static List<RoutineHandle> endOfFrame = [];
    private static List<RoutineHandle> endingFrame = [];
    private static List<RoutineHandle> fixedStep = [];
    private static List<RoutineHandle> steppingFixed = [];

    /// <summary>
    /// The body runs up to its first wait before this returns, so the handle may already be
    /// finished. It joins the host's list before that step because End removes it from there.
    /// </summary>
    public static RoutineHandle? Start(Behaviour host, IEnumerator? routine)
    {
        if (routine is null)
        {
            EngineLog.Error($"StartRoutine on '{host.Name}': the routine is null");
            return null;
        }
        if (!host.IsAlive || host.IsDestroyQueued || !host.GameObject.ActiveInHierarchy)
        {
            EngineLog.Error($"StartRoutine on '{host.Name}': the object is inactive or destroyed");
            return null;
        }
        var handle = new RoutineHandle(host, routine);
        List<RoutineHandle> routines = host.Routines ??= [];
        handle.HostIndex = routines.Count;
        routines.Add(handle);
        Step(handle);
        return handle;
    }

    /// <summary>
    /// Counts as a normal end, not a failure: routines waiting on this handle are stepped inside
    /// this call.
    /// </summary>
    public static void Stop(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning) return;
        End(handle, failed: false);
    }

    /// <summary>
    /// The list is read again on each turn, because End can resume waiters that add or remove
    /// routines on the same host.
    /// </summary>
    public static void StopAll(Behaviour host)
    {
        while (host.Routines is { Count: > 0 } routines) End(routines[^1], failed: false);
    }

    /// <summary>The routine stage: next-frame, timed, condition and operation waits issued before this frame.</summary>
    public static void RunFramePass()
    {
        (polling, polled) = (polled, polling);
        int frame = Time.FrameCount;
        foreach (RoutineHandle handle in polling)
        {
            if (!handle.IsRunning) continue;
            // A routine filed during frame 10 is first considered in frame 11, even if its wait is
            // already over. If its condition throws, IsReady ends it and gives false; the dead
            // handle is queued once more and dropped by the next pass.
            if (handle.WaitFrame < frame && IsReady(handle)) Step(handle);
            else polled.Add(handle);
        }
        polling.Clear();
    }

    public static void RunEndOfFramePass() => RunQueue(ref endOfFrame, ref endingFrame, WaitKind.EndOfFrame);

    public static void RunFixedStepPass() => RunQueue(ref fixedStep, ref steppingFixed, WaitKind.FixedStep);

    public static void Reset()
    {
        polled.Clear();
        polling.Clear();
        endOfFrame.Clear();
        endingFrame.Clear();
        fixedStep.Clear();
        steppingFixed.Clear();
    }

    /// <summary>
    /// A routine that yields the same marker again while running lands in the swapped-in queue, so
    /// it runs once per pass.
    /// </summary>
    private static void RunQueue(ref List<RoutineHandle> queue, ref List<RoutineHandle> running, WaitKind kind)
    {
        (running, queue) = (queue, running);
        foreach (RoutineHandle handle in running)
        {
            if (handle.IsRunning && handle.Waiting == kind) Step(handle);
        }
        running.Clear();
    }

    private static bool IsReady(RoutineHandle handle) => handle.Waiting switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => Time.GameTime >= handle.ResumeAt,
        WaitKind.RealSeconds => Time.UnscaledTime >= handle.ResumeAt,
        WaitKind.Condition => !StillWaiting((IWaitCondition)handle.WaitTarget!, handle),
        WaitKind.Operation => ((IAsyncOperation)handle.WaitTarget!).IsDone,
        _ => false,
    };

    /// <summary>
    /// A throwing condition fails the routine and reports true, so neither caller steps the ended
    /// handle.
    /// </summary>
    private static bool StillWaiting(IWaitCondition condition, RoutineHandle handle)
    {
        try
        {
            return condition.IsWaiting;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"routine wait condition on '{handle.Host.Name}'");
            End(handle, failed: true);
            return true;
        }
    }

    /// <summary>Moves the routine on until it yields something to wait for, ends or fails.</summary>
    private static void Step(RoutineHandle handle)
    {
        // Keeps a routine whose body is executing from being entered again through a nested call.
        if (handle.Stepping) return;
        handle.Stepping = true;
        handle.Waiting = WaitKind.None;
        handle.WaitTarget = null;
        try
        {
            while (handle.IsRunning)
            {
                bool moved;
                try
                {
                    moved = handle.Current.MoveNext();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"routine on '{handle.Host.Name}'");
                    // Nested routines share one handle, so an exception in the innermost one ends
                    // its parents too.
                    End(handle, failed: true);
                    return;
                }
                // The body may have stopped its own handle during MoveNext; what it yielded is
                // then ignored.
                if (!handle.IsRunning) return;
                if (!moved)
                {
                    if (handle.Parents is { Count: > 0 } parents)
                    {
                        // A finished child hands over to its parent in the same pass. If P yielded
                        // C, Parents was [P] and Current C; now Current is P and Parents is empty.
                        handle.Current = parents[^1];
                        parents.RemoveAt(parents.Count - 1);
                        continue;
                    }
                    End(handle, failed: false);
                    return;
                }
                if (Park(handle, handle.Current.Current)) return;
            }
        }
        finally
        {
            handle.Stepping = false;
        }
    }

    /// <summary>Files the routine under what it yielded; false when it can go on in this pass.</summary>
    private static bool Park(RoutineHandle handle, object? yielded)
    {
        switch (yielded)
        {
            case null:
                Poll(handle, WaitKind.NextFrame, null);
                return true;
            case WaitSeconds seconds:
                // Yielding 0.5 seconds at time 2.0 gives 2.5. Zero or negative seconds still wait
                // for the next frame, because of WaitFrame.
                handle.ResumeAt = (seconds.RealTime ? Time.UnscaledTime : Time.GameTime) + seconds.Seconds;
                Poll(handle, seconds.RealTime ? WaitKind.RealSeconds : WaitKind.GameSeconds, null);
                return true;
            case IEnumerator child:
                (handle.Parents ??= []).Add(handle.Current);
                handle.Current = child;
                return false;
            case RoutineHandle awaited:
                // Waiting on itself would never finish, so that yield is passed over like one of a
                // finished routine.
                if (!awaited.IsRunning || ReferenceEquals(awaited, handle)) return false;
                handle.Waiting = WaitKind.Handle;
                (awaited.Waiters ??= []).Add(handle);
                return true;
            case IWaitCondition condition:
                if (!StillWaiting(condition, handle)) return false;
                Poll(handle, WaitKind.Condition, condition);
                return true;
            case IAsyncOperation operation:
                if (operation.IsDone) return false;
                Poll(handle, WaitKind.Operation, operation);
                return true;
            default:
                if (ReferenceEquals(yielded, Wait.EndOfFrame))
                {
                    handle.Waiting = WaitKind.EndOfFrame;
                    endOfFrame.Add(handle);
                }
                else if (ReferenceEquals(yielded, Wait.FixedStep))
                {
                    handle.Waiting = WaitKind.FixedStep;
                    fixedStep.Add(handle);
                }
                else
                {
                    // An unrecognised value, such as a number, waits one frame like null.
                    Poll(handle, WaitKind.NextFrame, null);
                }
                return true;
        }
    }

    private static void Poll(RoutineHandle handle, WaitKind kind, object? target)
    {
        handle.Waiting = kind;
        handle.WaitTarget = target;
        handle.WaitFrame = Time.FrameCount;
        polled.Add(handle);
    }

    /// <summary>Ends a routine; routines waiting on it go on, or fail with it.</summary>
    private static void End(RoutineHandle handle, bool failed)
    {
        // IsRunning is cleared before any waiter runs, so a nested End on this handle returns
        // here.
        if (!handle.IsRunning) return;
        handle.IsRunning = false;
        handle.Waiting = WaitKind.None;
        handle.WaitTarget = null;
        handle.Parents?.Clear();
        RemoveFromHost(handle);
        if (handle.Waiters is not { Count: > 0 } waiters) return;
        // Resumed waiters run arbitrary code, so the loop uses a copy, and each is checked again
        // in case an earlier one stopped it.
        RoutineHandle[] resumed = waiters.ToArray();
        waiters.Clear();
        foreach (RoutineHandle waiter in resumed)
        {
            if (!waiter.IsRunning || waiter.Waiting != WaitKind.Handle) continue;
            if (failed)
            {
                EngineLog.Error($"routine on '{waiter.Host.Name}' ended: the routine it waited on failed");
                // Failure travels up the chain: if A waits on B and B on C, an exception in C ends
                // all three.
                End(waiter, failed: true);
            }
            else
            {
                Step(waiter);
            }
        }
    }

    /// <summary>
    /// Removes in constant time by moving the last entry into the gap: taking a from [a, b, c]
    /// leaves [c, b], with c's HostIndex now 0. The list therefore does not keep start order.
    /// </summary>
    private static void RemoveFromHost(RoutineHandle handle)
    {
        List<RoutineHandle>? routines = handle.Host.Routines;
        int index = handle.HostIndex;
        if (routines is null || index < 0 || index >= routines.Count || !ReferenceEquals(routines[index], handle)) return;
        RoutineHandle last = routines[^1];
        routines[index] = last;
        last.HostIndex = index;
        routines.RemoveAt(routines.Count - 1);
        // Must come last: when the handle is itself the last entry, the swap above has just
        // written its index back.
        handle.HostIndex = -1;
    }
}
