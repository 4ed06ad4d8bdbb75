/*
 * Takes a component through its awake, enable, start, disable and destroy callbacks, and hands
 * routines and timed calls to their schedulers. Attaching looks up which event callbacks the type
 * overrides. From then on RefreshActivation compares the wanted state with EnableCalled and raises
 * what is due, so a repeated refresh raises nothing twice. RunStart follows separately, and
 * RunDestroyCallbacks winds everything down. Exceptions from callbacks run through Guard or Raise
 * are logged, while the plain Invoke methods let them out to their caller.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled flag, life-cycle callbacks, routines and timed calls. Only the callbacks a
/// type overrides are dispatched.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private BehaviourCallbacks callbacks;

    internal BehaviourListSlots ListIndex = BehaviourListSlots.None;
    // Made by the first routine: most behaviours never run one.
    internal List<RoutineHandle>? Routines;
    internal bool Awoken { get; private set; }
    internal bool Started { get; private set; }
    internal bool EnableCalled { get; private set; }
    /// <summary>Set by its first timed call; a behaviour that never had one has none to cancel.</summary>
    internal bool HadTimedCalls { get; set; }
    /// <summary>Where the behaviour waits in the start queue; -1 when it does not.</summary>
    internal int StartSlot { get; set; } = -1;

    /// <summary>
    /// Whether switching it on or off changes what its canvas draws, so its transform takes a new
    /// <see cref="Transform.SubtreeStamp"/>; the many behaviours the canvas walk never reads leave the stamp.
    /// </summary>
    internal virtual bool ShapesCanvas => false;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshActivation();
        }
    }

    /// <summary>
    /// Follows the last transition carried out, not the wanted flag: still false during Awake,
    /// already true inside OnEnable and already false inside OnDisable.
    /// </summary>
    public bool IsActiveAndEnabled => EnableCalled && IsAlive;

    internal override bool IsEnabledInWorld => IsActiveAndEnabled;

    internal override bool Overrides(BehaviourCallbacks callback) => (callbacks & callback) != 0;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnTransformParentChanged() { }
    protected virtual void OnRectTransformDimensionsChange() { }
    protected virtual void OnCanvasHierarchyChanged() { }
    protected virtual void OnDebugGui() { }

    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDebugGui() => OnDebugGui();

    /// <summary>Raises an event callback on this behaviour with exception isolation; engine systems use it.</summary>
    internal void Raise(BehaviourCallbacks callback, object? arg = null)
    {
        // Only the override mask and being alive are checked. A disabled behaviour still gets the
        // callback, so a caller that wants enabled receivers must test for that itself.
        if (!Overrides(callback) || !IsAlive) return;
        try
        {
            switch (callback)
            {
                case BehaviourCallbacks.OnApplicationQuit: OnApplicationQuit(); break;
                // A missing or non-bool argument counts as false here. The trigger cases cast
                // instead, so a wrong type throws and is logged below.
                case BehaviourCallbacks.OnApplicationPause: OnApplicationPause(arg is true); break;
                case BehaviourCallbacks.OnApplicationFocus: OnApplicationFocus(arg is true); break;
                case BehaviourCallbacks.OnTriggerEnter: OnTriggerEnter((Collider)arg!); break;
                case BehaviourCallbacks.OnTriggerStay: OnTriggerStay((Collider)arg!); break;
                case BehaviourCallbacks.OnTriggerExit: OnTriggerExit((Collider)arg!); break;
                case BehaviourCallbacks.OnTransformParentChanged: OnTransformParentChanged(); break;
                case BehaviourCallbacks.OnRectTransformDimensionsChange: OnRectTransformDimensionsChange(); break;
                case BehaviourCallbacks.OnCanvasHierarchyChanged: OnCanvasHierarchyChanged(); break;
                case BehaviourCallbacks.OnDebugGui: OnDebugGui(); break;
                // An overridden Update, FixedUpdate or LateUpdate would land here too. The throw
                // is inside the try, so it ends up in the log and not with the caller.
                default: throw new ArgumentOutOfRangeException(nameof(callback), callback, "not an event callback");
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"{GetType().Name}.{callback} on '{Name}'");
        }
    }

    /// <summary>
    /// Until this has run the mask is empty and Overrides answers false for every callback.
    /// </summary>
    internal override void OnAttached() => callbacks = BehaviourCallbackTable.For(GetType());

    internal override void RefreshActivation()
    {
        if (!IsAlive) return;
        // A behaviour queued for destruction counts as inactive, so a refresh after the request
        // disables it before the destroy stage.
        bool objectActive = GameObject.ActiveInHierarchy && !IsDestroyQueued;
        // Awake depends on the object alone, so a behaviour with Enabled false is still awoken.
        // The flag is set before the call, which keeps a refresh triggered from within Awake from
        // running it again.
        if (objectActive && !Awoken)
        {
            Awoken = true;
            Guard(nameof(Awake), static b => b.Awake());
            // Awake may have deactivated or destroyed its object, so the state is read afresh. The
            // enabled flag is also read only after this, so an Awake that sets Enabled to false
            // gets no OnEnable.
            objectActive = IsAlive && GameObject.ActiveInHierarchy && !IsDestroyQueued;
        }
        bool wantEnabled = objectActive && enabled;
        if (wantEnabled && !EnableCalled)
        {
            // Set before the callback so that nested changes pair up: if OnEnable sets Enabled to
            // false, the inner refresh sees true here and raises OnDisable before OnEnable has
            // returned.
            EnableCalled = true;
            if (ShapesCanvas) Transform.MarkSubtreeChanged();
            LifeCycle.OnEnabled(this);
            Guard(nameof(OnEnable), static b => b.OnEnable());
        }
        else if (!wantEnabled && EnableCalled)
        {
            EnableCalled = false;
            if (ShapesCanvas) Transform.MarkSubtreeChanged();
            LifeCycle.OnDisabled(this);
            Guard(nameof(OnDisable), static b => b.OnDisable());
        }
        // Clearing Enabled alone leaves routines running; they stop when the object is inactive or
        // the behaviour is queued for destruction.
        if (!objectActive) RoutineScheduler.StopAll(this);
    }

    internal void RunStart()
    {
        // The slot is given up before the checks. A behaviour disabled while it waited returns
        // with Started still false, so a later run can still start it.
        StartSlot = -1;
        if (Started || !EnableCalled) return;
        Started = true;
        Guard(nameof(Start), static b => b.Start());
        // Start may have disabled or destroyed the behaviour, in which case it is not reported as
        // started.
        if (EnableCalled) LifeCycle.OnStarted(this);
    }

    internal override void RunDestroyCallbacks()
    {
        // RefreshActivation could not do this: under DestroyNow the object may still be active and
        // the flag set, so it would find nothing to change.
        if (EnableCalled)
        {
            EnableCalled = false;
            if (ShapesCanvas) Transform.MarkSubtreeChanged();
            LifeCycle.OnDisabled(this);
            Guard(nameof(OnDisable), static b => b.OnDisable());
        }
        // Comes after OnDisable, so timed calls scheduled there are cancelled as well.
        LifeCycle.OnDestroyed(this);
        RoutineScheduler.StopAll(this);
        TimedCalls.CancelAll(this);
        // A behaviour whose object was never active has had no Awake, and so gets no OnDestroy
        // either.
        if (Awoken) Guard(nameof(OnDestroy), static b => b.OnDestroy());
    }

    /// <summary>
    /// Callers set their state flags before coming here, so a callback that throws is logged once
    /// and not retried, and the steps after it still run.
    /// </summary>
    private void Guard(string callback, Action<Behaviour> call)
    {
        try
        {
            call(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"{GetType().Name}.{callback} on '{Name}'");
        }
    }

    // Routines

    /// <summary>Runs the routine to its first yield now; null (and a logged error) on an inactive or destroyed host.</summary>
    public RoutineHandle? StartRoutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => RoutineScheduler.Stop(handle);

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    // Timed calls by method name (see Messages.Register)

    public void CallLater(string method, float delay) => TimedCalls.Schedule(this, method, delay, -1f);

    public void CallRepeating(string method, float delay, float interval)
    {
        // The negated test also catches NaN, which "interval <= 0" would let through. An interval
        // of 0 is logged and becomes -1, the value CallLater passes for a single call.
        if (!(interval > 0f))
        {
            EngineLog.Error($"CallRepeating('{method}') on '{Name}': interval {interval} must be positive; called once");
            interval = -1f;
        }
        TimedCalls.Schedule(this, method, delay, interval);
    }

    public void CancelCallLater(string method) => TimedCalls.Cancel(this, method);

    public void CancelAllCallLater() => TimedCalls.CancelAll(this);

    public bool IsCallPending(string method) => TimedCalls.IsPending(this, method);
}
