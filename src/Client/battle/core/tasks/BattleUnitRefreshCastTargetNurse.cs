/// <summary>"refreshCastTargetNurse": The unit picks its cast target again.</summary>
public sealed class BattleUnitRefreshCastTargetNurse : BattleUnitTaskAgent
{
    public override string TaskName => "refreshCastTargetNurse";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        owner.ResearchTarget();
        return true;
    }
}
