using Engine;

/// <summary>
/// A linear tween of one float that its owner steps itself, so the owner decides when it moves and can stop
/// it at any moment, with or without completing it. Time is the game's scaled clock.
/// </summary>
public sealed class MoveTweenSequence
{
    public delegate T DoGetter<out T>();

    public delegate void DoSetter<in T>(T pNewValue);

    Action? _updateAction;
    Action? _complateAction;
    float _startValue;
    float _endValue;
    float _duration;
    float _startTime = -1f;
    DoSetter<float>? _setter;
    bool _isActived;

    /// <summary>Starts from the getter's value now; a running tween is replaced without running its actions.</summary>
    public void FromTo(DoGetter<float> getter, DoSetter<float> setter, float endValue, float duration)
    {
        if (_isActived)
        {
            _isActived = false;
            _updateAction = null;
            _complateAction = null;
            _setter = null;
        }
        _startTime = Time.GameTime;
        _startValue = getter();
        _setter = setter;
        _endValue = endValue;
        _duration = duration;
        _isActived = true;
    }

    public MoveTweenSequence OnUpdate(Action? action)
    {
        _updateAction = action;
        return this;
    }

    public MoveTweenSequence OnComplete(Action? action)
    {
        _complateAction = action;
        return this;
    }

    /// <summary>One step: sets the value for the time passed, then runs the update action, or at the end the complete action.</summary>
    public void Update()
    {
        if (!_isActived)
            return;
        var p = MathF.Min(1f, (Time.GameTime - _startTime) / _duration);
        _setter?.Invoke(_startValue + p * (_endValue - _startValue));
        if (p != 1f)
        {
            _updateAction?.Invoke();
            return;
        }
        _complateAction?.Invoke();
        _isActived = false;
    }

    /// <summary>Stops the tween and drops its actions; with <paramref name="complete"/> a running tween first ends at its end value.</summary>
    public void Kill(bool complete = false)
    {
        if (_isActived && complete && _complateAction != null)
        {
            _setter?.Invoke(_endValue);
            _complateAction();
        }
        _isActived = false;
        _complateAction = null;
        _updateAction = null;
        _setter = null;
    }

    public bool IsActived() => _isActived;
}
