/*
 * Computes the dash's end from speed, time and cast direction, then flags, turns and moves the
 * caster in that order.
 */
using table;

/// <summary>Dashes the caster toward the aim point: P1 hundredths per second for P2 ms.</summary>
public sealed class SkillDirectShiftBuilder : SkillAffectBuilder
{
    public override string GetName() => "DirectShift";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        var owner = skgHandler.GetOwner();
        float speed = affect.P1 / 100f;
        float duration = affect.P2 / 1000f;
        var from = owner.MoveAgent?.Position ?? owner.Transform.Position;
        var end = from + owner.GetDirction(skgHandler.GetTargetPoint()) * (speed * duration);
        if (duration > 0f) owner.RequestBusyingFlag(UnitBusyingFlag.ShiftWithPos, duration, owner);
        // A speed of zero or below keeps the facing, so a negative P1 slides the caster backward
        // without turning it.
        if (speed > 0f) owner.FaceTo(end);
        owner.DoTweenTo(duration, end, false, true, null);
    }
}
