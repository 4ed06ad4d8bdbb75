/*
 * Builds a two-tween sequence on the target's local scale, either on start, after InvokeTime, or
 * when DoAnim or RevertAnim is called directly or by message. Both go through Play, which swaps
 * only the two outer scales: InterScale stays the middle stop, and each direction raises its own
 * event.
 */
using Engine;
using static DOTweenHelper;

/// <summary>
/// Scales in two stages, from <see cref="StartScale"/> through <see cref="InterScale"/> to <see cref="EndScale"/>,
/// or backwards. A play completes whatever else scales the same target first.
/// </summary>
public class Anim_ScalePro : Behaviour
{
    public Vector3 StartScale;
    public Vector3 InterScale = Vector3.One;
    public Vector3 EndScale = Vector3.One;
    public float Duration2Inter = 1f;
    public float Duration2End = 1f;
    public float Delay;
    public UIEvent OnAnimComplete = new();
    public UIEvent OnAnimComplete_Reverse = new();
    public float InvokeTime;
    public bool PlayOnStart;
    public Transform? TargetTransform;

    static Anim_ScalePro()
    {
        Messages.Register<Anim_ScalePro>(nameof(DoAnim), (c, _) => c.DoAnim());
        Messages.Register<Anim_ScalePro>(nameof(RevertAnim), (c, _) => c.RevertAnim());
    }

    /// <summary>
    /// Reads x alone but writes all three axes, so a non-uniform InterScale becomes uniform once
    /// this is set.
    /// </summary>
    public float InterScaleFloat
    {
        get => InterScale.X;
        set => InterScale = new Vector3(value, value, value);
    }

    public float EndScaleFloat
    {
        get => EndScale.X;
        set => EndScale = new Vector3(value, value, value);
    }

    protected override void Awake()
    {
        if (TargetTransform == null)
            TargetTransform = Transform;
    }

    protected override void Start()
    {
        if (!PlayOnStart)
            return;
        if (InvokeTime <= 0f)
            DoAnim();
        else
            CallLater(nameof(DoAnim), InvokeTime);
    }

    public void DoAnim() => Play(StartScale, EndScale, OnAnimComplete);

    public void RevertAnim() => Play(EndScale, StartScale, OnAnimComplete_Reverse);

    void Play(Vector3 from, Vector3 to, UIEvent completed)
    {
        var target = TargetTransform;
        if (target == null)
            return;
        // Must come before GetSequence: the new sequence carries the same id and would be killed
        // too.
        KillTweener(target, ETweenType.ETT_Scale, true);
        var sequence = GetSequence(target, ETweenType.ETT_Scale).SetTarget(this);
        target.LocalScale = from;
        // Duration2Inter times the first stage in both directions. The start scale is already set,
        // so it shows throughout Delay.
        sequence.Append(target.TweenScale(InterScale, Duration2Inter).SetDelay(Delay));
        sequence.Append(target.TweenScale(to, Duration2End).OnComplete(completed.Invoke));
    }
}
