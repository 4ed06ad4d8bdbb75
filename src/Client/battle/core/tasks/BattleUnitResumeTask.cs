/// <summary>"resume": The unit moves again after holding still.</summary>
public sealed class BattleUnitResumeTask : BattleUnitTaskAgent
{
    public override string TaskName => "resume";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        owner.RemoveBusyingFlag(UnitBusyingFlag.Casting);
        return true;
    }
}
