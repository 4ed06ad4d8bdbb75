using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The knock-up test scene's box: thrown up, dropped and moved along the trial curves of the battle's knock
/// tweens, a vertical tween writing the current height and a horizontal one the current x and z, as the
/// unit mover's tweens do. Keys: Space the experiment the switches choose, B the landing throw, X the
/// two-part throw, F pop-and-fall, M a move, R back to the start. The path is drawn behind the box.
/// </summary>
public sealed class TestBoxUnit : Behaviour
{
    private const float TrailSeconds = 4f;

    public bool _useTween;
    public bool _useTweenX2;
    public bool _popAndFall;
    public Ease _easeType1 = Ease.Linear;
    public Ease _easeType2 = Ease.Linear;
    public int _dur = 1000;
    public int _damp = 980;
    private readonly Tween?[] _tweenSeq = new Tween?[MoveTweenMode.Num];
    public float _endRate = 0.5f;
    public float _fallStartY = 11f;
    public float _currentY = 0.1f;
    public Vector3 _currentXZ;
    public Vector3 _orginPos;
    private float _v0;
    private float _endTime;
    private bool _doing;
    private bool _placed;
    private Vector3 _lastDrawn;
    private readonly StringBuilder _rows = new();

    private float Duration => _dur / 1000f;
    private float Acceleration => _damp / 100f;

