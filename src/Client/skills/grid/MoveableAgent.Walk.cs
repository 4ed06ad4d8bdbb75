using Engine;

/// <summary>Walking: straight logic-step moves, the shown position that follows them, forced walks.</summary>
public sealed partial class MoveableAgent
{
    /// <summary>One logic step: walk toward the expect position, or finish a shift move.</summary>
    public void UpdateCurrentPos()
    {
        if (_isForceMoving)
            return;
        if (_shiftMoveState == CommonActionState.End)
        {
            _currentPos = _shiftMoveEndPos;
            if (_isMoving)
                StopMove();
            _helper?.ShiftMoveUnit(this);
            _shiftMoveState = CommonActionState.None;
            RefreshNode();
            return;
        }
        if (!_isMoving)
            return;
        float step = _moveSpeed * LogicStep;
        var toExpect = _expectPos - _currentPos;
        if (toExpect.SqrMagnitude < step * step)
        {
            _currentPos = _expectPos;
            Transform.Position = _expectPos;
            RefreshNode();
            StopMove();
            if (BattleCore.logicLog)
                BattleCore.LogFormat("{0}> Stoped InRange={1}!", Owner?.ID, TargetInRange());
            return;
        }
        _currentPos += Direction(toExpect) * step;
        RefreshNode();
    }

    /// <summary>Ends the walk and tells the unit; a walk the callback starts stands.</summary>
    public void StopMove()
    {
        bool forced = _isForceMoving;
        _isMoving = false;
        _lastMoveEndFrame = BattleCore.logicFrame;
        _onMoveTargetReached?.Invoke(forced);
    }

    /// <summary>A walk of the shown position only, to the grid point nearest <paramref name="pos"/>.</summary>
    public void MoveToForce(Vector3 pos, float speed)
    {
        _forceSpeed = speed;
        _isForceMoving = true;
        _forcePos = GetNearestPos(pos);
        _isMoving = true;
    }

    /// <summary>
    /// Ends any walk and the unit re-plans: after a forced walk (which moves only the shown position) the
    /// logical position snaps to where the unit is shown, after a logic walk to its own nearest cell.
    /// </summary>
    public void StopMoveForce()
    {
        bool forced = _isForceMoving;
        _isMoving = false;
        _isForceMoving = false;
        _lastMoveEndFrame = BattleCore.logicFrame;
        _onMoveTargetReached?.Invoke(forced);
        _resetExpect = true;
        _currentPos = GetNearestPos(forced ? Transform.Position : _currentPos);
        RefreshNode();
    }

    protected override void Update()
    {
        bool tweening = false;
        foreach (var track in _tweenSeq)
        {
            if (track == null)
                continue;
            track.Update();
            tweening |= track.IsActived();
        }
        if (tweening)
        {
            DrawTweens();
            return;
        }
        if (!_isMoving)
            return;
        if (_isForceMoving)
            FollowForcedWalk(Time.DeltaTime);
        else
            FollowLogicalWalk(Time.DeltaTime);
    }

    private void FollowForcedWalk(float frameTime)
    {
        var shown = Transform.Position;
        float d = _forceSpeed * frameTime;
        var rest = _forcePos - shown;
        if (rest.SqrMagnitude < d * d)
        {
            Transform.Position = _forcePos;
            _isForceMoving = false;
            _isMoving = false;
            _lastMoveEndFrame = BattleCore.logicFrame;
            _onMoveTargetReached?.Invoke(true);
            return;
        }
        Transform.Position = shown + Direction(rest) * d;
    }

    // The shown position runs ahead at the walking speed from where the logic put the unit.
    private void FollowLogicalWalk(float frameTime)
    {
        var shown = Transform.Position;
        float d = _moveSpeed * frameTime;
        var rest = _expectPos - shown;
        if (rest.SqrMagnitude < d * d)
        {
            Transform.Position = _expectPos;
            return;
        }
        var next = shown + Direction(rest) * d;
        Transform.Position = Vector3.LerpUnclamped(_currentPos, next, MathF.Min(1f, 200f * frameTime));
    }

    private static Vector3 Direction(Vector3 v)
    {
        float length = MathF.Sqrt(v.SqrMagnitude);
        return length > 0f ? v / length : Vector3.Zero;
    }
}
