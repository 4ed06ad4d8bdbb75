/*
 * Works out the creature's place, facing and size from the caster and aim point, then leaves the
 * spawn and its delay to BattleCore. Without a performance row there is nothing to show, and Exec
 * does nothing.
 */
using Engine;
using table;

/// <summary>Spawns a timed visual creature at the aim point: P1 ms of life, P2 % of height, after P3 ms.</summary>
public sealed class SkillCreatureBuilder : SkillAffectBuilder
{
    public override string GetName() => "Creature";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        if (perf == null) return;
        var owner = skgHandler.GetOwner();
        var aim = skgHandler.GetTargetPoint();
        var ownerPos = owner.Transform.Position;
        // The aim point is taken at the caster's height, so the direction below is level.
        var position = new Vector3(aim.X, ownerPos.Y, aim.Z);
        var direction = position - ownerPos;
        // Aiming at the caster's own spot leaves no direction, so its facing is used.
        if (direction.SqrMagnitude < 0.000001f * 0.000001f) direction = owner.Transform.Forward;
        var size = new Vector3(1f, affect.P2 / 100f, 1f);
        if (owner.CurrentShape is { } shape)
        {
            var scale = shape.GetScaleSize();
            // The caster's current shape sets width and depth; height stays with P2, where 150
            // means 1.5.
            size = new Vector3(scale.X, size.Y, scale.Y);
        }
        BattleCore.Instance?.CreateCreature(sk, perf, owner, affect.P1 / 1000f, position, size, direction, affect.P3);
    }

    public override void DoPreload(Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        if (perf is { CreatureName.Length: > 0 }) BattleCore.Instance?.AddPreload(CreatureEntityBase.FullPrefabName(perf.CreatureName));
    }
}
