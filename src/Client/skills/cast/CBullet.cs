using Engine;

/// <summary>
/// Flies one projectile in the battle's logic step, in fixed flight steps of its own: homing on its
/// target, along a straight curve with a height profile, or on a ballistic arc. A short ray ahead finds
/// enemy units and obstructions; the end (or each hit of a passing projectile) is reported through
/// <see cref="onBulletEventCallback"/>, and the stop event follows <see cref="stayTime"/> seconds after it
/// stops. The flight works on logic positions, so where and when it hits does not depend on the frame
/// rate; the drawn projectile is placed between the last two logic positions each frame.
/// </summary>
public sealed class CBullet : Behaviour
{
    public const string ObstructTag = "BulletObstruct";
    private const float RayLength = 1f;

    public bool _enableDebug;
    public AnimationCurve curveSpeed = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));
    public AnimationCurve curveHigh = new(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -4f, 0f));
    public float accelerationGravity = 10f;
    public float verticalVel = 1f;
    public float totalTime = 1f;
    public float rangeEnd = 50f;
    public string prefabName = "";
    public bool isFollow;
    public bool isUseGravityMode;
    public bool isMulHit;
    public bool isStoped;
    public bool needRotate;
    public float arriveDistance = 0.3f;
    public CWidget? stopedByObstruct;
    public float curveTime;
    public Vector3 v3Diff;
    public Vector3 subDiff;
    public bool isFireNow;
    public float speed = 1f;
    public float high;
    public Vector3 origin;
    public CUnit? attacker;
    public CUnit? target;
    public CUnit? hitTarget;
    public GameObject? shadow;
    public float shadowY;
    public float ShadowScaleInHeight = 0.75f;
    public GameObject? mainEntity;
    public bool haveCollider = true;
    public float stayTime;
    public bool noCollidUnit;
    public Action<CBullet, bool, bool>? onBulletEventCallback;
    public float magnitude = 1f;
    public Vector3 toPosition;
    public Vector3 dir;
    public float targetDist;
    public Action<CBullet>? onStopEvent;

    /// <summary>Flight time of one flight step; a logic step runs several.</summary>
    public const float FlightStep = 0.02f;

    // Logic steps over which the drawn projectile eases from the visible launch point onto its flight.
    private const int DrawOffsetSteps = 3;

    private Vector3 _position;
    private Vector3 _previous;
    private Vector3 _drawOffset;
    private int _drawOffsetLeft;

    // Flight time left until the stop event; negative while none is pending.
    private float _stayLeft = -1f;

    /// <summary>Where the flight is at the end of the last logic step; hits and impacts are taken here.</summary>
    public Vector3 Position => _position;

    /// <summary>Starts a flight from <paramref name="origin"/>: at the target's position now, or, without one, along the direction or at the point.</summary>
    public void DoFire(CUnit? attacker, CUnit? target, Vector3 origin, Vector3 direction, Vector3 targetPos)
    {
        this.attacker = attacker;
        this.target = target;
        BattleUtil.RotateTowards(Transform, direction);
        this.origin = origin;
        _position = _previous = origin;
        _drawOffsetLeft = 0;
        Transform.Position = origin;
        Vector3 end;
        if (target != null)
            end = target.LogicPosition;
        else
        {
            if (rangeEnd > 0f)
            {
                end = origin + direction.Normalized * rangeEnd;
                end.Y = 0f;
            }
            else
                end = targetPos;
            isFollow = false;
        }
        UpdateGravityDefine(accelerationGravity, end);
        hitTarget = null;
        curveTime = 0f;
        isFireNow = true;
        isStoped = false;
        stopedByObstruct = null;
        _stayLeft = -1f;
        if (mainEntity != null) mainEntity.SetActive(true);
    }

    private void UpdateGravityDefine(float gravity, Vector3 end)
    {
        v3Diff = end - origin;
        float length = v3Diff.Magnitude;
        magnitude = length > 0f ? 1f / length : 1f;
        if (gravity <= 0f) return;
        float flight = MathF.Max(0.01f, length) / speed;
        verticalVel = gravity * flight / 2f;
        high = gravity * flight * flight / 8f;
        totalTime = flight;
        if (GameObject.CompareTag("Debug"))
            EngineLog.Info($"Dist={length} vert_vel={verticalVel} timeCost:{flight}, high={high}");
    }

    /// <summary>Shows the projectile leaving from <paramref name="shownLaunch"/>, easing onto its flight over the first logic steps.</summary>
    public void DrawFrom(Vector3 shownLaunch)
    {
        _drawOffset = shownLaunch - origin;
        _drawOffsetLeft = DrawOffsetSteps;
        Transform.Position = shownLaunch;
    }

    /// <summary>One logic step: the flight steps that fit in it, then the stay after a stop.</summary>
    public void LogicStep()
    {
        _previous = _position;
        if (_drawOffsetLeft > 0) _drawOffsetLeft--;
        int steps = (int)MathF.Round(BattleCore.logicInterval / FlightStep);
        for (int i = 0; i < steps; i++)
        {
            if (_stayLeft >= 0f)
            {
                _stayLeft -= FlightStep;
                if (_stayLeft < 0f) DelayStop();
            }
            if (isFireNow) FlightStepOnce();
        }
    }

    private void FlightStepOnce()
    {
        const float step = FlightStep;
        if (isFollow)
        {
            if (FollowStep(step) && !isStoped) OnFinishFire(true, false);
        }
        else if (isUseGravityMode)
        {
            if (GravityStep(step))
            {
                hitTarget = null;
                OnFinishFire(true, false);
            }
        }
        else
            CurveStep(step);
    }

    protected override void LateUpdate()
    {
        float along = isStoped ? 1f : BattleCore.LogicStepFraction;
        var shown = Vector3.Lerp(_previous, _position, along);
        if (_drawOffsetLeft > 0)
            shown += _drawOffset * ((_drawOffsetLeft - along) / DrawOffsetSteps);
        Transform.Position = shown;
        UpdateShadow();
    }

    private bool FollowStep(float step)
    {
        if (IsGone(target)) return true;
        toPosition = target!.LogicPosition;
        var position = _position;
        dir = toPosition - position;
        targetDist = dir.Magnitude;
        if (targetDist <= arriveDistance)
        {
            hitTarget = target;
            return true;
        }
        if (!isMulHit)
        {
            v3Diff = dir;
            if (RayCastTest() && (hitTarget != null || stopedByObstruct != null)) return true;
        }
        if (targetDist > 0f) BattleUtil.RotateTowards(Transform, dir);
        _position = position + dir / targetDist * (step * speed);
        return false;
    }

    private void CurveStep(float step)
    {
        curveTime += step * speed * magnitude;
        subDiff = v3Diff * curveSpeed.Evaluate(curveTime);
        subDiff.Y += high * curveHigh.Evaluate(curveTime);
        if (!isMulHit) RayCastTest();
        MoveAlong();
        if (_enableDebug) EngineLog.Info($"{prefabName} curve t={curveTime} at {_position}");
        if (curveTime >= 1f)
        {
            hitTarget = null;
            OnFinishFire(true, false);
        }
    }

    private bool GravityStep(float step)
    {
        if (curveTime >= 1f) return true;
        curveTime += step / totalTime;
        subDiff = v3Diff * curveTime;
        float e = curveTime * totalTime;
        subDiff.Y += MathF.Max(verticalVel * e - accelerationGravity * e * e / 2f, 0f);
        MoveAlong();
        if (RayCastTest() && !isMulHit && hitTarget != null) curveTime = 1f;
        return curveTime >= 1f;
    }

    private void MoveAlong()
    {
        var next = origin + subDiff;
        if (needRotate && subDiff.SqrMagnitude > 0f)
        {
            var way = next - _position;
            if (way.SqrMagnitude > 0f) BattleUtil.RotateTowards(Transform, way);
        }
        _position = next;
    }

    private void UpdateShadow()
    {
        if (shadow == null) return;
        var position = Transform.Position;
        var tr = shadow.Transform;
        tr.Position = new Vector3(position.X, shadowY, position.Z);
        if (high > 0f)
            tr.LocalScale = Vector3.One * Mathf.Lerp(1f, ShadowScaleInHeight, Math.Clamp(position.Y / high, 0f, 1f));
        tr.Rotation = Quaternion.Euler(-90f, 0f, 0f);
    }

    /// <summary>A ray of at most one unit along the flight vector; a hit goes to <see cref="OnBulletTriggerEnter"/>.</summary>
    public bool RayCastTest()
    {
        if (!haveCollider || v3Diff.SqrMagnitude <= 0f) return false;
        if (!Physics.Raycast(new Ray(_position, v3Diff), out var hit, RayLength, Physics.AllLayers)) return false;
        OnBulletTriggerEnter(hit.Collider);
        return true;
    }

    public void OnBulletTriggerEnter(Collider collider)
    {
        var parent = collider.Transform.Parent;
        if (parent == null) return;
        if (collider.CompareTag(ObstructTag))
        {
            var marker = parent.GameObject.GetComponent<CWidget>();
            if (marker != null && attacker != null && attacker.IsEnemyClamp(marker.creator))
            {
                stopedByObstruct = marker;
                if (mainEntity != null) mainEntity.SetActive(false);
            }
            return;
        }
        if (noCollidUnit) return;
        var unit = collider.GameObject.GetComponentInParent<CUnit>();
        if (unit == null || attacker == null || !attacker.IsEnemyClamp(unit) || unit.IsDestroyed) return;
        hitTarget = unit;
        OnFinishFire(!isMulHit, true);
    }

    /// <summary>Reports to the owner unless stopped; an end report stops the projectile.</summary>
    public void OnFinishFire(bool isEnd, bool isTrigger)
    {
        if (!isStoped) onBulletEventCallback?.Invoke(this, isEnd, isTrigger);
        if (isEnd) Stop();
    }

    /// <summary>Ends the flight; the stop event follows after the stay time.</summary>
    public void Stop()
    {
        isFireNow = false;
        if (isStoped) return;
        isStoped = true;
        _stayLeft = stayTime;
        if (stayTime <= 0f) DelayStop();
    }

    private void DelayStop()
    {
        _stayLeft = -1f;
        onStopEvent?.Invoke(this);
        attacker = null;
        target = null;
        hitTarget = null;
    }

    // Gone: no unit, an inactive one, or one back in its pool; a dying unit still counts.
    private static bool IsGone(CUnit? unit) => unit == null || !unit.GameObject.ActiveInHierarchy;
}
