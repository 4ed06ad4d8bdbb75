/// <summary>"isCastableByFlag": Whether the unit may prepare a cast, while a walk toward a flagged target holds it back.</summary>
public sealed class BattleUnitIsCastableByFlag : BattleUnitTaskAgent
{
    public override string TaskName => "isCastableByFlag";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        if (owner.IsDestroyed) return false;
        if (owner.IsMovingToTarget && (owner.AttackTarget is not BattleUnit target || !target.IsBusyingFlag(owner.FlagMonitoring))) return false;
        if (owner.IsBusying) return false;
        return owner.IsCastable();
    }
}
