using table;

/// <summary>Moves the caster to the grid point nearest the aim point over P1 ms (registered as "Shift" and "SelfShift").</summary>
public sealed class SkillShiftBuilder : SkillAffectBuilder
{
    public override string GetName() => "Shift";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        var owner = skgHandler.GetOwner();
        float duration = affect.P1 / 1000f;
        if (duration > 0f) owner.RequestBusyingFlag(UnitBusyingFlag.ShiftWithPos, duration, owner);
        owner.DoTweenTo(duration, skgHandler.GetTargetPoint(), false, true, null);
    }
}