    protected override void Start()
    {
        EngineLog.Info($"Tween default ease: {Tweens.DefaultEase}");
        _orginPos = Transform.Position;
        PrepareTweening();
        _lastDrawn = _orginPos;
        _placed = true;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Space))
            UpDown();
        if (Input.GetKeyUp(KeyCode.B))
            DoBlowUp();
        if (Input.GetKeyUp(KeyCode.X))
            DoBlowUpX2();
        if (Input.GetKeyUp(KeyCode.F))
            DoPopAndFall(Duration, Transform.LocalPosition with { Y = _fallStartY }, Transform.LocalPosition with { Y = 0f }, Acceleration);
        if (Input.GetKeyUp(KeyCode.M))
            DoTweenTo(Duration, Transform.Position + new Vector3(3f, 0f, 0f), false);
        if (Input.GetKeyUp(KeyCode.R))
            ResetPos();
        if (_doing)
            StepFrameThrow();
    }

    protected override void LateUpdate()
    {
        if (!_placed)
            return;
        var position = Transform.Position;
        if ((position - _lastDrawn).SqrMagnitude > 1e-6f)
            DebugDraw.Line(_lastDrawn, position, Color.Yellow, TrailSeconds);
        _lastDrawn = position;
    }

    /// <summary>The experiment chosen by the switches.</summary>
    public void UpDown()
    {
        if (!_useTween)
        {
            _doing = true;
            _endTime = Time.GameTime + Duration;
            _v0 = Duration * Acceleration * _endRate;
            return;
        }
        if (_useTweenX2)
            Transform.LocalPosition = Transform.LocalPosition with { Y = 0f };
        if (_popAndFall)
        {
            var local = Transform.LocalPosition;
            DoPopAndFall(Duration, local.Y == 0f ? local with { Y = _fallStartY } : local, local with { Y = 0f }, Acceleration);
        }
        else if (_useTweenX2)
            DoBlowUpX2();
        else
            DoBlowUp();
    }

    // The frame-driven throw: k s (d - s), 0 at both ends.
    private void StepFrameThrow()
    {
        float s = _endTime - Time.GameTime;
        if (s <= 0f)
        {
            _doing = false;
            s = 0f;
        }
        float k = _endRate * Acceleration;
        Transform.LocalPosition = Transform.LocalPosition with { Y = _v0 * s - k * s * s };
    }

    /// <summary>The landing throw: from the height it starts at, up and back to the origin height after the duration.</summary>
    public void DoBlowUp()
    {
        float d = Duration;
        if (d <= 0f)
            return;
        PrepareTweening();
        float h0 = _currentY - _orginPos.Y, g = -Acceleration, u = d * Acceleration / 2f - h0 / d;
        string name = GameObject.Name;
        EngineLog.Info("----------------------------------------");
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "DoBlowUp Start 0#{0} damp={1} y0={2:N2}\n", name, Acceleration, h0));
        float t = 0f;
        int frames = 0;
        StartVertical(Tweens.To(() => t, v => t = v, d, d).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                _currentY = _orginPos.Y + h0 + u * t + g * t * t / 2f;
                UpdateTweenPosition();
                if (++frames % 10 == 0)
                    EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "DoBlowUp Update 1#{0} t={1:P},y={2}  damp={3} y0={4:N2}\n", name, t / d, _currentY, Acceleration, h0));
            })
            .OnComplete(() =>
            {
                _currentY = _orginPos.Y;
                UpdateTweenPosition();
                EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "DoBlowUp End 2#{0} damp={1} y0={2:N2}\n", name, Acceleration, h0));
                DoStopTween(MoveTweenMode.Vertical);
            }));
    }

    /// <summary>The two-part throw: up with the first ease, down with the second, back at the start after the duration.</summary>
    public void DoBlowUpX2()
    {
        float d = Duration;
        if (d <= 0f)
            return;
        PrepareTweening();
        var start = Transform.Position;
        float k = _endRate * Acceleration, u = Acceleration * d * _endRate, t = 0f, last = 0f, lastT = 0f;
        _rows.Clear();
        void Place()
        {
            float height = u * t - k * t * t;
            _rows.Append(CultureInfo.InvariantCulture, $"{t}\t{height}\t{(t > lastT ? (height - last) / (t - lastT) : 0f)}\n");
            (last, lastT) = (height, t);
            Transform.Position = start + new Vector3(0f, height, 0f);
        }
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => t, v => t = v, d / 2f, d / 2f).SetEase(_easeType1).OnUpdate(Place))
            .Append(Tweens.To(() => t, v => t = v, d, d / 2f).SetEase(_easeType2).OnUpdate(Place));
        StartVertical(sequence.OnComplete(() =>
        {
            Transform.Position = start;
            EngineLog.Info(GameObject.Name + "\n" + _rows);
            DoStopTween(MoveTweenMode.All);
        }));
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> (local) under constant acceleration, reaching it exactly at the end; null for no duration.</summary>
    public Tween? DoPopAndFall(float duration, Vector3 from, Vector3 to, float acceleration)
    {
        if (duration <= 0f)
            return null;
        var offset = to - from;
        var dir = offset.SqrMagnitude > 0f ? offset.Normalized : Vector3.Zero;
        var u = offset / duration - dir * (acceleration * duration * 0.5f);
        float t = 0f;
        return StartVertical(Tweens.To(() => t, v => t = v, duration, duration).SetEase(Ease.Linear)
            .OnUpdate(() => Transform.LocalPosition = from + u * t + dir * (0.5f * acceleration * t * t))
            .OnComplete(() =>
            {
                Transform.LocalPosition = to;
                DoStopTween(MoveTweenMode.All);
            }));
    }

    /// <summary>A straight horizontal move; at once for no duration.</summary>
    public void DoTweenTo(float duration, Vector3 endPos, bool retainTarget)
    {
        if (duration <= 0f)
        {
            Transform.Position = endPos;
            return;
        }
        PrepareTweening();
        DoStopTween(MoveTweenMode.Horizontal);
        var start = _currentXZ;
        float t = 0f;
        var tween = Tweens.To(() => t, v => t = v, duration, duration).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                _currentXZ = start + (endPos - start) * (t / duration);
                UpdateTweenPosition();
            })
            .OnComplete(() =>
            {
                _currentXZ = endPos;
                UpdateTweenPosition();
                DoStopTween(MoveTweenMode.Horizontal);
                EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "DoTweenTo End 2#{0} damp={1} y0={2:N2}\n", GameObject.Name, Acceleration, _currentY));
            });
        _tweenSeq[1] = tween.SetId(DOTweenHelper.GenId(Transform, DOTweenHelper.ETweenType.ETT_Move));
    }

    public void ResetPos()
    {
        DoStopTween(MoveTweenMode.All);
        _doing = false;
        Transform.Position = _orginPos;
        PrepareTweening();
    }

    public void PrepareTweening()
    {
        var position = Transform.Position;
        _currentY = position.Y;
        _currentXZ = position with { Y = 0f };
    }

    public void UpdateTweenPosition() => Transform.Position = new Vector3(_currentXZ.X, _currentY, _currentXZ.Z);

    /// <summary>Kills, completing it, the tween of each slot whose mode bit is set.</summary>
    public void DoStopTween(int mode)
    {
        for (int slot = 0; slot < MoveTweenMode.Num; slot++)
        {
            if ((mode & MoveTweenMode.ModeMap[slot]) == 0 || _tweenSeq[slot] is not { } tween)
                continue;
            _tweenSeq[slot] = null;
            tween.Kill(complete: true);
        }
    }

    private Tween StartVertical(Tween tween)
    {
        DoStopTween(MoveTweenMode.Vertical);
        _tweenSeq[0] = tween.SetId(DOTweenHelper.GenId(Transform, DOTweenHelper.ETweenType.ETT_Updown));
        return tween;
    }
}
