using Engine;

/// <summary>
/// A fighter in a battle, on a pooled clone of its object template: its stats, camp, busy flags, skill
/// groups, tasks and animation. Its logic step runs once per logic frame from its behaviour-tree agent.
/// </summary>
public sealed partial class BattleUnit : CUnit, IBornOrigin
{
    public static readonly Color FriendBloodColor = new(0.8627451f, 0.4509804f, 0.1254902f, 1f);
    public static readonly Color EnemyBloodColor = new(0.72156864f, 0f, 0f, 1f);

    // State of one engine world: the engine's reset drops it (see ClientWorld). The pop colours come from the tables.
    private sealed class WorldState
    {
        public Color PopHealthFriendColor = new(0f, 1f, 0f, 1f);
        public Color PopHealthEnemyColor = new(0f, 1f, 1f, 1f);
        public Color PopAssimilateColor = new(0f, 0f, 1f, 1f);
        public Color PopImmuneColor = new(0f, 0f, 1f, 1f);
        public Color PopWithstandColor = new(0f, 0f, 1f, 1f);
    }

    private static WorldState Colors => ClientWorld.Get<WorldState>();

    public static Color PopHealthFriendColor { get => Colors.PopHealthFriendColor; set => Colors.PopHealthFriendColor = value; }
    public static Color PopHealthEnemyColor { get => Colors.PopHealthEnemyColor; set => Colors.PopHealthEnemyColor = value; }
    public static Color PopAssimilateColor { get => Colors.PopAssimilateColor; set => Colors.PopAssimilateColor = value; }
    public static Color PopImmuneColor { get => Colors.PopImmuneColor; set => Colors.PopImmuneColor = value; }
    public static Color PopWithstandColor { get => Colors.PopWithstandColor; set => Colors.PopWithstandColor = value; }

    private BattleUnitCoreData? _coreData;
    private int _logId;
    private Vector3 _orginPos;
    private string _prefabName = "";
    private int _index = -1;
    private bool _isOffense = true;
    public Transform? _hitNode;
    private bool _isDestroyed;
    private bool _isLogicLocked = true;
    private int _damage;
    private int _healthUp;
    private readonly List<SkillGroupData> _skillGroups = [];
    private UnitOpType _opType = UnitOpType.Role;
    private MoveableAgent? _moveAgent;
    private bool _isNeedSearchFlag;
    private bool _resetNeedSearchFlag;
    private KERoleAction? _roleAction;
    private string _playingAction = "idle";
    private string _behaviorTree = "";
    private UnitUsingState _isUsing = UnitUsingState.Fightting;
    private BattleUnit? _relationship;
    private readonly HashSet<BattleUnit> _damageInjurer = [];

    /// <summary>Set on every unit by the event <c>OffenseForward</c>; read by the unit tree.</summary>
    public bool isNeedForward;

    public string IconName = "";
    public int SlotID;
    public bool AutoCastabled;

    /// <summary>The name of the unit's shared base material, and the tint in use ("" for none).</summary>
    public string MaterialKey = "";
    public string MaterialTag = "";

    public BattleUnitCoreData? CoreData => _coreData;

    /// <summary>The stats id, 0 without stats.</summary>
    public int CoreId => _coreData?.id ?? 0;

    public string PrefabName => _prefabName;

    public int Index => _index;

    public Vector3 OrginPos
    {
        get => _orginPos;
        set => _orginPos = value;
    }

    public MoveableAgent? MoveAgent
    {
        get => _moveAgent;
        set => _moveAgent = value;
    }

    /// <summary>The mover id, -1 without a mover.</summary>
    public int MoverId => _moveAgent != null ? _moveAgent.ID : -1;

    public KERoleAction? RoleAction => _roleAction;

    public string PlayingAction => _playingAction;

    public string BehaviorTree
    {
        get => _behaviorTree;
        set => _behaviorTree = value ?? "";
    }

    public bool IsHero
    {
        get => _opType == UnitOpType.Hero;
        set => _opType = value ? UnitOpType.Hero : UnitOpType.Role;
    }

    public bool IsSummoned
    {
        get => _opType == UnitOpType.Summoned;
        set => _opType = value ? UnitOpType.Summoned : UnitOpType.Role;
    }

    public UnitUsingState UsingState
    {
        get => _isUsing;
        set => _isUsing = value;
    }

