using Engine;
using static DOTweenHelper;

/// <summary>
/// The base of the tween-driven widget animations: when a play starts (at once, after game time or after real
/// time), how it stops the previous one, the tagged sequence, loops, and the begin and complete events.
/// A subclass only adds its tweens and names its kind; the bare base plays an empty sequence, a timer.
/// </summary>
public class Anim_NBase : Behaviour
{
    public enum EAnimExclusiveType
    {
        /// <summary>A play kills only this component's last sequence.</summary>
        EAET_Self = 0,
        /// <summary>A play kills every tween of this target and kind, whoever started it.</summary>
        EAET_SameType = 1,
    }

    public EAnimExclusiveType AnimExcType = EAnimExclusiveType.EAET_Self;
    public Transform? TargetTransform;
    public float InvokeTime;
    public float Delay;
    public float Duration = 1f;
    public Ease EaseType = Ease.Linear;
    public bool PlayOnStart = true;
    public bool LoopThisAnim;
    public int LoopCount = 1;
    public LoopType AnimLoopType = LoopType.Restart;
    public bool FinishLastAnim = true;
    public UIEvent OnAnimBegin = new();
    public UIEvent OnAnimComplete = new();
    public bool IndependentUpdate;

    ETweenType tweenType = ETweenType.ETT_None;
    Transform? builtFor;

    // By name for the delayed start and for template events that play or stop another animation.
    static Anim_NBase()
    {
        Messages.Register<Anim_NBase>(nameof(DoAnim), (c, _) => c.DoAnim());
        Messages.Register<Anim_NBase>(nameof(PlayAnim), (c, _) => c.PlayAnim());
        Messages.Register<Anim_NBase>(nameof(StopAnim), (c, _) => c.StopAnim());
    }

    public Sequence? AnimSequence { get; private set; }

    /// <summary>The real time a pending real-time start is due; 0 for none.</summary>
    public float InvokeTimeUnScale { get; private set; }

    public bool IsCallingComplete { get; private set; }

    /// <summary>Subclasses fix their kind by overriding the getter; the setter then changes nothing for them.</summary>
    public virtual ETweenType TweenType
    {
        get => tweenType;
        set => tweenType = value;
    }

    public float SetDuration { set => Duration = value; }

    public float GetDuration() => Duration;

    public void SetIndependentUpdate(bool isIndependentUpdate) => IndependentUpdate = isIndependentUpdate;

    public void SetLoop(bool enableLoop, int count)
    {
        LoopThisAnim = enableLoop;
        LoopCount = count;
    }

    protected override void Awake()
    {
        if (TargetTransform == null)
            TargetTransform = Transform.Parent;
    }

    protected override void OnEnable()
    {
        if (PlayOnStart)
            PlayAnim();
    }

    protected override void OnDisable()
    {
        if (PlayOnStart)
            StopAnim();
    }

    protected override void Update() => IndependentUpdateInvoke();

    /// <summary>Starts the animation now when <see cref="InvokeTime"/> is not above 0, else after it.</summary>
    public void PlayAnim()
    {
        if (InvokeTime <= 0f)
            DoAnim();
        else if (IndependentUpdate)
            InvokeTimeUnScale = Time.RealTime + InvokeTime;
        else
            CallLater(nameof(DoAnim), InvokeTime);
    }

    /// <summary>Stops the last animation, then builds and starts a new one; the begin event is raised before <see cref="Delay"/>.</summary>
    public virtual void DoAnim()
    {
        var target = TargetTransform;
        if (target == null)
        {
            EngineLog.Error($"{GetType().Name} on '{Transform.GetPath()}' has no target transform to animate");
            return;
        }
        StopLastAnim();
        // Targeting the component ends the sequence, without callbacks, when the component goes.
        var sequence = GetSequence(target, TweenType).SetTarget(this);
        AnimSequence = sequence;
        builtFor = target;
        AddAnim(sequence, target, Duration, EaseType);
        sequence.SetDelay(Delay).OnComplete(OnAnim_Complete);
        if (LoopThisAnim)
            sequence.SetLoops(LoopCount, AnimLoopType);
        if (IndependentUpdate)
            sequence.SetUpdate(true);
        OnAnim_Begin();
    }

    /// <summary>
    /// Plays the last play again without building its tweens anew: the start values go on at once and the
    /// tweens take them again when they begin, as a new play would, for a caller that changed none of this
    /// component's fields, its target or the target's components since (its word). Builds a new play, as
    /// <see cref="DoAnim"/>, when there is none to replay, when plays stop others of their kind, or when the
    /// start depends on where the target stands.
    /// </summary>
    public void Replay()
    {
        var last = AnimSequence;
        var target = TargetTransform;
        if (last == null || target == null || target != builtFor || !target.IsAlive
            || AnimExcType != EAnimExclusiveType.EAET_Self || !StartsFromItsFields)
        {
            DoAnim();
            return;
        }
        last.Kill(FinishLastAnim);
        PutStartValues(target);
        if (!last.Replay())
        {
            AnimSequence = null;
            DoAnim();
            return;
        }
        last.IgnoreTimeScale = IndependentUpdate;
        OnAnim_Begin();
    }

    /// <summary>
    /// Whether a play's start values come from this component's fields alone (not from where the target
    /// stands), so that <see cref="PutStartValues"/> puts on what <see cref="AddAnim"/> would.
    /// </summary>
    protected virtual bool StartsFromItsFields => false;

    /// <summary>Puts on the start values a play begins from, as <see cref="AddAnim"/> does.</summary>
    protected virtual void PutStartValues(Transform target) { }

    /// <summary>Drops a pending start and stops the last animation.</summary>
    public void StopAnim()
    {
        CancelCallLater(nameof(DoAnim));
        InvokeTimeUnScale = 0f;
        StopLastAnim();
    }

    /// <summary>Starts a pending real-time start once it is due.</summary>
    public void IndependentUpdateInvoke()
    {
        if (InvokeTimeUnScale <= 0f || InvokeTimeUnScale > Time.RealTime)
            return;
        InvokeTimeUnScale = 0f;
        DoAnim();
    }

    public virtual void OnAnim_Begin() => OnAnimBegin.Invoke();

    /// <summary>Raises the complete event; a handler that restarts or stops this component cannot raise it again meanwhile.</summary>
    public virtual void OnAnim_Complete()
    {
        if (IsCallingComplete)
            return;
        IsCallingComplete = true;
        try
        {
            OnAnimComplete.Invoke();
        }
        finally
        {
            IsCallingComplete = false;
        }
    }

    /// <summary>Puts the start values on the target and adds the tweens; the base adds none.</summary>
    public virtual void AddAnim(Sequence sequence, Transform target, float duration, Ease ease) { }

    void StopLastAnim()
    {
        switch (AnimExcType)
        {
            case EAnimExclusiveType.EAET_SameType:
                KillTweener(TargetTransform, TweenType, FinishLastAnim);
                break;
            case EAnimExclusiveType.EAET_Self:
                var last = AnimSequence;
                AnimSequence = null;
                last?.Kill(FinishLastAnim);
                break;
        }
    }
}
