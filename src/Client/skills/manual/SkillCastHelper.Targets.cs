using Engine;
using table;

/// <summary>
/// Target pickers: a skill's cast mode, its area and an aimed point turned into the units it hits. They run
/// inside the logic step. The searched camp is the caster's side XOR the skill's friendly flag: true
/// searches the defense camp.
/// </summary>
public partial class SkillCastHelper
{
    /// <summary>Aims the skill's shape for the caster and picks its targets; returns the shape for the cast.</summary>
    public static ShapeBase? PickeTargetsBySkill(BattleUnit caster, SkillDefine skill, Vector3 aimed, List<BattleUnit> targets, BattleUnit? single)
    {
        var shape = BattleUnitTools.CreateShapBySkill(skill, caster.IsOffenseClamp() ? 0 : 1);
        var from = caster.Transform.Position;
        var offset = new Vector3(aimed.X, from.Y, aimed.Z) - from;
        var direction = offset.SqrMagnitude < 1e-6f ? caster.GetDirction(aimed) : offset / MathF.Sqrt(offset.SqrMagnitude);
        bool camp = SearchedCamp(caster, skill);
        switch (skill.CastMode)
        {
            case CastMode.Single:
                targets.Clear();
                if (single != null)
                    targets.Add(single);
                break;
            case CastMode.TargetAOE when shape != null:
                shape.SetDirect(aimed, direction, true);
                BattleCore.Instance?.GetEnemyUnitByShape(targets, shape, camp);
                break;
            case CastMode.DirectAOE when shape != null && caster.MoveAgent != null:
                shape.SetDirect(caster.MoveAgent.GetPosition(), direction, false);
                BattleCore.Instance?.GetEnemyUnitByShape(targets, shape, camp);
                break;
            case CastMode.Self:
                targets.Clear();
                targets.Add(caster);
                break;
        }
        return shape;
    }

    /// <summary>The later skills of a running group: the attack target, the caster, or the units in the shape as last aimed.</summary>
    public static void PickeTargetsByCaster(BattleUnit caster, ShapeBase? shape, SkillDefine skill, List<BattleUnit> targets)
    {
        switch (skill.CastMode)
        {
            case CastMode.Single:
                targets.Clear();
                if (caster.AttackTargetUnit is { } target)
                    targets.Add(target);
                break;
            case CastMode.Self:
                targets.Clear();
                targets.Add(caster);
                break;
            case CastMode.TargetAOE or CastMode.DirectAOE when shape != null:
                BattleCore.Instance?.GetEnemyUnitByShape(targets, shape, SearchedCamp(caster, skill));
                break;
        }
    }

    /// <summary>Targets in an aimed shape for a camp the caller gives: the first unit for a single-target skill, else all.</summary>
    public static void PickeTargetsByShape(SkillDefine skill, ShapeBase? shape, bool camp, List<BattleUnit> targets, BattleUnit self)
    {
        switch (skill.CastMode)
        {
            case CastMode.Single when shape != null:
                BattleCore.Instance?.GetEnemyUnitByPoint(targets, shape, camp);
                break;
            case CastMode.Self:
                targets.Clear();
                targets.Add(self);
                break;
            case CastMode.TargetAOE or CastMode.DirectAOE when shape != null:
                BattleCore.Instance?.GetEnemyUnitByShape(targets, shape, camp);
                break;
        }
    }

    private static bool SearchedCamp(BattleUnit caster, SkillDefine skill) => caster.IsOffenseClamp() ^ skill.AffectFriend;
}
