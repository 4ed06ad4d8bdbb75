using Engine;
using table;

/// <summary>Skill area shapes, one per skill and caller key, made on first demand and kept for the whole run.</summary>
public static partial class BattleUnitTools
{
    private const long ShapeKeyStride = 10_000_000_000;

    private sealed class ShapeCache
    {
        public readonly Dictionary<ulong, ShapeBase?> ShapBySkill = [];
    }

    private static Dictionary<ulong, ShapeBase?> ShapBySkill => ClientWorld.Get<ShapeCache>().ShapBySkill;

    /// <summary>
    /// The shape of a skill for a caller key (<paramref name="instandId"/>); callers with one key share one
    /// shape object, aimed by whoever uses it last. A skill whose area names an unknown shape has none.
    /// </summary>
    public static ShapeBase? CreateShapBySkill(SkillDefine skCfg, int instandId)
    {
        ulong key = unchecked((ulong)(skCfg.SkillID + instandId * ShapeKeyStride));
        if (ShapBySkill.TryGetValue(key, out var cached))
            return cached;
        var region = skCfg.ShapeEnum;
        ShapeBase? shape = skCfg.CastMode switch
        {
            CastMode.Single or CastMode.Self => new ShapePoint(),
            _ => region.Shape switch
            {
                Shape.Circle => new ShapeCircle(region.P1 / 100f),
                Shape.Sector => new ShapeSector(region.P1 / 100f, region.P2),
                Shape.Rectangle => new ShapeRect(region.P1 / 100f, region.P2 / 100f),
                _ => null,
            },
        };
        ShapBySkill[key] = shape;
        return shape;
    }

    /// <summary>Aims a shape for a cast mode: from the source toward the target, or centred on the target.</summary>
    public static void ChangeShapeDirect(ShapeBase? shape, Vector3 target, Vector3 source, CastMode castMode)
    {
        if (shape == null || castMode is not (CastMode.DirectAOE or CastMode.TargetAOE))
            return;
        var offset = target - source;
        float length = MathF.Sqrt(offset.SqrMagnitude);
        var direction = length > 0.00001f ? offset / length : Vector3.Zero;
        if (castMode == CastMode.DirectAOE)
            shape.SetDirect(source, direction, false);
        else
            shape.SetDirect(target, direction, true);
    }
}
