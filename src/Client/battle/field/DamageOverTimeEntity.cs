using Engine;
using table;

/// <summary>
/// A dash damage area: each step its source moves, the other camp's units in the source's cast shape that
/// it has come within two radii of take the skill's hit (and the buff) once.
/// </summary>
public sealed class DamageOverTimeEntity
{
    public int damageType;
    public int endFrame;
    public BattleUnit source = null!;
    public SkillDefine skillCfg = null!;
    public readonly HashSet<BattleUnit> victim = [];
    public readonly HashSet<BattleUnit> newVicitm = [];
    public ShapeBase? shape;
    public int skillBuffId;
    public Vector3 lastPos;

    public void Update(BattleCore core)
    {
        if (source.MoveAgent is not { } mover) return;
        var p = mover.GetPosition();
        if (p == lastPos) return;
        lastPos = p;
        if (shape == null) return;
        core.PickTargetByShape(source.IsOffenseClamp(), shape, victim, newVicitm);
        if (newVicitm.Count == 0) return;
        var forward = source.Transform.Forward;
        float reach = 2f * mover.Radius;
        var sourcePos = source.LogicPosition;
        foreach (var unit in core.UnitsInOrder(newVicitm))
        {
            var offset = unit.LogicPosition - forward * reach - sourcePos;
            if (Vector3.Dot(forward, offset) >= 0f) continue;
            unit.AddDamge(skillCfg, 0f, source, "");
            if (skillBuffId != 0) unit.RequestSkillBuff(skillBuffId, 0f, source, 0);
            victim.Add(unit);
        }
        newVicitm.Clear();
    }
}
