using Engine;
using table;

/// <summary>The manual-cast controller; these are its target pickers' shape operations.</summary>
public partial class SkillCastHelper : MultiDragHelper
{
    /// <summary>
    /// A skill's shape aimed from <paramref name="center"/> at <paramref name="aimed"/>: anchored at the centre
    /// for a directed area, centred on the aimed point otherwise. Aimed points on the centre aim along +z.
    /// </summary>
    public static ShapeBase? CreateSkillShape(SkillDefine skill, Vector3 center, Vector3 aimed, int instance)
    {
        var offset = aimed - center;
        var direction = offset.SqrMagnitude < 1e-5f ? Vector3.Forward : offset / MathF.Sqrt(offset.SqrMagnitude);
        var shape = BattleUnitTools.CreateShapBySkill(skill, instance);
        switch (skill.CastMode)
        {
            case CastMode.Single:
            case CastMode.TargetAOE:
            case CastMode.Self:
                shape?.SetDirect(aimed, direction, true);
                break;
            case CastMode.DirectAOE:
                shape?.SetDirect(center, direction, false);
                break;
        }
        return shape;
    }
}
