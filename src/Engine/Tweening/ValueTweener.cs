namespace Engine;

/// <summary>Tweens a value from where it is (or from a given value) to an end value.</summary>
public sealed class ValueTweener<T> : Tweener<T>
{
    private readonly TweenArithmetic<T> arithmetic;
    private T endValue;
    private T startValue = default!;
    private T change = default!;
    private bool startFixed;
    // The end as given (beginning makes a relative end absolute and turns rotations the short way), and
    // the speed a speed-based tween had before beginning made it a duration: what a replay starts from.
    private T givenEnd;
    private float beganAtSpeed = -1f;

    public ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenArithmetic<T> arithmetic)
        : base(getter, setter, duration)
    {
        this.endValue = endValue;
        givenEnd = endValue;
        this.arithmetic = arithmetic;
    }

    internal override bool CanReplay => true;

    private protected override void OnRewind()
    {
        endValue = givenEnd;
        if (beganAtSpeed < 0f) return;
        Duration = beganAtSpeed;
        IsSpeedBased = true;
        beganAtSpeed = -1f;
    }

    public T StartValue => startValue;
    public T EndValue => endValue;

    /// <summary>
    /// Plays backwards: the value jumps to the given end (an offset when relative) at once and
    /// tweens back to where it was.
    /// </summary>
    public ValueTweener<T> From(bool relative = false)
    {
        if (IsStarted) return this;
        T current = Getter();
        startValue = relative ? arithmetic.Add(current, endValue) : endValue;
        endValue = current;
        givenEnd = current;
        startFixed = true;
        Setter(startValue);
        return this;
    }

    protected override void Begin()
    {
        if (!startFixed)
        {
            startValue = Getter();
            if (IsRelative) endValue = arithmetic.Add(startValue, endValue);
        }
        endValue = arithmetic.AdjustEnd(startValue, endValue);
        change = arithmetic.Subtract(endValue, startValue);
        if (IsSpeedBased)
        {
            float speed = Duration;
            beganAtSpeed = speed;
            Duration = speed > 0f ? arithmetic.Distance(startValue, endValue) / speed : 0f;
            IsSpeedBased = false;
        }
    }

    protected override void Apply(float easedProgress, int loop)
    {
        T value = arithmetic.Add(startValue, arithmetic.Scale(change, IncrementBefore(loop) + easedProgress));
        Setter(Snapping ? arithmetic.Round(value) : value);
    }
}
