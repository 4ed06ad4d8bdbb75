using Engine;

/// <summary>
/// Knock-back/shift, knock-up and fall tweens. Each track drives a curve time from 0 to its duration on
/// battle time, so where a tween has the unit at each logic step and the step it ends in do not depend
/// on the frame rate; between steps the shown position is drawn ahead by the time since the last step. A
/// horizontal and a vertical track combine because both write the shown position from the working values.
/// </summary>
public sealed partial class MoveableAgent
{
    private const int VerticalTrack = 0;
    private const int HorizontalTrack = 1;

    /// <summary>Horizontal track: a straight slide to <paramref name="endPos"/> (knock-back, pull, shift).</summary>
    public void DoTweenTo(float duration, Vector3 endPos, Action? endAction)
    {
        TakeWorkingValues();
        float x0 = _currentXZ.X, z0 = _currentXZ.Z;
        float vx = (endPos.X - x0) / duration, vz = (endPos.Z - z0) / duration;
        StartTrack(HorizontalTrack, duration,
            t =>
            {
                _currentXZ.X = x0 + vx * t;
                _currentXZ.Z = z0 + vz * t;
            },
            () =>
            {
                _currentXZ.X = endPos.X;
                _currentXZ.Z = endPos.Z;
            },
            endAction);
    }

    /// <summary>Vertical track: a parabola that lands on the born height exactly at the end (knock-up).</summary>
    public void DoTweenUp(float duration, float upDamp, Action? endAction)
    {
        TakeWorkingValues();
        float ground = _bornPos.Y, y0 = _currentY - ground, g = -upDamp;
        float s = upDamp * 0.5f * duration - y0 / duration;
        StartTrack(VerticalTrack, duration, t => _currentY = ground + y0 + s * t + 0.5f * g * t * t, () => _currentY = ground, endAction);
    }

    /// <summary>Vertical track: a straight sink or fall to height <paramref name="endY"/>.</summary>
    public void DoTweenDown(float duration, float endY, Action? endAction)
    {
        TakeWorkingValues();
        float y0 = _currentY, vy = (endY - y0) / duration;
        StartTrack(VerticalTrack, duration, t => _currentY = y0 + vy * t, () => _currentY = endY, endAction);
    }

    /// <summary>Stops the tracks of the mode bits; with <paramref name="complete"/> they jump to their end first.</summary>
    public void DoStopTween(int mode, bool complete)
    {
        for (int track = 0; track < MoveTweenMode.Num; track++)
        {
            if ((mode & MoveTweenMode.ModeMap[track]) != 0 && _tweenSeq[track] is { } sequence && sequence.IsActived())
                sequence.Kill(complete);
        }
    }

    /// <summary>One logic step of both tracks; during a shift the logical position follows the horizontal one.</summary>
    public bool UpdateTweenLogic()
    {
        _tweenSeq[VerticalTrack]?.Update();
        if (_tweenSeq[HorizontalTrack] is not { } sequence || !sequence.IsActived())
            return false;
        sequence.Update();
        _currentPos = new Vector3(_currentXZ.X, _bornPos.Y, _currentXZ.Z);
        RefreshNode();
        return true;
    }

    public void DoTweenMoveBegin() => _shiftMoveState = CommonActionState.Running;

    /// <summary>A shift ended at <paramref name="pos"/>; the next logic step moves the unit's hold there.</summary>
    public void DoTweenMoveEnd(Vector3 pos, bool retainTarget)
    {
        _currentPos = pos;
        _expectPos = pos;
        _shiftMoveEndPos = pos;
        _shiftMoveState = CommonActionState.End;
        if (retainTarget)
            return;
        Target = null;
        _resetExpect = true;
    }

    // A tween starts from where the logic has the unit (or from where a running track has it), not from
    // where the unit is drawn, so the frame rate cannot move its path.
    private void TakeWorkingValues()
    {
        if (!IsTrackActive(HorizontalTrack))
            _currentXZ = _currentPos;
        if (!IsTrackActive(VerticalTrack))
            _currentY = _currentPos.Y;
    }

    private bool IsTrackActive(int track) => _tweenSeq[track] is { } sequence && sequence.IsActived();

    /// <summary>Draws the running tracks where they are by now; the working values stay those of the last step.</summary>
    private void DrawTweens()
    {
        var (xz, y) = (_currentXZ, _currentY);
        float now = BattleCore.CurrentTime + BattleCore.LogicStepFraction * BattleCore.logicInterval;
        foreach (var track in _tweenSeq)
            track?.Sample(now);
        (_currentXZ, _currentY) = (xz, y);
    }

    private static float BattleTime() => BattleCore.CurrentTime;

    private void StartTrack(int track, float duration, Action<float> atTime, Action atEnd, Action? endAction)
    {
        var sequence = _tweenSeq[track] ??= new MoveTweenSequence { Clock = BattleTime };
        sequence.Kill();
        float curveTime = 0f;
        sequence.FromTo(() => 0f, t => curveTime = t, duration, duration);
        sequence.OnUpdate(() =>
        {
            atTime(curveTime);
            WriteShownPosition();
        });
        sequence.OnComplete(() =>
        {
            atEnd();
            WriteShownPosition();
            endAction?.Invoke();
        });
    }

    private void WriteShownPosition() => Transform.Position = new Vector3(_currentXZ.X, _currentY, _currentXZ.Z);
}
