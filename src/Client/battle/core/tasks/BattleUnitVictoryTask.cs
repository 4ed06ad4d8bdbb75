/// <summary>"victory": The unit cheers once it stands still.</summary>
public sealed class BattleUnitVictoryTask : BattleUnitTaskAgent
{
    public override string TaskName => "victory";

    public override bool CheckCondition(BattleUnit owner) => !HasTweenFlag(owner) && !owner.IsBusyingFlag(UnitBusyingFlag.Casting);

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        // With checkNeedAppend false the unit cheers even while tweening or casting; with true the
        // task is parked until CheckCondition passes. A unit already playing victory is not
        // restarted.
        if (checkNeedAppend && !CheckCondition(owner))
            owner.AppendTask(this);
        else if (owner.PlayingAction != "victory")
            owner.PlayAction("victory", "");
        return true;
    }
}
