/// <summary>"refreshMoveTargetNurse": The unit searches again; a new target makes its mover plan its stand point anew.</summary>
public sealed class BattleUnitRefreshMoveTargetNurse : BattleUnitTaskAgent
{
    public override string TaskName => "refreshMoveTargetNurse";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        int before = TargetMoverId(owner);
        owner.SearchTarget(false);
        if (TargetMoverId(owner) != before && owner.MoveAgent != null) owner.MoveAgent.ResetExpect = true;
        return true;
    }

    private static int TargetMoverId(BattleUnit owner) => owner.AttackTarget is BattleUnit target ? target.MoverId : -1;
}
