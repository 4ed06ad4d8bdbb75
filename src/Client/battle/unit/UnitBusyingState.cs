/// <summary>
/// A unit's busy flags, the op state derived from them and the timed flag requests. The unit owns one and
/// adds what a change means for it (events, interrupts, the frozen animation, replay records).
/// </summary>
public sealed class UnitBusyingState
{
    /// <summary>A timed flag request: removed in the step of logic frame <see cref="_endFrame"/>.</summary>
    public sealed class StateEntity
    {
        public UnitBusyingFlag _stateFlag;
        public float _endTime;
        public int _endFrame;
        public CUnit? _source;
    }

    private readonly Dictionary<UnitBusyingFlag, StateEntity> _busyingFlagsDict = [];
    private readonly List<UnitBusyingFlag> _expired = [];
    private UnitBusyingFlag _busyingFlag;
    private UnitOpState _state;

    public UnitBusyingFlag Flags => _busyingFlag;

    public UnitOpState OpState => _state;

    public IReadOnlyDictionary<UnitBusyingFlag, StateEntity> TimedFlags => _busyingFlagsDict;

    public bool IsBusyingFlag(UnitBusyingFlag f) => TestBusyingFlag(_busyingFlag, f);

    public bool IsOpState(UnitOpState s) => TryOpState(_state, s);

    public static bool TestBusyingFlag(UnitBusyingFlag src, UnitBusyingFlag f) => (src & f) != 0;

    public static bool TryOpState(UnitOpState src, UnitOpState f) => (src & f) != 0;

    /// <summary>False when the unit holds <c>NoControl</c> and <paramref name="f"/> has a control flag.</summary>
    public bool IsCanRequestFlag(UnitBusyingFlag f) =>
        !(IsBusyingFlag(UnitBusyingFlag.NoControl) && TestBusyingFlag(f, UnitBusyingFlag.GroupControl));

    /// <summary>The op state with <paramref name="f"/> added; never fewer bits than now.</summary>
    public UnitOpState TryBusyingFlag(UnitBusyingFlag f) => _state | OpStateOf(_busyingFlag | f);

    /// <summary>Sets the bits; op-state bits are only added. True when <c>Frozen</c> was not set before and is now.</summary>
    public bool Add(UnitBusyingFlag f)
    {
        bool wasFrozen = IsBusyingFlag(UnitBusyingFlag.Frozen);
        _busyingFlag |= f;
        _state |= OpStateOf(_busyingFlag);
        return !wasFrozen && IsBusyingFlag(UnitBusyingFlag.Frozen);
    }

    /// <summary>Clears the bits whoever set them; op-state bits whose group has no bit left go. True when <c>Frozen</c> went.</summary>
    public bool Remove(UnitBusyingFlag f)
    {
        bool wasFrozen = IsBusyingFlag(UnitBusyingFlag.Frozen);
        _busyingFlag &= ~f;
        _state &= OpStateOf(_busyingFlag);
        return wasFrozen && !IsBusyingFlag(UnitBusyingFlag.Frozen);
    }

    /// <summary>
    /// Records (or overwrites) the timed entry of <paramref name="f"/>: it ends at <paramref name="currentTime"/> +
    /// <paramref name="duration"/>, in logic frame <paramref name="logicFrame"/> + trunc(duration / interval).
    /// </summary>
    public void SetTimed(UnitBusyingFlag f, float duration, CUnit? source, int logicFrame, float currentTime, float logicInterval)
    {
        if (!_busyingFlagsDict.TryGetValue(f, out var entry))
            _busyingFlagsDict[f] = entry = new StateEntity { _stateFlag = f };
        entry._source = source;
        entry._endTime = currentTime + duration;
        entry._endFrame = logicFrame + (int)(duration / logicInterval);
    }

    /// <summary>
    /// Drops the timed entries due by <paramref name="logicFrame"/> and returns their flags, in the order
    /// they were first requested, for the unit to remove. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<UnitBusyingFlag> TakeExpired(int logicFrame)
    {
        _expired.Clear();
        foreach (var (flag, entry) in _busyingFlagsDict)
        {
            if (logicFrame >= entry._endFrame) _expired.Add(flag);
        }
        foreach (var flag in _expired)
            _busyingFlagsDict.Remove(flag);
        return _expired;
    }

    /// <summary>Forgets every flag, op state and timed entry.</summary>
    public void Clear()
    {
        _busyingFlag = UnitBusyingFlag.None;
        _state = UnitOpState.None;
        _busyingFlagsDict.Clear();
    }

    private static UnitOpState OpStateOf(UnitBusyingFlag flags)
    {
        var state = UnitOpState.None;
        if (TestBusyingFlag(flags, UnitBusyingFlag.GroupNoMove)) state |= UnitOpState.NoMove;
        if (TestBusyingFlag(flags, UnitBusyingFlag.GroupNoAttack)) state |= UnitOpState.NoAttack;
        if (TestBusyingFlag(flags, UnitBusyingFlag.GroupNoCastHigh)) state |= UnitOpState.NoCastHigh;
        return state;
    }
}
