using table;

/// <summary>Queues a hit on every live target, due after P2 ms; the number is worked out when it lands.</summary>
public sealed class SkillDamageBuilder : SkillAffectBuilder
{
    public override string GetName() => "Damage";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        float endTime = BattleCore.CurrentTime + sk.Affect.P2 / 1000f;
        var damageSkill = skgHandler.DamageSkill ?? sk;
        var owner = skgHandler.GetOwner();
        skgHandler.ForEachTargets(target => target.AddDamge(damageSkill, endTime, owner, sk.HitEfx));
    }
}
