/// <summary>A unit's busy and control flags: plain bits, not counted, and the groups they form.</summary>
[Flags]
public enum UnitBusyingFlag
{
    None = 0,
    Casting = 1,
    Stun = 2,
    Frozen = 4,
    Shift = 8,
    BlowUp = 16,
    ShiftWithPos = 32,
    Silent = 64,
    Hold = 128,
    Mark = 256,
    Assimilate = 512,
    Immune = 1024,
    SpeedUp = 2048,
    LightWeight = 4096,
    NoControl = 8192,

    GroupNoMove = Casting | Stun | Frozen | Shift | BlowUp | ShiftWithPos | Hold,
    GroupNoAttack = Casting | Stun | Frozen | Shift | BlowUp | ShiftWithPos,
    GroupNoCastHigh = Stun | Frozen | Shift | BlowUp | ShiftWithPos | Silent,
    GroupNoCastWithoutCastting = Stun | Frozen | Shift | BlowUp | ShiftWithPos,
    GroupBusying = GroupNoAttack,
    GroupAll = 4095,
    GroupMonitor = Stun | Mark | LightWeight,
    GroupTweening = Shift | BlowUp | ShiftWithPos,
    GroupControl = Stun | Frozen | Shift | BlowUp | ShiftWithPos | Hold,
}

/// <summary>What a unit may do, derived from its busy flags.</summary>
[Flags]
public enum UnitOpState
{
    None = 0,
    NoMove = 1,
    NoAttack = 2,
    NoCastHigh = 4,
}
