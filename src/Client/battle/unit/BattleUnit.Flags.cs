public sealed partial class BattleUnit
{
    /// <summary>
    /// Change it through AddBusyingFlag and RemoveBusyingFlag, which also keep the replay and the
    /// frozen state of the role in step with it.
    /// </summary>
    private readonly UnitBusyingState _flags = new();
    private UnitBusyingFlag _flagMonitoring;

    public UnitOpState OpState => _flags.OpState;

    public bool IsBusyingFlag(UnitBusyingFlag f) => _flags.IsBusyingFlag(f);

    public bool IsOpState(UnitOpState s) => _flags.IsOpState(s);

    public bool IsBusying => !_isDestroyed && IsBusyingFlag(UnitBusyingFlag.GroupBusying);

    /// <summary>
    /// A destroyed unit is neither busy nor moveable, so one property is not the opposite of the
    /// other.
    /// </summary>
    public bool IsMoveable => !_isDestroyed && !IsBusyingFlag(UnitBusyingFlag.GroupBusying) && !IsOpState(UnitOpState.NoMove);

    public bool IsCanRequestFlag(UnitBusyingFlag f) => _flags.IsCanRequestFlag(f);

    public UnitOpState TryBusyingFlag(UnitBusyingFlag f) => _flags.TryBusyingFlag(f);

    /// <summary>Flags whose appearance on other units makes this unit search again; only monitored flags are taken.</summary>
    public UnitBusyingFlag FlagMonitoring
    {
        get => _flagMonitoring;
        set
        {
            // A value that fails the test is ignored silently and the previous one stays.
            if (UnitBusyingState.TestBusyingFlag(value, UnitBusyingFlag.GroupMonitor)) _flagMonitoring = value;
        }
    }

    /// <summary>Sets a flag for skills, buffs and summons, for <paramref name="duration"/> seconds when above 0.</summary>
    public void RequestBusyingFlag(UnitBusyingFlag f, float duration, BattleUnit? source)
    {
        // Casting belongs to the cast itself, which clears it in StopCast, so effects may not
        // request it here.
        if (f is UnitBusyingFlag.None or UnitBusyingFlag.Casting)
        {
            if (BattleCore.logicLog) BattleCore.LogFormat("Flag[{0}] not allow in AddBuysingState.", f);
            return;
        }
        // With a duration of 0 or less no timer is set, and the flag stays until something removes
        // it.
        if (duration > 0f)
            _flags.SetTimed(f, duration, source, BattleCore.logicFrame, BattleCore.CurrentTime, BattleCore.logicInterval);
        // Tested before the flag is added; afterwards it would look present already and the event
        // would never fire. It fires when at least one requested bit is new.
        if (UnitBusyingState.TestBusyingFlag(f, UnitBusyingFlag.GroupMonitor) && (_flags.Flags & f) != f)
            BattleCore.Instance?.FireEventID((int)BattleEventCode.UnitFlagChanged, new object[] { this, f });
        AddBusyingFlag(f);
    }

    public void AddBusyingFlag(UnitBusyingFlag f)
    {
        if (!_isDestroyed && ReplayManager.EnableSave)
            ReplayManager.Save(ReplayOpFlagChg.NewAdd(MoverId, f));
        // The result of Add, not the flag itself, decides whether the animation freezes; Remove
        // does the same for the thaw below.
        if (_flags.Add(f) && _roleAction != null) _roleAction.Frozen = true;
    }

    public void RemoveBusyingFlag(UnitBusyingFlag f)
    {
        if (!_isDestroyed && ReplayManager.EnableSave)
            ReplayManager.Save(ReplayOpFlagChg.NewRemove(MoverId, f));
        if (_flags.Remove(f) && _roleAction != null) _roleAction.Frozen = false;
    }

    /// <summary>Interrupts what a new flag would forbid; callers run it before <see cref="RequestBusyingFlag"/>.</summary>
    public void InterrupteByRequestFlag(UnitBusyingFlag f)
    {
        // Compares the state the flag would lead to with the present one; if they are equal, there
        // is nothing to interrupt.
        var s = TryBusyingFlag(f);
        if (s == OpState) return;
        if (UnitBusyingState.TryOpState(s, UnitOpState.NoAttack))
        {
            // The full interrupt also stops movement, so the weaker cases below are not needed.
            // Those two are independent and can both apply.
            InterrupteCastting();
            return;
        }
        if (UnitBusyingState.TryOpState(s, UnitOpState.NoCastHigh)) InterrupteCasttingByBuff();
        if (UnitBusyingState.TryOpState(s, UnitOpState.NoMove)) StopMove();
    }

    /// <summary>Removes the timed flags whose frame has come.</summary>
    public void UpdateBuysingFlag()
    {
        // Goes through RemoveBusyingFlag, so an expiry is saved to the replay and can unfreeze the
        // role like any other removal. Expiry is judged by logic frame, not by clock time.
        foreach (var flag in _flags.TakeExpired(BattleCore.logicFrame))
            RemoveBusyingFlag(flag);
    }
}
