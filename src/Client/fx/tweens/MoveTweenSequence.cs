using Engine;

/// <summary>
/// A linear tween of one float that its owner steps itself on game time (or a clock of the owner's), so the
/// owner decides exactly when it moves and can stop it at any moment, with or without completing it.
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

    /// <summary>The time the tween runs on, in seconds; game time unless the owner gives its own.</summary>
    public Func<float> Clock { get; set; } = GameTime;

    /// <summary>Starts from the getter's value; a running tween is dropped without running anything.</summary>
    public void FromTo(DoGetter<float> getter, DoSetter<float> setter, float endValue, float duration)
    {
        if (_isActived)
            Drop();
        _startTime = Clock();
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
        float p = Progress(Clock());
        _setter?.Invoke(_startValue + p * (_endValue - _startValue));
        if (p != 1f)
        {
            _updateAction?.Invoke();
            return;
        }
        _complateAction?.Invoke();
        _isActived = false;
    }

    /// <summary>Sets the value the tween has at <paramref name="time"/> and runs the update action, without completing: drawing between steps.</summary>
    public void Sample(float time)
    {
        if (!_isActived)
            return;
        _setter?.Invoke(_startValue + Progress(time) * (_endValue - _startValue));
        _updateAction?.Invoke();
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

    private float Progress(float time) => _duration > 0f ? Math.Clamp((time - _startTime) / _duration, 0f, 1f) : 1f;

    private static float GameTime() => Time.GameTime;

    private void Drop()
    {
        _isActived = false;
        _complateAction = null;
        _updateAction = null;
        _setter = null;
    }
}
