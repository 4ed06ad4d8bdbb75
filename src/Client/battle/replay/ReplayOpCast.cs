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

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        skgID = 0;
        targets.Clear();
    }

    public override void ReturnPool() => GraphObjectPool<ReplayOpCast>.Release(this);

    public override string ToInfo() =>
        string.Format(CultureInfo.InvariantCulture, "{0} Cast Caster={1} SkillGroup={2} tar={3} pos={4}", frame, owner, skgID, point, pos);
}
