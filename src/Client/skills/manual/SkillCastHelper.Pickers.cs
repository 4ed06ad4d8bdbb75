/*
 * Turns a skill's cast mode, a shape and a camp into the list of units hit. The three public
 * pickers differ in who aims the shape: the first creates and aims it, the second reuses it as it
 * stands, and the third takes shape and camp from the caller. Area modes all go through
 * PickUnitsInShape, which reads the camp from the running battle. The caller owns the list, and
 * its old contents are cleared in each of the four modes.
 */
using Engine;
using table;

public partial class SkillCastHelper
{
    /// <summary>Picks a cast's targets around the aimed point; the skill's shape is returned for the cast to keep.</summary>
    public static ShapeBase? PickeTargetsBySkill(BattleUnit caster, SkillDefine skill, Vector3 aimed, List<BattleUnit> targets, BattleUnit? single)
    {
        var shape = BattleUnitTools.CreateShapBySkill(skill, caster.IsOffenseClamp() ? 0 : 1);
        // True means the defense camp: an offense caster's hostile skill gives true and its
        // friendly skill false, and for a defense caster it is the other way round.
        bool searchDefense = caster.IsOffenseClamp() ^ skill.AffectFriend;
        switch (skill.CastMode)
        {
            case CastMode.Single:
                targets.Clear();
                // With no single target the list is left empty, not filled by a search.
                if (single != null) targets.Add(single);
                break;
            case CastMode.TargetAOE:
                shape?.SetDirect(aimed, SkillMoves.Direction(caster, aimed), true);
                PickUnitsInShape(shape, searchDefense, targets);
                break;
            case CastMode.DirectAOE:
                // Prefers the mover's position and falls back to the transform for a caster
                // without a MoveAgent.
                var origin = caster.MoveAgent?.GetPosition() ?? caster.Transform.Position;
                shape?.SetDirect(origin, SkillMoves.Direction(caster, aimed), false);
                PickUnitsInShape(shape, searchDefense, targets);
                break;
            case CastMode.Self:
                targets.Clear();
                targets.Add(caster);
                break;
        }
        // Null if the skill has no shape. For Single and Self it is returned without having been
        // aimed here.
        return shape;
    }

    /// <summary>Re-picks for a later skill of a running group, with the shape as it was last aimed.</summary>
    public static void PickeTargetsByCaster(BattleUnit caster, ShapeBase? shape, SkillDefine skill, List<BattleUnit> targets)
    {
        switch (skill.CastMode)
        {
            case CastMode.Single:
                targets.Clear();
                // An attack target that is not a BattleUnit yields an empty list.
                if (caster.AttackTarget is BattleUnit target) targets.Add(target);
                break;
            case CastMode.Self:
                targets.Clear();
                targets.Add(caster);
                break;
            case CastMode.TargetAOE:
            case CastMode.DirectAOE:
                // The shape stays where it was, but the units are looked up anew, so those that
                // have left it since the last skill drop out.
                PickUnitsInShape(shape, caster.IsOffenseClamp() ^ skill.AffectFriend, targets);
                break;
        }
    }

    /// <summary>Picks with a shape the caller aimed, for the camp it names (true: the defense camp).</summary>
    public static void PickeTargetsByShape(SkillDefine skill, ShapeBase? shape, bool searchDefense, List<BattleUnit> targets, BattleUnit self)
    {
        switch (skill.CastMode)
        {
            case CastMode.Single:
                targets.Clear();
                // Takes the first match in the camp's list order, which need not be the nearest
                // unit.
                if (shape != null && FirstUnitInShape(shape, searchDefense) is { } first) targets.Add(first);
                break;
            case CastMode.Self:
                targets.Clear();
                targets.Add(self);
                break;
            case CastMode.TargetAOE:
            case CastMode.DirectAOE:
                PickUnitsInShape(shape, searchDefense, targets);
                break;
        }
    }

    private static IReadOnlyList<BattleUnit> CampOf(bool searchDefense)
    {
        var core = BattleCore.Instance;
        // Without a running battle the camp is empty, so the searches find no one instead of
        // failing.
        if (core == null) return [];
        return searchDefense ? core.Defense : core.Offense;
    }

    private static void PickUnitsInShape(ShapeBase? shape, bool searchDefense, List<BattleUnit> targets)
    {
        // Cleared before the null check, so a missing shape gives no targets and not those of an
        // earlier pick.
        targets.Clear();
        if (shape == null) return;
        foreach (var unit in CampOf(searchDefense))
        {
            // Destroyed units and units without a MoveAgent are passed over, since the range check
            // is the mover's.
            if (!unit.IsDestroyed && unit.MoveAgent is { } mover && mover.CheckShapeRange(shape)) targets.Add(unit);
        }
    }

    private static BattleUnit? FirstUnitInShape(ShapeBase shape, bool searchDefense)
    {
        foreach (var unit in CampOf(searchDefense))
        {
            if (!unit.IsDestroyed && unit.MoveAgent is { } mover && mover.CheckShapeRange(shape)) return unit;
        }
        return null;
    }
}
