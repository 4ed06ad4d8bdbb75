/*
 * Computes one knock-back distance for the whole cast, then shifts each target that accepts the
 * ShiftWithPos flag and has a mover by that distance. The direction is shared or per target
 * depending on P3, with AwayFrom supplying the per-target one.
 */
using Engine;
using table;

/// <summary>Knocks the targets back: P1 hundredths per second for P2 ms, along the cast (P3 set) or away from the caster.</summary>
public sealed class SkillBeatShiftBuilder : SkillAffectBuilder
{
    public override string GetName() => "Beat";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        var owner = skgHandler.GetOwner();
        float speed = affect.P1 / 100f;
        float duration = affect.P2 / 1000f;
        // P1 = 800 and P2 = 250 give 8 units per second for 0.25 s, so a push of 2 units.
        float distance = speed * duration;
        var castDirection = owner.GetDirction(skgHandler.GetTargetPoint());
        var ownerPos = owner.MoveAgent?.Position ?? owner.Transform.Position;
        skgHandler.ForEachTargets(target =>
        {
            if (!target.IsCanRequestFlag(UnitBusyingFlag.ShiftWithPos) || target.MoveAgent is not { } mover) return;
            // A nonzero P3 pushes all targets in parallel along the cast; zero spreads them
            // outward from the caster.
            Vector3 direction = affect.P3 != 0 ? castDirection : AwayFrom(ownerPos, mover.Position, target);
            var end = mover.Position + direction * distance;
            target.InterrupteByRequestFlag(UnitBusyingFlag.ShiftWithPos);
            target.RequestBusyingFlag(UnitBusyingFlag.ShiftWithPos, duration, owner);
            target.DoTweenTo(duration, end, false, true, null);
            if (BattleCore.logicLog) owner.LogFormat("Beat target={0} dir={1} dur={2} distance={3}.", target.ID, direction, duration, distance);
        });
    }

    private static Vector3 AwayFrom(Vector3 from, Vector3 pos, BattleUnit target)
    {
        var offset = new Vector3(pos.X - from.X, 0f, pos.Z - from.Z);
        float length = MathF.Sqrt(offset.SqrMagnitude);
        // A target standing on the caster has no direction away from it, so it is pushed opposite
        // to its own facing instead of dividing by a length near zero.
        return length < 0.001f ? target.Transform.Forward * -1f : offset / length;
    }
}
