using System.Collections;
using Corvane;
using Engine;

// What the battle asks of the hand-cast road: automatic and forced casts, deaths, interrupts, the battle's
// start and end, and scripted casts.
public partial class SkillCastHelper
{
    /// <summary>A press and an immediate release for the hero's group; false when it cannot start.</summary>
    public bool TryAutoCast(int id, long skillGroupId)
    {
        if (Core?.GetHeroInOffenese(id) is not { } hero || GetOrAddContainer(hero) is not { } slot)
            return false;
        if (slot.CastPreparing != CastPreparingState.CAST_NONE || !slot.IsSkillReady(skillGroupId) || hero.IsOpState(UnitOpState.NoCastHigh))
            return false;
        OnDragInUI(MultiDragState.DRAG_STATE_PRESSED, id, skillGroupId);
        OnDragInUI(MultiDragState.DRAG_STATE_UNPRESSED, id, skillGroupId);
        return true;
    }

    /// <summary>Releases the unit's pending cast now, as a lifted finger would.</summary>
    public void ReleaseSkillOnEnd(int unitId)
    {
        if (GetContainer(unitId) is not { } slot || slot.CastPreparing == CastPreparingState.CAST_NONE)
            return;
        _isForceRelease = true;
        try
        {
            OnDragInUI(MultiDragState.DRAG_STATE_UNPRESSED, unitId, slot.CastSkillGroupID);
        }
        finally
        {
            _isForceRelease = false;
        }
    }

    public void RemoveOnOwnerDestroyed(BattleUnit unit)
    {
        if (FindContainer(unit) is { } slot)
            EndWithoutCasting(slot, "the hero died");
    }

    /// <summary>Cancels every pending cast and stops hand casting.</summary>
    public void InterruptSkill()
    {
        foreach (var slot in _containers)
        {
            if (slot.Caster != null)
                EndWithoutCasting(slot, "hand casting was interrupted");
        }
        _isWorking = false;
    }

    public void OnBattleStart() => _isWorking = true;

    /// <summary>Stops hand casting; the cast being aimed is released once, while the battle still counts as running.</summary>
    public void OnBattleEnd()
    {
        _isWorking = false;
        foreach (var slot in _castingSet.ToArray())
        {
            slot.InHot = false;
            if (slot.Caster is { } caster && slot.CheckPreparing(CastPreparingState.CAST_PREPAREEND))
                SetIgnorePause(caster, false);
            if (slot.CasterID == _startID)
                OnDragInUI(MultiDragState.DRAG_STATE_UNPRESSED, slot.CasterID, slot.CastSkillGroupID);
        }
        _indicatorRegion.Hide();
        _updateDirty = true;
    }

    /// <summary>
    /// Scripted presses and releases: entries [logic frame, drag state, unit id, skill group id, frame offset]
    /// run when the battle's logic frame reaches theirs and then the offset's engine frames have passed.
    /// </summary>
    public IEnumerator SimuationCast(Queue<List<int>> actions)
    {
        yield return null;
        while (actions.TryDequeue(out var entry))
        {
            int frame = At(entry, 0);
            while (BattleCore.logicFrame < frame)
                yield return null;
            for (int wait = At(entry, 4); wait > 0; wait--)
                yield return null;
            var state = (MultiDragState)At(entry, 1);
            int id = At(entry, 2);
            long group = At(entry, 3);
            if (Core?.GetHeroInOffenese(id) == null)
                continue;
            Log.Warning("Simuate Cast {0} {1} {2}", state, id, group);
            OnDragInUI(state, id, group);
        }
        Log.Warning("Simuate End.");
    }

    private static int At(List<int> entry, int index) => index < entry.Count ? entry[index] : 0;
}
