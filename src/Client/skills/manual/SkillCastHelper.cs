using Engine;
using table;

/// <summary>
/// The hand-cast controller. A press on a hero's card starts the hero's cast, the battle pauses when the
/// hero's prepare action ends, dragging aims the skill with the indicator and the highlight, and the
/// release hands the cast to the hero's next logic step. Input runs on engine frames and unscaled time;
/// only the cast itself runs in the deterministic logic step.
/// </summary>
public partial class SkillCastHelper : MultiDragHelper
{
    public const int CasterCount = 5;

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public SkillCastHelper? Instance;
        public float HeroForceReleaseDelayTime;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    /// <summary>The helper created last.</summary>
    public static SkillCastHelper? Instance => World.Instance is { IsAlive: true } helper ? helper : null;

    /// <summary>Extra seconds a hero's cast waits before its release; 0 by default.</summary>
    public static float HeroForceReleaseDelayTime
    {
        get => World.HeroForceReleaseDelayTime;
        set => World.HeroForceReleaseDelayTime = value;
    }

    private readonly SkillIndicatorEntity _indicatorRegion = new();
    private SkillCastState _currentState;
    private bool _isForceRelease;
    private BattleCore? _battleCore;
    private Vector3 _center;
    private Vector3 _lastHitPos;
    private bool _aimPending;
    private int _lastWidgetID = -1;
    private long _lastWidgetData = -1;
    private CastMode _castMode;
    private ShapeBase? _castShape;
    private bool _checkOffenseCamp = true;
    private readonly HashSet<BattleUnit> _hotedTargets = [];
    private readonly HashSet<BattleUnit> _hotedLast = [];
    private readonly SkillCastContainer[] _containers = [.. Enumerable.Range(0, CasterCount).Select(_ => new SkillCastContainer())];
    private int _startID;
    private int _optionID;
    private bool _updateDirty;
    private bool _prevHotEnabled;
    private readonly List<SkillCastContainer> _castingSet = [];
    private bool _isWorking;

    // The units an aim would hit, refilled on every aim update; the logic step picks its own at the cast.
    private readonly List<BattleUnit> _aimTargets = [];

    /// <summary>Told the skill group id at a successful press.</summary>
    public Action<int>? OnDragDown;

    /// <summary>Told the skill group id at every release.</summary>
    public Action<int>? OnDragUp;

    public SkillCastState CurrentState => _currentState;

    public SkillIndicatorEntity Indicator => _indicatorRegion;

    public bool IsWorking => _isWorking;

    /// <summary>The battle is paused for this caster's aim (its unit id), or 0.</summary>
    public int PausedFor => _optionID;

    /// <summary>"None" without pending casts, else "[" + the caster ids + "]".</summary>
    public string CasttingInfo => _castingSet.Count == 0 ? "None" : "[" + string.Join(",", _castingSet.Select(s => s.CasterID)) + "]";

    protected override void Awake() => World.Instance = this;

    protected override void OnDestroy()
    {
        if (World.Instance == this)
            World.Instance = null;
    }

    /// <summary>Back to the initial state: at set-up and at each stage end.</summary>
    public void ResetAll()
    {
        _indicatorRegion.Hide();
        _castShape = null;
        ToIdle();
        _battleCore = BattleCore.Instance;
        _castMode = CastMode.Single;
        _hotedLast.Clear();
        _updateDirty = true;
        foreach (var slot in _containers)
        {
            slot.StopWaitForCastPrepared(this);
            slot.Reset();
        }
        _castingSet.Clear();
        _startID = 0;
        _optionID = 0;
    }

    private void ToIdle()
    {
        _currentState = SkillCastState.SKILL_STATE_IDLE;
        _aimPending = false;
        _lastWidgetID = -1;
        _lastWidgetData = -1;
    }

    private BattleCore? Core => _battleCore != null ? _battleCore : _battleCore = BattleCore.Instance;

    public SkillCastContainer? GetContainer(int unitId) => unitId <= 0 ? null : Array.Find(_containers, s => s.CasterID == unitId);

    public SkillCastContainer? FindContainer(BattleUnit unit) => Array.Find(_containers, s => s.Caster == unit);

    /// <summary>
    /// The hero's slot, else a free one bound to it. With all five bound to others, a slot whose hero is
    /// dead or has no cast under way is taken over; with none of those, null.
    /// </summary>
    public SkillCastContainer? GetOrAddContainer(BattleUnit hero)
    {
        if (FindContainer(hero) is { } own)
            return own;
        var slot = Array.Find(_containers, s => s.Caster == null)
            ?? Array.Find(_containers, s => s.Caster!.IsDestroyed || (!s.IsPressed && !_castingSet.Contains(s)));
        if (slot == null)
            return null;
        slot.Reset();
        slot.Caster = hero;
        slot.CasterID = hero.CoreId;
        return slot;
    }
}
