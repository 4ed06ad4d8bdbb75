/*
 * Replaces one buff with another, using P2 as the condition, so targets without it are neither
 * changed nor counted.
 */
using table;

/// <summary>Swaps buff P2 for buff P3 (P1 ms) on every live target holding P2.</summary>
public sealed class SkillSwapBuffBuilder : SkillAffectBuilder
{
    public override string GetName() => "SwapBuff";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        var owner = skgHandler.GetOwner();
        int count = 0;
        skgHandler.ForEachTargets(target =>
        {
            if (!target.IsBuffExisted(affect.P2)) return;
            target.RemoveSkillBuff(affect.P2);
            // The last argument is 0, where SkillBuffBuilder passes the skill's DamageValue.
            target.RequestSkillBuff(affect.P3, affect.P1 / 1000f, owner, 0);
            count++;
        });
        if (BattleCore.logicLog) owner.LogFormat("SwapBuff Buff targets={0} skillBuffId={1}.", count, affect.P3);
    }
}
