using Engine;

/// <summary>Raises <see cref="OnTimeOut"/> <see cref="timeOut"/> seconds of game time after it is switched on.</summary>
public sealed class TimerBehaviour : Behaviour
{
    public readonly UIEvent OnTimeOut = new();
    public float timeOut;

    /// <summary>The game time the event is due; 0 when none is.</summary>
    public float callTime;

    protected override void OnEnable()
    {
        if (timeOut <= 0)
        {
            callTime = 0;
            OnTimeOut.Invoke();
            return;
        }
        callTime = Time.GameTime + timeOut;
    }

    protected override void Update()
    {
        if (callTime > 0 && callTime <= Time.GameTime)
        {
            callTime = 0;
            OnTimeOut.Invoke();
        }
    }
}
