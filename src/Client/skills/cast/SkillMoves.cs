using Engine;

/// <summary>How skills move and turn units: directions on the ground, facing, shifts to grid points and knock-ups.</summary>
public static class SkillMoves
{
    /// <summary>The unit's horizontal direction to <paramref name="pos"/>; its facing when the two stand together.</summary>
    public static Vector3 Direction(BattleUnit unit, Vector3 pos)
    {
        var from = unit.MoveAgent?.GetPosition() ?? unit.Transform.Position;
        var offset = new Vector3(pos.X - from.X, 0f, pos.Z - from.Z);
        float sqr = offset.SqrMagnitude;
        if (sqr < 0.000001f) return unit.Transform.Forward;
        return offset / MathF.Sqrt(sqr);
    }

    /// <summary>The unit's position moved <paramref name="distance"/> toward <paramref name="pos"/> (away when backward).</summary>
    public static Vector3 ToTargetPosition(BattleUnit unit, Vector3 pos, float distance, bool isBackward)
    {
        var forward = Direction(unit, pos);
        var from = unit.MoveAgent?.Position ?? unit.Transform.Position;
        return isBackward ? from - forward * distance : from + forward * distance;
    }

    /// <summary>Turns the model toward <paramref name="pos"/> at its own height; the camp's forward when on it.</summary>
    public static void FaceTo(BattleUnit unit, Vector3 pos)
    {
        var from = unit.MoveAgent?.Position ?? unit.Transform.Position;
        var to = new Vector3(pos.X, from.Y, pos.Z);
        if ((to - from).SqrMagnitude < 0.001f)
            BattleUtil.RotateTowards(unit.Transform, unit.IsOffenseClamp() ? Vector3.Forward : Vector3.Back);
        else
            BattleUtil.RotateTowards(unit.Transform, from, to);
    }

    /// <summary>Slides the unit to the grid point nearest <paramref name="endPos"/>; a duration of 0 places it at once.</summary>
    public static void TweenTo(BattleUnit unit, float duration, Vector3 endPos, bool retainTarget, Action? endCall)
    {
        if (unit.MoveAgent is not { } mover) return;
        var p = mover.GetNearestPos(endPos);
        if (duration <= 0f)
        {
            mover.FixCurrentPos(p);
            mover.DoTweenMoveEnd(p, retainTarget);
            endCall?.Invoke();
            return;
        }
        mover.DoTweenMoveBegin();
        mover.DoTweenTo(duration, p, () =>
        {
            mover.DoTweenMoveEnd(p, retainTarget);
            endCall?.Invoke();
        });
    }

    public static void BlowUp(BattleUnit unit, float duration, float upDamp)
    {
        if (duration <= 0f || unit.MoveAgent is not { } mover) return;
        mover.DoTweenUp(duration, upDamp, null);
    }
}
