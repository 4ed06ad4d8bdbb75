using table;

/// <summary>Interrupts and stuns every live target that may be stunned, for P1 ms.</summary>
public sealed class SkillStunBuilder : SkillAffectBuilder
{
    public override string GetName() => "Stun";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        float duration = affect.P1 / 1000f;
        var owner = skgHandler.GetOwner();
        skgHandler.ForEachTargets(target =>
        {
            if (!target.IsCanRequestFlag(UnitBusyingFlag.Stun)) return;
            target.InterrupteCastting();
            target.RequestBusyingFlag(UnitBusyingFlag.Stun, duration, owner);
            // The interrupt ran before the stun was held; shown now, the stunned unit plays dizzy.
            if (target.IsBusyingFlag(UnitBusyingFlag.Stun)) target.ResetActionByInterrupte();
        });
        if (BattleCore.logicLog) owner.LogFormat("Stun Caster: {0}", owner.ID);
    }
}
