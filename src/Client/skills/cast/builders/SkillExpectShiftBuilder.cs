/*
 * Derives the move's duration from the distance to the mover's ExpectPos, then uses that one value
 * for the busy flag, the tween and the skill's end time, so the three stay in step.
 */
using Engine;
using table;

/// <summary>Moves the caster to where the layout wants it at P1 hundredths per second; the skill lasts as long as the move.</summary>
public sealed class SkillExpectShiftBuilder : SkillAffectBuilder
{
    public override string GetName() => "ExpectShift";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        var owner = skgHandler.GetOwner();
        if (owner.MoveAgent is not { } mover) return;
        float speed = affect.P1 / 100f;
        var expect = mover.ExpectPos;
        float distance = MathF.Sqrt((expect - mover.Position).SqrMagnitude);
        float t = MathF.Max(0.1f, speed > 0f ? distance / speed : 0f);
        // Rounds up to whole tenths of a second: 1.3 units at speed 4 take 0.325 s, which becomes
        // 0.4 s. The floor of 0.1 s above also covers a zero distance or speed.
        float duration = MathF.Ceiling(t / 0.1f) * 0.1f;
        owner.RequestBusyingFlag(UnitBusyingFlag.ShiftWithPos, duration, owner);
        if (speed > 0f) owner.FaceTo(expect);
        owner.DoTweenTo(duration, expect, true, true, () => owner.ProcessTask("tween_end", false));
        skgHandler.ChangeSkillEndTime((int)MathF.Floor(duration * 1000f), owner.CasttingGroup, sk);
        if (BattleCore.logicLog)
            owner.LogFormat("ExpectShift {0}=>{1} cost={2} dist={3} vel={4}.", mover.Position, expect, duration, distance, speed);
    }
}
