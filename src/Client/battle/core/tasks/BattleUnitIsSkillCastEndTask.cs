/// <summary>"isSkillCastEnd": Whether the cast of the last step has ended.</summary>
public sealed class BattleUnitIsSkillCastEndTask : BattleUnitTaskAgent
{
    public override string TaskName => "isSkillCastEnd";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend) =>
        owner.LastFrameIsCassting && !owner.IsBusyingFlag(UnitBusyingFlag.Casting);
}
