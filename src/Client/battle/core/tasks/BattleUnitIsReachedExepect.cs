/// <summary>"isReachedExepect": Whether the unit's mover stands at its expected position.</summary>
public sealed class BattleUnitIsReachedExepect : BattleUnitTaskAgent
{
    public override string TaskName => "isReachedExepect";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend) => owner.MoveAgent != null && owner.MoveAgent.IsReachedExepect;
}
