using System.Collections;
using Engine;
using Toolkit;

/// <summary>
/// Animates one character model through the integer parameter "Action" of its animation controller,
/// whose states carry the names of <see cref="Action"/>. Adds completion callbacks at fractions of the
/// played state, a restart through <c>idel</c> when the playing action is requested again, the attack
/// speed, freezing, unscaled time while the game is paused and one delayed request.
/// </summary>
public sealed partial class KERoleAction : Behaviour
{
    public delegate void ActionCallback(KERoleAction role, float rate);

    /// <summary>Lends the call-data lists: progress in percent, then its callback, pair after pair.</summary>
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly ListPool ActionCallDataPool = new();
        public readonly Dictionary<int, int> enumActionNameHashMap = [];
        public readonly Dictionary<string, int> enumRoleActionMap = new(StringComparer.Ordinal);
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static ListPool ActionCallDataPool => World.ActionCallDataPool;

    /// <summary>Where skeleton roots are parked at creation, until the controller poses them.</summary>
    public static readonly Vector3 StartLocalPosition = new(0, -1000000, 0);

    const string ActionParameter = "Action";

    // A point at fraction 1.0 counts as passed once the state's normalised time exceeds 0.991.
    const float ProgressMargin = 0.009f;

    bool _inProgressing;
    bool _enableActionReset = true;
    readonly int _startActionForReset = (int)Action.idel;
    int _currentAction;
    int _progressIndex;
    internal bool _isIgnorePause;
    readonly List<float> _progressPoints = [];
    readonly List<object?> _progressCallback = [];
    AnimatorStateInfo _currentState;
    Animator? _animator;
    float _attackSpeed = 1f;
    bool _frozen;
    float _delayActionTime;
    System.Action? _delayActionCall;
    RoutineHandle? _pendingCallback;

    // The restoring point of a restart is next, and may pass in the reset state (see HandleAllCallback).
    bool _awaitingRestore;

    public Animator? animator => _animator != null ? _animator : _animator = GetComponent<Animator>();

    public bool EnableActionReset
    {
        get => _enableActionReset;
        set => _enableActionReset = value;
    }

    /// <summary>Playback speed of <c>attack</c> and <c>attack2</c>.</summary>
    public float AttackSpeed
    {
        get => _attackSpeed;
        set
        {
            _attackSpeed = value;
            ApplySpeed(_currentAction);
        }
    }

    public bool Frozen
    {
        get => _frozen;
        set
        {
            _frozen = value;
            ApplySpeed(_currentAction);
        }
    }

    /// <summary>The loop flag of the state last sampled, which happens only while callbacks are pending.</summary>
    public bool IsCurrentLoop() => _currentState.Loop;

    public bool IsCurrentDeadAction() => IsDeadAction(_currentAction);

    /// <summary>Plays <paramref name="action"/>; the completion may be a call-data list or an <see cref="ActionCallback"/> (at 100 %).</summary>
    public void SetAction(int action, object? onCompleteMotion)
    {
        var callData = onCompleteMotion switch
        {
            NewList list => list,
            ActionCallback callback => CreateActionCallData(callback, 100),
            _ => null,
        };
        SetActionWithCallback(action, callData);
    }

    public void SetActionWithCallback(int actionValue, NewList? callbackList)
    {
        StopActionCallback();
        if (_enableActionReset && actionValue == _currentAction && _currentAction != _startActionForReset)
        {
            SendAction(_startActionForReset);
            _progressPoints.Add(0f);
            _progressCallback.Add(new ActionCallback((_, _) => SendAction(actionValue)));
            _awaitingRestore = true;
        }
        else
            SendAction(actionValue);
        _currentAction = actionValue;
        ParseActionCallData(callbackList, _progressCallback, _progressPoints);
        _progressIndex = 0;
        _inProgressing = _progressPoints.Count > 0;
    }

    /// <summary>Plays the action after <paramref name="delay"/> seconds of unscaled time; a newer request replaces a pending one.</summary>
    public void SetActionDelay(int state, float delay, object? onCompleteMotion)
    {
        _delayActionTime = Time.UnscaledTime + delay;
        _delayActionCall = () => SetAction(state, onCompleteMotion);
    }

    /// <summary>Stops the callback routine last started and forgets every pending point.</summary>
    public void StopActionCallback()
    {
        if (_pendingCallback != null)
            StopRoutine(_pendingCallback);
        _pendingCallback = null;
        _progressPoints.Clear();
        _progressCallback.Clear();
        _awaitingRestore = false;
    }

    public void SetIgnorePause(bool enabled)
    {
        _isIgnorePause = enabled;
        if (animator is { } controller)
            controller.UpdateMode = enabled ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
    }

    public void Pause() => SetRunning(false);

    public void Play() => SetRunning(true);

    void SetRunning(bool running)
    {
        if (animator is { } controller)
            controller.Enabled = running;
        Enabled = running;
    }

    protected override void Awake()
    {
        if (animator is not { } controller)
        {
            EngineLog.Warning("KERoleAction without an Animator on " + HierarchyTools.GetHierarchy(GameObject));
            return;
        }
        var root = controller.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name.StartsWith("Bip", StringComparison.Ordinal))
                child.LocalPosition = StartLocalPosition;
        }
    }

    protected override void OnEnable()
    {
        _currentAction = (int)Action.idel;
        FindOwner();
    }

    protected override void Start()
    {
        SetIgnorePause(_isIgnorePause);
        ApplySpeed((int)Action.idel);
    }

    protected override void OnDisable()
    {
        _delayActionCall = null;
        _delayActionTime = 0f;
    }

    protected override void Update()
    {
        HandleAllCallback();
        RunDelayedAction();
    }

    void SendAction(int action)
    {
        animator?.SetInteger(ActionParameter, action);
        ApplySpeed(action);
        NotifyEffectPlayer(action);
    }

    void ApplySpeed(int action)
    {
        if (animator is { } controller)
            controller.Speed = _frozen ? 0f : IsAttackAction(action) ? _attackSpeed : 1f;
    }

    void HandleAllCallback()
    {
        if (!_inProgressing || animator is not { LayerCount: > 0 } controller)
            return;
        _currentState = controller.GetCurrentStateInfo(0);
        if (_currentState.ShortNameHash == GetStateHash(_currentAction))
        {
            if (_currentState.Loop)
            {
                _inProgressing = false;
                return;
            }
            while (_progressIndex < _progressPoints.Count && _progressPoints[_progressIndex] < _currentState.NormalizedTime + ProgressMargin)
                PassPoint();
        }
        // A restart requested later in the frame than this step reaches the controller first, which is
        // then already in the reset state: the restoring point passes there, or it would wait for ever.
        else if (_awaitingRestore && _currentState.ShortNameHash == GetStateHash(_startActionForReset))
            PassPoint();
        if (_progressIndex >= _progressPoints.Count)
            _inProgressing = false;
    }

    void PassPoint()
    {
        _awaitingRestore = false;
        var callback = _progressCallback[_progressIndex];
        if (callback != null)
            _pendingCallback = StartRoutine(CallbackRoutine(callback, _progressPoints[_progressIndex]));
        _progressIndex++;
    }

    IEnumerator CallbackRoutine(object callback, float rate)
    {
        yield return null;
        if (callback is ActionCallback call)
            call(this, rate);
    }

    void RunDelayedAction()
    {
        if (_delayActionCall == null || _delayActionTime > Time.UnscaledTime)
            return;
        var call = _delayActionCall;
        _delayActionCall = null;
        _delayActionTime = 0f;
        call();
    }
}
