/*
 * Runs one creature that a skill leaves on the battlefield and that keeps casting a skill of its
 * own. Init needs _source and _creatureCfg set, and reads _targetPos, _bind and _skillCfg; it
 * builds the handler, the cast shape and the visible clone. Update then gates on the logic frame,
 * refills the handler's target list from the shape and casts, while IsTimeUp tells when the
 * creature is over. ReleaseObject gives the clone and the object back to their pools, and
 * OnEnterPool clears what the next use must not inherit.
 */
using Engine;
using table;

/// <summary>
/// A creature that casts its own skill: every interval it hits what stands in its shape, with the numbers
/// of the skill that made it, until its life time is over (or, bound to its caster, the caster dies).
/// </summary>
public sealed class SkillCreatureEntity : CreatureEntityBase
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int _instanceMaxID;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public BattleCreatureDefine? _creatureCfg;
    public Vector3 _targetPos;
    public bool _bind;
    public SkillDefine? _creatureSkill;
    public SkillGroupHandler? _creatureHandler;
    public ShapeBase? _castShape;
    public SkillPerformanceDefine? _perfcrt;
    public int _nextFrame;
    public int _intervalFrame = -1;
    public bool _checkCamp;
    /// <summary>
    /// Taken once, when the object is constructed, so a creature reused from the pool keeps its
    /// number. The first after ResetInstanceMax gets 0, and Init passes the number on to
    /// CreateSkillShape.
    /// </summary>
    public readonly int _instanceID = World._instanceMaxID++;

    public static SkillCreatureEntity New() => GraphObjectPool<SkillCreatureEntity>.New();

    public static void ResetInstanceMax() => World._instanceMaxID = 0;

    /// <summary>Logic frames between casts; -1 casts once, at the spawn.</summary>
    public int IntervalFrame => _intervalFrame;

    public void Init()
    {
        var source = _source!;
        var row = _creatureCfg!;
        var config = BattleCore.Instance?.battleConfig;
        _creatureSkill = config?.GetSkillBySkillID(row.SkillID);
        var casterPoint = PositionOf(source);
        _creatureHandler = new SkillGroupHandler(source);
        _creatureHandler.SetTargetPoint(_targetPos, casterPoint);
        // Milliseconds become whole logic frames, rounded down: with a logicInterval of 0.05 s,
        // 120 ms gives 2 frames. An interval shorter than one frame gives 0, which casts on each
        // Update. A row value of 0 or less leaves the -1 that means a single cast.
        if (row.SkillInterval > 0)
            _intervalFrame = (int)MathF.Floor(row.SkillInterval / 1000f / BattleCore.logicInterval);
        if (_creatureSkill != null)
        {
            _castShape = SkillCastHelper.CreateSkillShape(_creatureSkill, casterPoint, _targetPos, _instanceID);
            _perfcrt = _creatureSkill.PerformanceID != 0 ? config?.GetSkillPerformanceByPerformanceID(_creatureSkill.PerformanceID) : null;
            // AffectFriend flips the camp flag: an offense caster gives true for a hostile skill
            // and false for a friendly one, and a defending caster the reverse.
            _checkCamp = source.IsOffenseClamp() ^ _creatureSkill.AffectFriend;
        }
        // Zero lets the first Update through whatever the logic frame is.
        _nextFrame = 0;
        var obj = NewClone(FullPrefabName(row));
        if (_bind)
        {
            obj.Transform.SetParent(source.Transform, false);
            obj.Transform.LocalPosition = Vector3.Zero;
        }
        else
            obj.Transform.LocalPosition = _targetPos;
        PlayClips(obj, row, _targetPos);
        // A target on top of the caster gives no direction to look along, so the caster's own
        // forward stands in.
        var facing = _targetPos - casterPoint;
        if (facing.Magnitude < 0.000001f) facing = source.Transform.Forward;
        obj.Transform.LocalRotation = Quaternion.LookRotation(facing, Vector3.Up);
        _creatureHandler.DamageSkill = _skillCfg;
        if (BattleCore.logicLog) Trace("Create creature, cid={0} lf={1} sk={2}", row.CreatureId, BattleCore.logicFrame, _skillCfg?.SkillID ?? 0);
    }

    public override void Update()
    {
        if (_nextFrame != 0 && BattleCore.logicFrame < _nextFrame) return;
        if (_creatureSkill == null || _creatureHandler == null || _source == null)
        {
            // Without a skill, handler or source there is nothing to cast, so the creature idles
            // until IsTimeUp ends it.
            _nextFrame = int.MaxValue;
            return;
        }
        if (BattleCore.logicLog) Trace("Update creature, cid={0} lf={1} nextFrame={2}|{3}", _creatureCfg?.CreatureId ?? 0, BattleCore.logicFrame, _nextFrame, _intervalFrame);
        // A bound creature's area goes with its caster, facing the caster's way.
        if (_bind) _castShape?.SetDirect(PositionOf(_source), _source.Transform.Forward, true);
        SkillCastHelper.PickeTargetsByShape(_creatureSkill, _castShape, _checkCamp, _creatureHandler.GetTargetsAOE(), _source);
        _creatureHandler.OnSkillCastOnSingle(_creatureSkill.Affect, _creatureSkill, _perfcrt);
        _nextFrame = _intervalFrame >= 0 ? BattleCore.logicFrame + _intervalFrame : int.MaxValue;
    }

    public override bool IsTimeUp()
    {
        bool up = (_bind && _source != null && _source.IsDestroyed) || base.IsTimeUp();
        if (up && BattleCore.logicLog) Trace("Remove creature, cid={0} lf={1} sk={2}", _creatureCfg?.CreatureId ?? 0, BattleCore.logicFrame, _skillCfg?.SkillID ?? 0);
        return up;
    }

    public override void ReleaseObject()
    {
        _creatureHandler?.ResetState();
        ReturnObject();
        GraphObjectPool<SkillCreatureEntity>.Release(this);
    }

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        _perfcrt = null;
        _creatureHandler = null;
        _castShape = null;
        _creatureCfg = null;
        _creatureSkill = null;
        _bind = false;
        // Init writes the interval only for a positive SkillInterval, so a leftover value would
        // make a cast-once creature repeat.
        _intervalFrame = -1;
        _nextFrame = 0;
    }

    private static Vector3 PositionOf(BattleUnit unit) => unit.MoveAgent is { } mover ? mover.Position : unit.Transform.Position;

    // Callers check BattleCore.logicLog first: the arguments would box on every call.
    private void Trace(string format, params object?[] args) => _source?.LogFormat(format, args);
}
