using Engine;
using table;

/// <summary>
/// The skill runner of one unit: the state of the group it is casting (aim point, targets, phase times,
/// the caster-bound effect) and the registry of effect builders by affect type name.
/// </summary>
public sealed partial class SkillGroupHandler
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, SkillAffectBuilder> _affectBuilders = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, SkillAffectBuilder> _affectBuilders => ClientWorld.Get<WorldState>()._affectBuilders;

    private List<BattleUnit>? _targetsAOE;
    private readonly BattleUnit _owner;
    private Vector3 _targetPoint;
    private Vector3 _centerPoint;
    private float _skEndTime;
    private float _skGroupEndTime;
    private float _manualGroupEndTime;
    private float _skPrepareEndTime;
    private float _skGroupStartTime;
    private float _skStartTime;
    private float _atkIntervalRate = 1f;
    private CEffect? _removeEffect;
    private long _skillGroupID;

    public SkillGroupHandler(BattleUnit owner) => _owner = owner;

    /// <summary>Creates the builders; a second call leaves the same registry.</summary>
    public static void Init() => RegisterBuilders();

    private static void RegisterBuilders()
    {
        SkillAffectBuilder[] builders =
        [
            new SkillDamageBuilder(), new SkillCreatureBuilder(), new SkillShiftBuilder(), new SkillBulletBuilder(),
            new SkillBlowUpBuilder(), new SkillStunBuilder(), new SkillCrashDamageBuilder(), new SkillDirectShiftBuilder(),
            new SkillBeatShiftBuilder(), new SkillHealthUpBuilder(), new SkillSkillCreatureBuilder(), new SkillBuffBuilder(),
            new SkillSwapBuffBuilder(), new SkillBurstBuffBuilder(), new SkillExpectShiftBuilder(), new SkillNoControlBuilder(),
            new SkillAttractShiftBuilder(), new SkillSummonBuilder(),
        ];
        foreach (var builder in builders)
            _affectBuilders[builder.GetName()] = builder;
        _affectBuilders["SelfShift"] = _affectBuilders["Shift"];
    }

    public static SkillAffectBuilder? GetBuilder(string type) => _affectBuilders.GetValueOrDefault(type);

    public long SkillGroupID => _skillGroupID;

    public bool IsUpdating { get; set; }

    public bool IsResetAfterUpdated { get; set; }

    /// <summary>The skill whose damage numbers the damage and heal builders use instead of the executing one.</summary>
    public SkillDefine? DamageSkill { get; set; }

    public float SkillEndTime => _skEndTime;

    public float GroupStartTime => _skGroupStartTime;

    public float ManualGroupEndTime => _manualGroupEndTime;

    public bool HasPrepare => _skPrepareEndTime > 0f;

    public void SetTargetPoint(Vector3 point, Vector3 centerPoint)
    {
        _targetPoint = point;
        _centerPoint = centerPoint;
    }

    public Vector3 GetTargetPoint() => _targetPoint;

    public Vector3 GetCenterPoint() => _centerPoint;

    public BattleUnit GetOwner() => _owner;

    public List<BattleUnit> GetTargetsAOE() => _targetsAOE ??= NewTargets();

    public void SetTargetsAOE(List<BattleUnit>? list)
    {
        if (!ReferenceEquals(list, _targetsAOE)) ReleaseTargets(_targetsAOE);
        _targetsAOE = list;
    }

    public static List<BattleUnit> NewTargets() => GraphListPool<BattleUnit>.Claim(64);

    public static void ReleaseTargets(List<BattleUnit>? list) => GraphListPool<BattleUnit>.Release(list);

    /// <summary>Whether the group's targets are stale: more than 0.2 s since it started.</summary>
    public bool IsNeedResetTargets() => BattleCore.CurrentTime - _skGroupStartTime > 0.2f;

    /// <summary>The mover ids of the target list, as a replay records them.</summary>
    public IEnumerable<int> TargetIds() => (_targetsAOE ?? []).Select(u => u.MoverId);

    /// <summary>The targets count as fresh from now on.</summary>
    public void SetNoResetTargets() => _skGroupStartTime = BattleCore.CurrentTime;

    /// <summary>Visits the targets that are alive, in list order.</summary>
    public void ForEachTargets(Action<BattleUnit> visit)
    {
        if (_targetsAOE == null) return;
        foreach (var target in _targetsAOE)
        {
            if (target != null && !target.IsDestroyed) visit(target);
        }
    }

    // Callers check BattleCore.logicLog first: the arguments would box on every call.
    private void Trace(string format, params object?[] args) => _owner.LogFormat(format, args);
}
