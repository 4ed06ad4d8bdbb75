/// <summary>"stand_born": Stands the unit at its ready position.</summary>
public sealed class BattleUnitStandBornTask : BattleUnitTaskAgent
{
    public override string TaskName => "stand_born";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        owner.PlayAction("idle", "");
        owner.ResetPosForReady(false);
        return true;
    }
}
