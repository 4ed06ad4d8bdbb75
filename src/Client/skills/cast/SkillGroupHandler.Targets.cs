/*
 * Rebuilds the target list by cast mode. It fills a list claimed from the pool and passes it to
 * SetTargetsAOE, which releases the former one, so the handler owns the returned list.
 */
using Engine;
using table;

public sealed partial class SkillGroupHandler
{
    /// <summary>Picks the skill's targets afresh around the aim point (or the attack target, when it stands on it).</summary>
    public List<BattleUnit>? ResetTargetsAOE(SkillDefine skill)
    {
        var fresh = NewTargets();
        switch (skill.CastMode)
        {
            case CastMode.Self:
                fresh.Add(_owner);
                break;
            case CastMode.Single:
                if (skill.AffectFriend) fresh.Add(_owner);
                else if (_owner.AttackTarget is BattleUnit target) fresh.Add(target);
                break;
            default:
                // Without an attack target that has a mover the list stays empty, yet still
                // replaces the old one.
                if (_owner.AttackTarget is not BattleUnit { MoveAgent: { } targetMover }) break;
                var point = targetMover.Position;
                // The tolerance is per axis: a target 0.2 off the aim point centres the shape on
                // itself, one 0.3 off leaves it on the aim point.
                if (MathF.Abs(point.X - _targetPoint.X) > 0.25f || MathF.Abs(point.Y - _targetPoint.Y) > 0.25f) point = _targetPoint;
                var shape = SkillCastHelper.CreateSkillShape(skill, _centerPoint, point, _owner.MoverId);
                // AffectFriend flips the side that the owner's clamp gives.
                SkillCastHelper.PickeTargetsByShape(skill, shape, _owner.IsOffenseClamp() ^ skill.AffectFriend, fresh, _owner);
                if (BattleCore.logicLog) Trace("ResetTargetsAOE pos={0}, skID={1} targets cnt={2} center={3}", point, skill.SkillID, fresh.Count, _centerPoint);
                break;
        }
        SetTargetsAOE(fresh);
        return fresh;
    }
}
