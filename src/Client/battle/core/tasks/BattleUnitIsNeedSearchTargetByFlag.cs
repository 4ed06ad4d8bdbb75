/// <summary>"isNeedSearchTargetByFlag": Whether a flag the unit watches appeared in its camp while its target lacks it.</summary>
public sealed class BattleUnitIsNeedSearchTargetByFlag : BattleUnitTaskAgent
{
    public override string TaskName => "isNeedSearchTargetByFlag";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        if (owner.IsDestroyed) return false;
        if (owner.AcknowledgeSearchRequest()) return true;
        var core = BattleCore.Instance;
        if (core == null || !core.IsBusyingFlagExisted(owner.IsOffenseClamp(), owner.FlagMonitoring)) return false;
        if (owner.AttackTarget is BattleUnit target && target.IsBusyingFlag(owner.FlagMonitoring)) return false;
        return !owner.IsBusyingFlag(UnitBusyingFlag.Casting);
    }
}
