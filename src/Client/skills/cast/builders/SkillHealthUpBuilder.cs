using table;

/// <summary>Queues a heal on every live target, due at once.</summary>
public sealed class SkillHealthUpBuilder : SkillAffectBuilder
{
    public override string GetName() => "HealthUp";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        var healSkill = skgHandler.DamageSkill ?? sk;
        var owner = skgHandler.GetOwner();
        skgHandler.ForEachTargets(target => target.AddHealth(healSkill, healSkill.DamageType, 0f, owner, sk.HitEfx));
    }
}
