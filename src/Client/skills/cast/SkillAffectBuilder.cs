using table;

/// <summary>Carries out one affect type of a skill; stateless, one instance per type in the runner's registry.</summary>
public class SkillAffectBuilder
{
    public virtual string GetName() => "Base";

    public virtual void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) { }

    public virtual void DoPreload(Affect affect, SkillDefine sk, SkillPerformanceDefine? perf) { }
}
