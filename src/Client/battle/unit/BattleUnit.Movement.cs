using Engine;

/// <summary>
/// The unit as the front end of its mover: the attack target, target searches, walks with their
/// animation, facing and the stage placement. The mover owns the grid position and the walking itself.
/// </summary>
public sealed partial class BattleUnit : IBornOrigin
{
    /// <summary>Length and speed of a forward or back walk, in world units (per second).</summary>
    public const float TowardDistance = 4f;

    private Vector3 _lastTargetPosition;
    private bool _moveForwardLoop;

    /// <summary>The unit this one fights; clearing it keeps the old target's position for aiming.</summary>
    public override CUnit? AttackTarget
    {
        get => base.AttackTarget;
        set
        {
            if (value == null && base.AttackTarget != null)
                _lastTargetPosition = AttackTargetPosition;
            base.AttackTarget = value as BattleUnit;
            if (Logs) LogFormat("Changed Target=>{0}", value?.ID ?? "EMPTY");
        }
    }

    public BattleUnit? AttackTargetUnit => base.AttackTarget as BattleUnit;

    /// <summary>The target's grid position, or where the last target stood.</summary>
    public Vector3 AttackTargetPosition => AttackTargetUnit?.MoveAgent?.GetPosition() ?? _lastTargetPosition;

    public int SearchTargetMode
    {
        get => _moveAgent?.SearchTargetMode ?? 0;
        set
        {
            if (_moveAgent != null)
                _moveAgent.SearchTargetMode = value;
        }
    }

    public override void FaceToExpect()
    {
        if (_moveAgent != null)
            FaceTo(_moveAgent.ExpectPos);
    }

    /// <summary>Turns the model toward the point at the unit's own height; on the spot it faces its camp's forward axis.</summary>
    public void FaceTo(Vector3 pos)
    {
        var from = _moveAgent?.GetPosition() ?? Transform.Position;
        var to = new Vector3(pos.X, from.Y, pos.Z);
        if ((to - from).SqrMagnitude < 0.001f)
            BattleUtil.RotateTowards(Transform, _isOffense ? Vector3.Forward : Vector3.Back);
        else
            BattleUtil.RotateTowards(Transform, from, to);
    }

    public void RemoveTarget()
    {
        if (_moveAgent == null)
            return;
        _moveAgent.Target = null;
        StopMove();
    }

    /// <summary>Walks to the mover's expect position.</summary>
    public void MoveTo()
    {
        if (_moveAgent == null)
            return;
        FaceTo(_moveAgent.GetExpectPos());
        _moveAgent.IsMoving = true;
        PlayAction("run", "");
    }

    /// <summary>A forced walk to a point along a direction at a speed (forward and back walks).</summary>
    public void MoveTo(Vector3 targetPos, Vector3 dirct, float forceSpeed)
    {
        if (_moveAgent == null)
            return;
        BattleUtil.RotateTowards(Transform, dirct);
        _moveAgent.IsMoving = true;
        _moveAgent.MoveToForce(targetPos, forceSpeed);
        PlayAction("run", "");
    }

    public static Vector3 GetTowardForward(bool offenseFlag)
    {
        var forward = BattleCore.Instance?.OffseneForward ?? Vector3.Forward;
        return offenseFlag ? forward : -forward;
    }

    public static Vector3 GetTowardPosition(bool offenseFlag, Vector3 origin, out Vector3 forward, float distance)
    {
        forward = GetTowardForward(offenseFlag);
        return origin + forward * (distance == 0f ? TowardDistance : distance);
    }

    /// <summary>The direction from the unit to the point at the unit's height; its facing when on the spot.</summary>
    public Vector3 GetDirction(Vector3 targetPos)
    {
        var from = Transform.Position;
        var offset = new Vector3(targetPos.X - from.X, 0f, targetPos.Z - from.Z);
        return offset.SqrMagnitude < 0.000001f ? Transform.Forward : offset / MathF.Sqrt(offset.SqrMagnitude);
    }

