/// <summary>"isTargetHpFull": Whether the attack target is at full health (true without one).</summary>
public sealed class BattleUnitIsTargetHpFullTask : BattleUnitTaskAgent
{
    public override string TaskName => "isTargetHpFull";

    public override bool Exec(BattleUnit owner, bool checkNeedAppend) => owner.AttackTarget is not BattleUnit target || target.IsHpFull;
}
