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
        var end = SkillMoves.ToTargetPosition(owner, skgHandler.GetTargetPoint(), speed * duration, false);
        if (duration > 0f) owner.RequestBusyingFlag(UnitBusyingFlag.ShiftWithPos, duration, owner);
        if (speed > 0f) SkillMoves.FaceTo(owner, end);
        SkillMoves.TweenTo(owner, duration, end, false, null);
    }
}
