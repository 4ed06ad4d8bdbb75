using table;

/// <summary>A dash damage area for P2 ms that hits what the caster runs over, putting buff P3 on it.</summary>
public sealed class SkillCrashDamageBuilder : SkillAffectBuilder
{
    public override string GetName() => "CrashDamage";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) =>
        BattleCore.Instance?.CreateDamageOverTime(affect.P2 / 1000f, sk, skgHandler.GetOwner(), affect.P3);
}
