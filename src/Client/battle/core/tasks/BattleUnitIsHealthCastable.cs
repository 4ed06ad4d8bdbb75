/// <summary>"isHealthCastable": Whether a hurt unit of the own camp stands within the range band of the skill group in the task parameter.</summary>
public sealed class BattleUnitIsHealthCastable : BattleUnitTaskAgent
{
    public override string TaskName => "isHealthCastable";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        if (owner.TaskParam is not SkillGroupData group || owner.MoveAgent is not { } mover) return false;
        var core = BattleCore.Instance;
        if (core == null) return false;
        foreach (var other in core.MoversOf(owner.IsOffenseClamp()))
        {
            if (other.Owner is not BattleUnit unit || unit.IsDestroyed) continue;
            int distance = mover.GetTargetGridSqr(other);
            if (group.MinRangeGridSqr > 0 && distance < group.MinRangeGridSqr) continue;
            if (group.MaxRangeGridSqr > 0 && distance > group.MaxRangeGridSqr) continue;
            if (unit.HpRate < 10000) return true;
        }
        return false;
    }
}
