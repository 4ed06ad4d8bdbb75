/// <summary>"forceResetExecpect": Makes the unit's mover plan its stand point anew.</summary>
public sealed class BattleUnitForceResetExpect : BattleUnitTaskAgent
{
    public override string TaskName => "forceResetExecpect";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        if (owner.MoveAgent != null) owner.MoveAgent.ForceResetExpect = true;
        return true;
    }
}
