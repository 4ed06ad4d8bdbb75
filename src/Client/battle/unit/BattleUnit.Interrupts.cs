/*
 * Stops casts at different strengths, mostly through StopCast, which resets the skill handler and
 * clears the casting flag. The full interrupt also stops movement and resets the animation, while
 * the buff and manual variants leave both alone. InterrupteNormalCastting gives way only if a
 * normal attack is in the way, and death clears the flags and the handler directly.
 */
using Engine;

// What stops a cast: control effects, hand casts, death.
public sealed partial class BattleUnit
{
    partial void InterrupteCasttingImp()
    {
        // Comes before the casting check, so a unit that is only walking is halted too.
        StopMove();
        if (!IsBusyingFlag(UnitBusyingFlag.Casting)) return;
        if (IsBusyingFlag(UnitBusyingFlag.ShiftWithPos))
        {
            // A cast that is shifting the unit must also end its tween, or the unit would go on
            // sliding after the cast is gone.
            RemoveBusyingFlag(UnitBusyingFlag.ShiftWithPos);
            DoStopTweenHorizontal();
        }
        long groupId = _castting?.GroupID ?? 0;
        StopCast();
        if (Logs) LogFormat("InterrupteCastting {0}\n", groupId);
        ResetActionByInterrupte();
        // Only attackers of unit type 0 report this; missing stats count as type 0.
        if (_isOffense && (_coreData?.unitType ?? 0) == 0)
            BattleCore.Instance?.FireEventID((int)BattleEventCode.CastInterrupte, CoreId);
    }

    partial void InterrupteCasttingByBuffImp()
    {
        // A normal attack survives here, because this path serves effects that forbid only higher
        // casts.
        if (!IsBusyingFlag(UnitBusyingFlag.Casting) || _castting is { IsNormal: true }) return;
        if (Logs) LogFormat("InterrupteCasttingByBuff  castting={0}\n", _castting?.GroupID ?? 0);
        StopCast();
    }

    public void InterrupteCasttingOnManual()
    {
        if (!IsBusyingFlag(UnitBusyingFlag.Casting)) return;
        if (Logs) LogFormat("Interrupte ManualSkill {0}\n", _castting?.GroupID ?? 0);
        StopCast();
    }

    /// <summary>Frees the way for a hand cast; true when nothing (or only a normal attack, now stopped) was in it.</summary>
    public bool InterrupteNormalCastting()
    {
        if (_isDestroyed || !IsBusyingFlag(UnitBusyingFlag.GroupBusying)) return true;
        // Busy for a reason other than casting, so stopping the cast would not free the unit.
        if (IsBusyingFlag(UnitBusyingFlag.GroupNoCastWithoutCastting)) return false;
        if (_castting is not { IsNormal: true }) return false;
        long groupId = _castting.GroupID;
        StopCast();
        ResetActionByInterrupte();
        if (Logs) LogFormat("InterrupteNormalCastting {0}\n", groupId);
        return true;
    }

    partial void InterrupteOnDestroyImp()
    {
        if (IsMovingToTarget) StopMove();
        RemoveBusyingFlag(UnitBusyingFlag.GroupAll);
        _roleAction?.ResetEffectPlayer();
        SkillHandler.ResetState();
        if (Logs) LogFormat("InterrupteOnDestroy {0}\n", _castting?.GroupID ?? 0);
    }

    public void InterrupteMoveByBuff() => StopMove();

    /// <summary>Back to standing: dizzy while stunned, idle otherwise.</summary>
    public void ResetActionByInterrupte()
    {
        // Drops the old action's end callback first, so that it cannot start its follower over the
        // new pose.
        if (IsBusyingFlag(UnitBusyingFlag.Frozen)) _roleAction?.StopActionCallback();
        PlayAction(IsBusyingFlag(UnitBusyingFlag.Stun) ? "dizzy" : "idel", "");
        _roleAction?.ResetEffectPlayer();
    }

    /// <summary>
    /// Leaves the animation untouched; callers that want the unit standing call
    /// ResetActionByInterrupte afterwards.
    /// </summary>
    private void StopCast()
    {
        var handler = SkillHandler;
        handler.ResetCastState();
        handler.StopSkillGroup();
        RemoveBusyingFlag(UnitBusyingFlag.Casting);
    }
}
