using System.Globalization;
using Engine;

/// <summary>One skill of a running group started: its target point and area targets.</summary>
public sealed class ReplayOpSkill : ReplayOpAction
{
    private const int TargetCapacity = 64;

    public long skillID;
    public Vector3 point;
    // Kept with the operation while it is pooled, emptied on return.
    public List<int> targets = new(TargetCapacity);

    public static ReplayOpSkill New(int owner, long skillID, Vector3 point, IEnumerable<int> targets)
    {
        var op = Make<ReplayOpSkill>(owner);
        op.skillID = skillID;
        op.point = point;
        op.targets.AddRange(targets);
        return op;
    }

    /// <summary>Aims the runner at the recorded point on the recorded targets and starts the skill.</summary>
    public override void Execute(BattleUnit unit)
    {
        var handler = unit.SkillHandler;
        handler.SetTargetPoint(point, handler.GetCenterPoint());
        // The recorded list is the whole target list of the skill, so it replaces the runner's.
        handler.SetTargetsAOE(UnitsOf(targets));
        unit.StartSkillOnReplay(skillID);
    }

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        targets.Clear();
        skillID = 0;
        point = Vector3.Zero;
    }

    public override void ReturnPool() => GraphObjectPool<ReplayOpSkill>.Release(this);

    public override string ToInfo() =>
        string.Format(CultureInfo.InvariantCulture, "{0} Skill Caster={1} Skill={2} TargetCnt={3}", frame, owner, skillID, targets.Count);
}
