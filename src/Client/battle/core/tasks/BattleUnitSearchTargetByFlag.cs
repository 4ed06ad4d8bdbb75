/// <summary>"searchTargetByFlag": The unit stops and searches a target without moving.</summary>
public sealed class BattleUnitSearchTargetByFlag : BattleUnitTaskAgent
{
    public override string TaskName => "searchTargetByFlag";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        if (owner.IsDestroyed) return false;
        owner.StopMove();
        owner.SearchTarget(false);
        return true;
    }
}
