using table;

/// <summary>Fires projectile P3 from the caster toward the aim point after P2 ms.</summary>
public sealed class SkillBulletBuilder : SkillAffectBuilder
{
    public override string GetName() => "Bullet";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) =>
        BattleCore.Instance?.CreateBullet(affect.P2 / 1000f, affect.P3, sk, skgHandler);

    public override void DoPreload(Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) =>
        BattleCore.Instance?.AddPreloadBullet(affect.P3);
}
