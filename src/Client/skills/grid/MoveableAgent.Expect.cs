using Engine;

/// <summary>Keeping the expect position (where the unit walks to attack its target) up to date.</summary>
public sealed partial class MoveableAgent
{
    /// <summary>The expect position; while a re-plan is pending, the grid point of the target (or of the unit).</summary>
    public Vector3 GetExpectPos()
    {
        if (!_resetExpect)
            return _expectPos;
        return _target != null ? GetNearestPos(_target._currentPos) : GetNearestPos(_currentPos);
    }

    /// <summary>Decides whether the expect position must be recomputed at this logic end.</summary>
    public void CheckTargetExpect(bool isForce)
    {
        if (_target == null || _target.Owner is { IsDestroyed: true })
            return;
        var node = _target.GetNearestNode(_target.GetExpectPos());
        int index = node?.Index ?? -1;
        if (isForce)
        {
            if (_targetExpect != index)
            {
                _targetExpect = index;
                _resetExpect = true;
            }
            return;
        }
        if (_resetExpect)
            return;
        if (_lastMoveEndFrame == BattleCore.logicFrame && !TargetInRange())
        {
            if (BattleCore.logicLog)
                BattleCore.LogFormat("{0}> ResetExpect By move End and Not target Inrange!", Owner?.ID);
            _resetExpect = true;
            return;
        }
        if (index == _targetExpect || TargetInRange())
            return;
        // The camps re-plan on alternate steps, so a chase does not make both sides re-plan at once.
        bool oddFrame = (BattleCore.logicFrame & 1) == 1;
        if (_isOffense != oddFrame)
            return;
        _targetExpect = index;
        _resetExpect = true;
    }

    /// <summary>Recomputes the expect position when forced, or when walking with a re-plan pending.</summary>
    public bool CalculateExpectPos()
    {
        if (_target == null)
            return false;
        if (_forceResetExpect)
        {
            FindExpectPos();
            _resetExpect = false;
            _forceResetExpect = false;
            return true;
        }
        if (_isMoving && _resetExpect)
        {
            FindExpectPos();
            _resetExpect = false;
            return true;
        }
        return false;
    }

    /// <summary>The predicted stand point against the moving target, through the layout engine.</summary>
    public bool FindExpectPos()
    {
        if (_target == null)
        {
            if (!BattleSearchModes.SearchesOwnCamp(_searchTargetMode))
                EngineLog.Error($"[{Owner?.ID}] Find expect failed, Target == null. \n");
            return false;
        }
        if (_helper == null || !_helper.FindExpectPos(this, _target, out var expect, out var hit))
            return false;
        _expectPos = expect;
        _expectTragetHit = hit;
        return true;
    }

    /// <summary>True when a recalculation frame is recorded and fewer than <paramref name="limitFrame"/> steps have passed.</summary>
    public bool IsCalculateExpectLimited(int limitFrame) =>
        _lastCalculateExpectFrame > 0 && BattleCore.logicFrame - _lastCalculateExpectFrame < limitFrame;
}
