/*
 * Turns P1 and P2 into a speed and a longest time, then gives each target its own shift toward one
 * shared aim point. Targets that refuse the ShiftWithPos flag or have no mover are passed over
 * without being interrupted.
 */
using Engine;
using table;

/// <summary>Pulls the targets toward the aim point at P1 hundredths per second, for at most P2 ms.</summary>
public sealed class SkillAttractShiftBuilder : SkillAffectBuilder
{
    public override string GetName() => "Attract";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        float speed = affect.P1 / 100f;
        if (speed <= 0.01f) return;
        float longest = affect.P2 / 1000f;
        var owner = skgHandler.GetOwner();
        var aim = skgHandler.GetTargetPoint();
        skgHandler.ForEachTargets(target =>
        {
            if (!target.IsCanRequestFlag(UnitBusyingFlag.ShiftWithPos) || target.MoveAgent is not { } mover) return;
            var offset = aim - mover.Position;
            float distance = MathF.Sqrt(offset.SqrMagnitude);
            // A target this close stays put, which also keeps the division by distance below away
            // from zero.
            if (distance < 0.49f) return;
            // With P1 = 500 and P2 = 400, a target 1 unit away arrives in 0.2 s, while one 10
            // units away stops after 0.4 s and 2 units.
            float duration = MathF.Min(longest, distance / speed);
            var end = mover.Position + offset / distance * (speed * duration);
            target.InterrupteByRequestFlag(UnitBusyingFlag.ShiftWithPos);
            target.RequestBusyingFlag(UnitBusyingFlag.ShiftWithPos, duration, owner);
            target.DoTweenTo(duration, end, false, true, null);
            if (BattleCore.logicLog) owner.LogFormat("Attract 2# target={0} dir={1} dur={2} distance={3}.", target.ID, offset, duration, distance);
        });
    }
}
