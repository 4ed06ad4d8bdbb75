/// <summary>The battle events shared by the controller, skills, windows and Lua.</summary>
public enum BattleEventCode
{
    None = 0,
    SelectedNextStage = 1,
    GotoNextStage = 2,
    ShowFailed = 3,
    ShowSuccess = 4,
    UnitDestroyed = 5,
    Prepare = 6,
    BeginFight = 7,
    ShowTimeUp = 8,
    BattleFailed = 9,
    BattleSuccess = 10,
    StageSuccess = 11,
    OffenseForward = 12,
    UnitHPChanged = 13,
    BattlePrepare = 14,
    LoadFinished = 15,
    DefenseDamaged = 16,
    DefenseManualCast = 17,
    OffenseManualCast = 18,
    OffenseSkillCastEnd = 19,
    UnitFlagChanged = 20,
    CastInterrupte = 21,
    ShakeCastIcon = 22,
}

/// <summary>A client handler of a battle event; it receives the event's argument.</summary>
public delegate void BattleEventHandler(object? arg);
