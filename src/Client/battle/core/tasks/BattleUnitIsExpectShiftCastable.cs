/// <summary>"isExpectShiftCastable": Whether a shift toward the expected position may be cast: a target out of range, not yet reached.</summary>
public sealed class BattleUnitIsExpectShiftCastable : BattleUnitTaskAgent
{
    public override string TaskName => "isExpectShiftCastable";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        if (owner.AttackTarget == null || owner.MoveAgent == null || owner.MoveAgent.IsReachedExepect) return false;
        return !owner.CheckTargetInRange();
    }
}