    /// <summary>A unit by the mode within a skill group's range band (the normal group's by default); none without a group.</summary>
    public BattleUnit? SearchTargetByMode(BattleSearchMode searchMode, SkillGroupData? skillGroup)
    {
        var group = skillGroup ?? _skillGroups.Find(g => g.Config.GroupType == table.GroupType.NormalSkill);
        if (group == null)
        {
            EngineLog.Error($"The unit={ID} no normal skill.\n");
            return null;
        }
        if (_moveAgent is not { } mover)
            return null;
        return BattleCore.Instance?.SearchTargetByFilter(this, (int)searchMode,
            candidate => MoveableHelper.IsInRangeGridSqr(group.MinRangeGridSqr, group.MaxRangeGridSqr, mover.GetTargetGridSqr(candidate)));
    }

    /// <summary>Switches to a unit within the normal attack range when the mode finds another; no re-plan, no walk.</summary>
    public bool ResearchAttackTarget()
    {
        if (_moveAgent == null)
            return false;
        var candidate = SearchTargetByMode((BattleSearchMode)_moveAgent.SearchTargetMode, null);
        var current = AttackTargetUnit;
        if (candidate == null || candidate == current || candidate.MoveAgent == null)
            return false;
        if (Logs) LogFormat("[{0}]ResearchAttackTarget {1}/{2}->{3}/{4}", ID, current?.ID, current?.HpRate, candidate.ID, candidate.HpRate);
        _moveAgent.Target = candidate.MoveAgent;
        return true;
    }

    partial void SearchTargetImp(bool startMove, ref bool found)
    {
        found = ChangeTarget(startMove);
        if (_moveAgent != null)
            _moveAgent.CheckTargetEndFrame = BattleCore.logicFrame + 1;
    }

    partial void ResearchTargetImp() => ChangeTarget(needMoveTo: true);

    partial void MoveToTargetImp()
    {
        if (!IsMovingToTarget && AttackTarget != null)
            MoveTo();
    }

    partial void MoveForwardImp(bool run)
    {
        var direction = GetTowardForward(_isOffense);
        _moveForwardLoop = run;
        MoveTo(Transform.Position + direction * TowardDistance, direction, TowardDistance);
        isNeedForward = false;
    }

    partial void MoveBackImp(bool run)
    {
        var direction = GetTowardForward(!_isOffense);
        _moveForwardLoop = run;
        MoveTo(Transform.Position + direction * TowardDistance, direction, _moveAgent?.MoveSpeed ?? 0f);
    }

    /// <summary>Stage placement: the expect position at the born grid point, the model facing the camp's way.</summary>
    partial void ResetPosForReadyImp(bool haveToward)
    {
        if (_moveAgent == null)
            return;
        var p = _moveAgent.GetNearestPos(_moveAgent.BornPos);
        _moveAgent.ExpectPos = p;
        Vector3 forward;
        if (haveToward)
            Transform.Position = GetTowardPosition(!_isOffense, p, out forward, 0f);
        else
            forward = GetTowardForward(!_isOffense);
        BattleUtil.RotateTowards(Transform, -forward);
        _hitNode ??= Transform;
    }

    /// <summary>The mover's walk ended: idle, or the next leg of a looping forward walk.</summary>
    private void OnMoveTargetReached(bool forced)
    {
        if (!_moveForwardLoop)
        {
            _roleAction?.SetAction((int)KERoleAction.Action.idel, null);
            _playingAction = "idel";
            return;
        }
        MoveTo(Transform.Position + Transform.Forward * TowardDistance, Transform.Forward, _moveAgent?.MoveSpeed ?? 0f);
    }

    /// <summary>Searches by the unit's mode and follows a new target; records the change while saving a replay.</summary>
    private bool ChangeTarget(bool needMoveTo)
    {
        var battle = BattleCore.Instance;
        if (battle == null || _moveAgent == null)
            return false;
        var helper = battle.MoveableMapHelper;
        var current = AttackTargetUnit;
        helper.UpdateTargetQueue = true;
        var found = battle.SearchTargetUnit(this);
        helper.UpdateTargetQueue = false;
        if (found == current)
            return false;
        if (ReplayManager.EnableSave)
            ReplayManager.Save(ReplayOpTargetChg.New(MoverId, found?.MoverId ?? 0));
        if (found?.MoveAgent is { } targetMover)
        {
            _moveAgent.Target = targetMover;
            _moveAgent.ResetExpect = true;
            if (needMoveTo)
                MoveTo();
            return true;
        }
        _moveAgent.Target = null;
        StopMove();
        return false;
    }
}
