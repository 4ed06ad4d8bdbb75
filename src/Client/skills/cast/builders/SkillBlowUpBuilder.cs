/*
 * Converts P1 to seconds and P2 to units once, then interrupts, flags and lifts each target in
 * turn.
 */
using table;

/// <summary>Interrupts and knocks up every live target that may be knocked up: P1 ms, rising P2 hundredths.</summary>
public sealed class SkillBlowUpBuilder : SkillAffectBuilder
{
    public override string GetName() => "BlowUp";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        float duration = affect.P1 / 1000f;
        float rise = affect.P2 / 100f;
        var owner = skgHandler.GetOwner();
        skgHandler.ForEachTargets(target =>
        {
            // A unit that refuses the flag is left wholly alone: its cast is not interrupted
            // either.
            if (!target.IsCanRequestFlag(UnitBusyingFlag.BlowUp)) return;
            target.InterrupteCastting();
            target.RequestBusyingFlag(UnitBusyingFlag.BlowUp, duration, owner);
            target.DoBlowUp(duration, rise);
        });
        // The count is the size of the group's target list, so units that refused the knock-up are
        // included.
        if (BattleCore.logicLog) owner.LogFormat("Blow up dur:{0} upDamp:{1} cnt:{2}", duration, rise, skgHandler.GetTargetsAOE().Count);
    }
}
