using Engine;

/// <summary>
/// A linear tween of one float that its owner steps itself on game time, so the owner decides exactly when
/// it moves and can stop it at any moment, with or without completing it.
/// </summary>
public sealed class MoveTweenSequence
{
    public delegate T DoGetter<out T>();

    public delegate void DoSetter<in T>(T pNewValue);

    private Action? _updateAction;
    private Action? _complateAction;
    private float _startValue;
    private float _endValue;
    private float _duration;
    private float _startTime = -1f;
    private DoSetter<float>? _setter;
    private bool _isActived;

    /// <summary>Starts from the getter's value; a running tween is dropped without running anything.</summary>
    public void FromTo(DoGetter<float> getter, DoSetter<float> setter, float endValue, float duration)
    {
        if (_isActived)
            Drop();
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

    public void Update()
    {
        if (!_isActived)
            return;
        float p = _duration > 0f ? MathF.Min(1f, (Time.GameTime - _startTime) / _duration) : 1f;
        _setter?.Invoke(_startValue + p * (_endValue - _startValue));
        if (p != 1f)
        {
            _updateAction?.Invoke();
            return;
        }
        _complateAction?.Invoke();
        _isActived = false;
    }

    /// <summary>Stops; with <paramref name="complete"/> a running tween first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (_isActived && complete && _complateAction != null)
        {
            _setter?.Invoke(_endValue);
            _complateAction();
        }
        Drop();
    }

    public bool IsActived() => _isActived;

    private void Drop()
    {
        _isActived = false;
        _complateAction = null;
        _updateAction = null;
        _setter = null;
    }
}
