/*
 * Requests the NoControl flag on the caster itself, whatever the targets are.
 */
using table;

/// <summary>Makes the caster immune to control for P1 ms.</summary>
public sealed class SkillNoControlBuilder : SkillAffectBuilder
{
    public override string GetName() => "NoControl";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        float duration = affect.P1 / 1000f;
        var owner = skgHandler.GetOwner();
        // A P1 of zero or below requests nothing.
        if (duration > 0f) owner.RequestBusyingFlag(UnitBusyingFlag.NoControl, duration, owner);
    }
}
