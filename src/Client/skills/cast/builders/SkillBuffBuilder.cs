/*
 * Exec unpacks the affect and hands it to CreateBuff, which either applies the buff now or
 * schedules itself for later. A delayed run picks its targets again when it fires, so units are
 * judged by where things stand then and not at cast time.
 */
using Corvane;
using table;

/// <summary>Puts buff P2 on the targets for P1 ms, after P3 ms on freshly picked targets; immune units only show it.</summary>
public sealed class SkillBuffBuilder : SkillAffectBuilder
{
    public override string GetName() => "SkillBuff";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) =>
        CreateBuff(skgHandler, sk, affect.P2, affect.P1 / 1000f, affect.P3);

    public override void DoPreload(Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) =>
        BattleCore.Instance?.AddPreloadBuff(affect.P2);

    private static void CreateBuff(SkillGroupHandler skgHandler, SkillDefine sk, int buffId, float duration, int delay)
    {
        if (delay > 0)
        {
            BattleCore.Instance?.CreateDelayCallEntity(delay, () =>
            {
                skgHandler.ResetTargetsAOE(sk);
                // The delay is passed as 0 so that this second call applies the buff instead of
                // scheduling another wait.
                CreateBuff(skgHandler, sk, buffId, duration, 0);
            });
            return;
        }
        if (skgHandler.IsNeedResetTargets()) skgHandler.ResetTargetsAOE(sk);
        var owner = skgHandler.GetOwner();
        var targets = skgHandler.GetTargetsAOE();
        int buffed = 0;
        foreach (var target in targets)
        {
            // The list is walked directly here, so null and destroyed entries have to be skipped
            // by hand.
            if (target == null || target.IsDestroyed) continue;
            if (target.IsBusyingFlag(UnitBusyingFlag.Immune))
            {
                // The immune text is shown only while damage pops are not hidden; the buff is
                // withheld either way.
                if (BattleCore.Instance is { HideDamagePop: false } core)
                    core.PopText(I18N.Str("Genery_BattleState_Immune") ?? "", target, BattleUnit.PopImmuneColor, owner, 0.7f);
                continue;
            }
            target.RequestSkillBuff(buffId, duration, owner, sk.DamageValue);
            buffed++;
        }
        // With five entries, one destroyed and one immune, this logs 3/5.
        if (BattleCore.logicLog) owner.LogFormat("New Buff targets={0}/{1} skillBuffId={2}.", buffed, targets.Count, buffId);
    }
}
