using System.Collections;
using Corvane;
using Engine;
using static DOTweenHelper;

/// <summary>
/// Shakes the view briefly along one axis preset: its own object moves out (and back, with more loops),
/// or, once a camera follow controller is registered, that controller's offset is animated instead. The
/// newest instance whose object is active takes every static request: a window with a stage of its own
/// (the hero showcase) shakes its stage while shown and leaves the shakes to the scene once hidden.
/// </summary>
public sealed class CScreenShakes : Behaviour
{
    const string FinishMethod = "OnFinish";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        // Oldest first.
        public readonly List<CScreenShakes> Instances = [];

        // One registration for the world: the battle registers once, whichever shake is the live one.
        public KECameraFollow? FollowCtrl;
    }

    static WorldState World => ClientWorld.Get<WorldState>();

    static KECameraFollow? _followCtrl { get => World.FollowCtrl; set => World.FollowCtrl = value; }

    Vector3 _offset;
    public Vector3[] _offsetList = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
    Vector3 _begin;
    object? _finishCallback;
    int _loops = 1;
    bool _isShaking;
    float _strength = 1f;
    public float _finishDelayTime = 0.2f;
    public float _duration = 0.03f;
    public bool _finishLastAnim;
    Transform? _tr;
    Sequence? _tweenSeq;

    public static CScreenShakes? Instance => World.Instances.FindLast(shakes => shakes != null && shakes.GameObject.ActiveInHierarchy);

    public bool IsShaking => _isShaking;

    /// <summary>The animation events' form: switches to axis preset <paramref name="index"/> when it exists, then shakes.</summary>
    public static void Play(float strength, int index, int loop)
    {
        if (Instance is not { } shakes)
            return;
        if (index >= 0 && index < shakes._offsetList.Length)
            shakes._offset = shakes._offsetList[index];
        shakes.PlayImp(null, 0f, strength, loop);
    }

    public static void Play(object? finishCallback, float delay) => Play(finishCallback, delay, 1f, 1);

    public static void Play(object? finishCallback, float delay, float strength) => Play(finishCallback, delay, strength, 1);

    public static void Play(object? finishCallback, float delay, float strength, int loop) => Instance?.PlayImp(finishCallback, delay, strength, loop);

    public static void Stop() => Instance?.DoStopTween();

    public static void SetCameraFollowCtrl(KECameraFollow? ctrl) => _followCtrl = ctrl;

    public void PlayImp(object? finishCallback, float delay, float strength, int loop) =>
        StartRoutine(DoShakes(finishCallback, delay, strength, loop));

    IEnumerator DoShakes(object? finishCallback, float delay, float strength, int loop)
    {
        if (delay > 0f)
            yield return Wait.Seconds(delay);
        if (_isShaking)
        {
            DoFinishCallback();
            yield break;
        }
        _loops = loop;
        _strength = strength;
        _finishCallback = finishCallback;
        _isShaking = true;
        Init();
    }

    void Init()
    {
        var transform = _tr ?? Transform;
        KillRunningTween();
        var follow = _followCtrl != null ? _followCtrl : null;
        var offset = _offset;
        _tweenSeq = GetSequence(transform, ETweenType.ETT_Move);
        if (follow != null)
        {
            var progress = 0f;
            _tweenSeq.Append(Tweens.To(() => progress, p => progress = p, 1f, _duration).SetEase(Ease.Linear)
                .OnUpdate(() => follow.offset = offset * progress));
            _tweenSeq.OnComplete(() => follow.offset = Vector3.Zero);
        }
        else
        {
            _begin = transform.LocalPosition;
            var begin = _begin;
            _tweenSeq.Append(transform.TweenLocalMove(begin + offset * _strength, _duration).SetEase(Ease.Linear));
            _tweenSeq.OnComplete(() => transform.LocalPosition = begin);
        }
        if (_loops == -1)
            _tweenSeq.SetLoops(-1, LoopType.Yoyo);
        else
        {
            _tweenSeq.SetLoops(_loops, LoopType.Yoyo);
            CancelCallLater(FinishMethod);
            CallLater(FinishMethod, _finishDelayTime);
        }
        Enabled = true;
    }

    // A shake built while the last one still runs starts from the rest position, not from where the last left it.
    void KillRunningTween()
    {
        if (_tweenSeq is not { IsActive: true } running)
            return;
        running.Kill();
        if (_followCtrl != null)
            _followCtrl.offset = Vector3.Zero;
        else
            (_tr ?? Transform).LocalPosition = _begin;
    }

    public void OnFinish()
    {
        Enabled = false;
        _isShaking = false;
        DoFinishCallback();
    }

    void DoStopTween()
    {
        _tweenSeq?.Kill(_finishLastAnim);
        _tweenSeq = null;
        Enabled = false;
        _isShaking = false;
        DoFinishCallback();
    }

    void DoFinishCallback()
    {
        if (_finishCallback is Callback callback)
            callback([]);
    }

    protected override void Awake()
    {
        World.Instances.Add(this);
        _tr = Transform;
    }

    protected override void Start() => Init();

    protected override void OnDestroy() => World.Instances.Remove(this);
}
