using System.Globalization;
using Engine;

/// <summary>A skill group cast: its single target, target point, the caster's position and the area targets.</summary>
public sealed class ReplayOpCast : ReplayOpAction
{
    private const int TargetCapacity = 64;

    public long skgID;
    // Kept with the operation while it is pooled, emptied on return.
    public List<int> targets = new(TargetCapacity);
    public Vector3 point;
    public int single;
    public Vector3 pos;

    public static ReplayOpCast New(int owner, long skgID, int single, Vector3 point, Vector3 pos, IEnumerable<int> targets)
    {
        var op = Make<ReplayOpCast>(owner);
        op.skgID = skgID;
        op.single = single;
        op.point = point;
        op.pos = pos;
        op.targets.AddRange(targets);
        return op;
    }

    /// <summary>Puts the caster back where it cast from (unless recorded at the origin) and repeats the cast.</summary>
    public override void Execute(BattleUnit unit)
    {
        if (!TryFindUnit(single, out var singleUnit))
            return;
        if (pos != Vector3.Zero)
            unit.MoveAgent?.FixCurrentPos(pos);
        unit.CastSkillOnReplay(skgID, UnitsOf(targets), singleUnit, point);
    }

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        skgID = 0;
        targets.Clear();
        point = pos = Vector3.Zero;
        single = 0;
    }

    public override void ReturnPool() => GraphObjectPool<ReplayOpCast>.Release(this);

    public override string ToInfo() =>
        string.Format(CultureInfo.InvariantCulture, "{0} Cast Caster={1} SkillGroup={2} tar={3} pos={4}", frame, owner, skgID, point, pos);
}