    public BattleUnit? Relationship
    {
        get => _relationship;
        set => _relationship = value;
    }

    public bool IsLogicLocked => _isLogicLocked;

    public bool IsReplayActived { get; set; }

    public IReadOnlyCollection<BattleUnit> DamageInjurers => _damageInjurer;

    public IReadOnlyList<SkillGroupData> SkillGroups => _skillGroups;

    public override Transform? GetHurtEffectNode() => _hitNode;

    public override Vector3 LogicPosition => _moveAgent?.Position ?? Transform.Position;

    public override bool IsOffenseClamp() => _isOffense;

    public override bool IsFriendlyClamp(CUnit? other) => other != null && other.IsOffenseClamp() == IsOffenseClamp();

    public override bool IsEnemyClamp(CUnit? other) => other != null && other.IsOffenseClamp() != IsOffenseClamp();

    public override bool IsDestroyed
    {
        get => _isDestroyed;
        set => _isDestroyed = value;
    }

    public override string? ID
    {
        get => GetInfo();
        set => base.ID = value;
    }

    /// <summary>Health per ten thousand, rounded up; 10000 at full health.</summary>
    public override int HpRate
    {
        get
        {
            if (_coreData == null || _coreData.hp >= _coreData.maxHp) return 10000;
            return (int)MathF.Ceiling((float)_coreData.hp / _coreData.maxHp * 10000f);
        }
        set => base.HpRate = value;
    }

    public override int Flag
    {
        get => (int)_flags.Flags;
        set => base.Flag = value;
    }

    public bool IsHpFull => _coreData == null || _coreData.hp >= _coreData.maxHp;

    protected override void Awake()
    {
        var animator = GameObject.GetComponentInChildren<Animator>();
        if (animator != null)
        {
            _roleAction = animator.GameObject.GetOrAddComponent<KERoleAction>();
            _roleAction.EnableActionReset = false;
            animator.GameObject.GetOrAddComponent<BattleAnimEventListener>();
        }
        else
            EngineLog.Warning($"Battle unit {GameObject.Name} has no animated model; it fights without animations");
    }

    public void SetOffenseCamp(bool isOffense) => _isOffense = isOffense;

    /// <summary>Places the unit in its camp: the template it came from, its index and born position.</summary>
    public void Place(string prefabName, int index, Vector3 bornPos, bool isOffense, MoveableAgent mover)
    {
        _prefabName = prefabName;
        _index = index;
        _orginPos = bornPos;
        _isOffense = isOffense;
        _moveAgent = mover;
    }

    /// <summary>Takes the stats record by reference; the mover walks at its speed.</summary>
    public void InitBattleUnitData(BattleUnitCoreData data)
    {
        _coreData = data;
        if (_moveAgent != null)
        {
            _moveAgent.MoveSpeed = data.moveSpeed / 100f;
            _moveAgent.SetMoveTargetReached(OnMoveTargetReached);
        }
        if (Logs) LogFormat(">>> move Speed:{0}", data.moveSpeed);
    }

    public void AddSkillGroup(SkillGroupData group) => _skillGroups.Add(group);

    public void ClearSkillGroups() => _skillGroups.Clear();

    public SkillGroupData? FindSkillGroup(long skgId) => _skillGroups.Find(g => g.GroupID == skgId);

    public void SetLogId(int debugId)
    {
        _logId = debugId;
        if (BattleCore.Instance?.GetAgentByUnit(this) is { } agent) agent.DebugId = debugId;
    }

    /// <summary>"[camp letter|mover id|stats id]", camp O for offense and X for defense.</summary>
    public string GetInfo() => "[" + (_isOffense ? "O" : "X") + "|" + MoverId + "|" + CoreId + "]";

    // Checked before a log line's arguments are built: they would box on every call.
    private bool Logs => _logId != 0 && BattleCore.logicLog;

    /// <summary>A unit log line, written only when the unit has a log id and the battle log is on.</summary>
    public void LogFormat(string format, params object?[]? args)
    {
        if (_logId == 0) return;
        BattleCore.prefix = GetInfo() + "> ";
        BattleCore.lastLogObj = GameObject;
        if (BattleCore.logicLog) BattleCore.LogFormat(format, args);
        BattleCore.prefix = "";
    }
}
