/// <summary>The unit's side of a replay: it runs its recorded operations when the battle reaches their frame.</summary>
public sealed partial class BattleUnit
{
    partial void UpdateSkillOnReplay() => UpdateReplay();

    /// <summary>Runs the due operations of the unit's queue other than hits and heals.</summary>
    public void UpdateReplay() => ReplayManager.RunDue(ReplayManager.Instance.GetReplay(this), this);

    /// <summary>Runs the due hits and heals.</summary>
    public void UpdateDamageAndHealthOnReplay() => ReplayManager.RunDue(ReplayManager.Instance.GetReplayDamage(this), this);

    public void ChangeTargetOnReplay(BattleUnit? target)
    {
        if (_moveAgent != null)
            _moveAgent.Target = target?.MoveAgent;
    }

    public void ChangeExpectOnReplay(BattleUnit? target, int x, int z)
    {
        if (_moveAgent == null)
            return;
        _moveAgent.Target = target?.MoveAgent;
        _moveAgent.ExpectPos = _moveAgent.GetPosByGridCoord(x, z);
    }
}
