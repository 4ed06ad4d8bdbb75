using Engine;
using table;

/// <summary>
/// A whole skill run on a unit's behalf when its time comes (a projectile's hit skill, a buff burst): a
/// temporary runner of the source casts it on the victim, or on what stands round the victim now.
/// </summary>
public sealed class DelaySkillEntity : BattleUnitWorkEntity, IPoolable
{
    bool IPoolable.InPool { get; set; }

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int _instanceMaxID;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    /// <summary>The skill that caused the hit; its numbers are dealt.</summary>
    public SkillDefine? skillParent;

    /// <summary>The skill to run.</summary>
    public SkillDefine? skillCfg;

    public BattleUnit? victim;

    private readonly int _instanceID = ++World._instanceMaxID;

    public int InstanceID => _instanceID;

    public static DelaySkillEntity New(SkillDefine sk, SkillDefine? skParent, float endTime, BattleUnit? source, BattleUnit victim)
    {
        var entity = GraphObjectPool<DelaySkillEntity>.New();
        entity.skillCfg = sk;
        entity.skillParent = skParent;
        entity.endTime = endTime;
        entity.source = source;
        entity.victim = victim;
        return entity;
    }

    public static void ResetInstanceMax() => World._instanceMaxID = 0;

    public override void Handle()
    {
        if (source == null || victim == null || skillCfg == null) return;
        var targets = SkillGroupHandler.NewTargets();
        var handler = new SkillGroupHandler(source);
        var casterPoint = PositionOf(source);
        var aimPoint = PositionOf(victim);
        switch (skillCfg.CastMode)
        {
            case CastMode.Self:
                targets.Add(source);
                break;
            case CastMode.Single:
                targets.Add(victim);
                break;
            default:
                var shape = SkillCastHelper.CreateSkillShape(skillCfg, casterPoint, aimPoint, _instanceID);
                SkillCastHelper.PickeTargetsByShape(skillCfg, shape, source.IsOffenseClamp() ^ skillCfg.AffectFriend, targets, source);
                break;
        }
        var performance = skillCfg.PerformanceID != 0
            ? BattleCore.Instance?.battleConfig?.GetSkillPerformanceByPerformanceID(skillCfg.PerformanceID)
            : null;
        handler.SetTargetPoint(aimPoint, casterPoint);
        handler.SetTargetsAOE(targets);
        handler.SetNoResetTargets();
        handler.DamageSkill = skillParent;
        handler.OnSkillCastOnSingle(skillCfg.Affect, skillCfg, performance);
        if (BattleCore.logicLog) source.LogFormat("Delay Skill {0} targets={1}", skillCfg.SkillID, targets.Count);
        handler.ClearAll();
    }

    private static Vector3 PositionOf(BattleUnit unit) => unit.MoveAgent is { } mover ? mover.Position : unit.Transform.Position;

    public override void ReturnPool() => GraphObjectPool<DelaySkillEntity>.Release(this);

    public void OnEnterPool()
    {
        ignore = false;
        victim = null;
        endTime = 0f;
        source = null;
        skillCfg = null;
        skillParent = null;
    }
}
