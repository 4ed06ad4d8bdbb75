using Engine;
using table;
using static DOTweenHelper;

/// <summary>
/// Plays a creature's timed action clips: a queue ordered by time (after <see cref="Resort"/>), each clip
/// run once its unscaled time has come, and the drop and fall moves of the object on game time.
/// </summary>
public sealed class CTweenWidget : CWidget
{
    /// <summary>A queued clip and the unscaled time at which it is due.</summary>
    public readonly struct ActionClipEntity(ActionClip clip, float startTime)
    {
        public readonly ActionClip _clip = clip;
        public readonly float _startTime = startTime;
    }

    private Transform? _tr;
    private Sequence? _tweenSeq;
    private readonly Queue<ActionClipEntity> _clips = new();
    private int _originalLayer = -1;
    private RoutineHandle? _coroutDelayTween;
    private Action<GameObject, int>? _onPopEventCallback;

    /// <summary>Where the drop and fall actions land, in the local space of the object's parent.</summary>
    public Vector3 TargetPos { get; set; }

    public int OriginalLayer
    {
        set => _originalLayer = value;
    }

    public bool FinishLastAnim => false;

    public int PendingClipCount => _clips.Count;

    private Transform Tr => _tr ??= Transform;

    /// <summary>Queues a clip due <c>T</c> ms from now; a clip without a name is ignored.</summary>
    public void AddActionClip(ActionClip? actionClip)
    {
        if (actionClip == null || string.IsNullOrEmpty(actionClip.N)) return;
        _clips.Enqueue(new ActionClipEntity(actionClip, Time.UnscaledTime + actionClip.T / 1000f));
    }

    /// <summary>Orders the queued clips by their time offset.</summary>
    public void Resort()
    {
        var entries = _clips.ToArray();
        Array.Sort(entries, (a, b) => a._clip.T.CompareTo(b._clip.T));
        _clips.Clear();
        foreach (var entry in entries)
            _clips.Enqueue(entry);
    }

    public void SetEventCallback(Action<GameObject, int>? callback) => _onPopEventCallback = callback;

    public void DoPopEvent(int evtId) => _onPopEventCallback?.Invoke(GameObject, evtId);

    /// <summary>Runs the due clips in queue order; a later clip at the head holds back the rest.</summary>
    public void HandleActionClip()
    {
        while (_clips.Count > 0)
        {
            var head = _clips.Peek();
            if (head._startTime > Time.UnscaledTime) return;
            CTweenActionClipManager.Exec(this, head._clip);
            // The clip may have disabled the widget, which empties the queue.
            if (_clips.Count == 0) return;
            _clips.Dequeue();
        }
    }

    /// <summary>A straight linear fall from where the object is to <paramref name="to"/>; null (and no move) for no duration.</summary>
    public Sequence? DoFallDown(float duration, Vector3 from, Vector3 to)
    {
        if (duration <= 0f) return null;
        var tr = Tr;
        var sequence = GetSequence(tr, ETweenType.ETT_Move);
        sequence.Append(tr.TweenLocalMove(to, duration).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            tr.LocalPosition = to;
            DoStopTween();
        });
        return sequence;
    }

    /// <summary>A throw from <paramref name="from"/> onto <paramref name="to"/>: linear across, a parabola in height.</summary>
    public Sequence? DoPopAndFall(float duration, Vector3 from, Vector3 to, float upDamp)
    {
        if (duration <= 0f) return null;
        var tr = Tr;
        var delta = (to - from) / duration;
        float sign = to.Y - from.Y >= 0f ? 1f : -1f;
        float vy = delta.Y - sign * upDamp * duration * 0.5f;
        float t = 0f;
        var sequence = GetSequence(tr, ETweenType.ETT_Move);
        sequence.Append(Tweens.To(() => t, v =>
        {
            t = v;
            tr.LocalPosition = new Vector3(from.X + t * delta.X, from.Y + vy * t + sign * 0.5f * upDamp * t * t, from.Z + t * delta.Z);
        }, duration, duration).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            tr.LocalPosition = to;
            DoStopTween();
        });
        return sequence;
    }

    /// <summary>Kills the current move without completing it.</summary>
    public void DoStopTween()
    {
        _tweenSeq?.Kill();
        _tweenSeq = null;
    }

    public void DoTweenTo(Sequence? seq) => _tweenSeq = seq;

    /// <summary>A move of the world position to <paramref name="endPos"/> starting <paramref name="delay"/> s of game time later.</summary>
    public void AddTweenTo(Vector3 from, Vector3 endPos, float duration, float delay)
    {
        StopDelayTween();
        _coroutDelayTween = StartRoutine(DelayTween(endPos, duration, delay));
    }

    private System.Collections.IEnumerator DelayTween(Vector3 endPos, float duration, float delay)
    {
        yield return Wait.Seconds(delay);
        _coroutDelayTween = null;
        var tr = Tr;
        if (duration <= 0f)
        {
            tr.Position = endPos;
            yield break;
        }
        DoStopTween();
        var sequence = GetSequence(tr, ETweenType.ETT_Move);
        sequence.Append(tr.TweenMove(endPos, duration).SetEase(Ease.Linear));
        sequence.OnComplete(DoStopTween);
        _tweenSeq = sequence;
    }

    private void StopDelayTween()
    {
        if (_coroutDelayTween != null) StopRoutine(_coroutDelayTween);
        _coroutDelayTween = null;
    }

    protected override void OnEnable()
    {
        _tr = Transform;
        if (_originalLayer != -1) LayerUtil.SetAllLayer(_tr, _originalLayer);
    }

    protected override void Update() => HandleActionClip();

    protected override void OnDisable()
    {
        DoStopTween();
        _onPopEventCallback = null;
        _clips.Clear();
        StopDelayTween();
    }

    protected override void OnDestroy() => StopDelayTween();
}
