using table;

/// <summary>Spawns skill-casting creature P1 at the aim point after P3 ms, bound to the caster when P2 is 1.</summary>
public sealed class SkillSkillCreatureBuilder : SkillAffectBuilder
{
    public override string GetName() => "SkillCreature";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) =>
        BattleCore.Instance?.CreateSkillCreature(affect.P1, sk, skgHandler.GetOwner(), affect.P2 == 1, skgHandler.GetTargetPoint(), affect.P3);

    public override void DoPreload(Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) =>
        BattleCore.Instance?.AddPreload(affect.P1);
}
