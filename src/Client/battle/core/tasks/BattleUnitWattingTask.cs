/// <summary>"watting": The unit holds still.</summary>
public sealed class BattleUnitWattingTask : BattleUnitTaskAgent
{
    public override string TaskName => "watting";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        owner.PlayAction("idle", "");
        // The Casting flag also holds back a victory task that checks its condition, until
        // BattleUnitResumeTask or another caller removes it.
        owner.AddBusyingFlag(UnitBusyingFlag.Casting);
        return true;
    }
}
