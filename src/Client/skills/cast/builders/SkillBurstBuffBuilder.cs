/*
 * Walks the target list itself and, for each unit holding buff P2, trades that buff for a burst of
 * P3. P2 acts as the condition: a unit without it gets nothing.
 */
using Corvane;
using table;

/// <summary>Takes buff P2 off every live target holding it and bursts buff P3 there after P1 ms.</summary>
public sealed class SkillBurstBuffBuilder : SkillAffectBuilder
{
    public override string GetName() => "BurstBuff";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        var owner = skgHandler.GetOwner();
        var targets = skgHandler.GetTargetsAOE();
        int count = 0;
        foreach (var target in targets)
        {
            if (target == null)
            {
                if (BattleCore.logicLog) Log.Warning("Found Null in targets.");
                continue;
            }
            // The destroyed check comes first, so buffs are not looked up on a destroyed unit.
            if (target.IsDestroyed || !target.IsBuffExisted(affect.P2)) continue;
            target.RemoveSkillBuff(affect.P2);
            target.BurstSkillBuff(affect.P3, affect.P1 / 1000f, owner, sk);
            count++;
        }
        // Logs units burst over list size, null and destroyed entries included in the latter.
        if (BattleCore.logicLog) owner.LogFormat("BurstBuff targets={0}/{1} skillBuffId={2}.", count, targets.Count, affect.P3);
    }
}
