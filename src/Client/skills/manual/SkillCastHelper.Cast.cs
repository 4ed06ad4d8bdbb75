/*
 * Carries a hero's hand cast from the accepted press to the moment it lands in the battle.
 * StartManualSkill fills the slot and the shared aim state, then plays the prepare action, whose
 * end pauses the battle for the aim if this hero's cast was the last one started.
 * ReleaseSkillByIndicator ends that phase and leaves CastInLogicStep with the hero, to pick
 * targets and cast in its next logic step. _castingSet holds the slots under way, _startID the
 * hero whose cast started last, and _optionID the hero the battle is paused for, 0 when there is
 * none.
 */
using Corvane;
using Engine;
using table;

// Starting a hero's hand cast, its prepare end, the release, and the cast in the hero's next logic step.
public partial class SkillCastHelper
{
    private const string PrepareFailNoTarget = "No AttackTarget.\n";

    /// <summary>
    /// Returns true once the prepare has begun; Press marks the card as held only then. A missing
    /// hero or slot resets the whole helper, while the later refusals just return false.
    /// </summary>
    private bool StartManualSkill(int ownerId, long skillGroupId, SkillCastContainer? slot)
    {
        var caster = Core?.GetHeroInOffenese(ownerId);
        if (caster == null || slot == null)
        {
            Log.Warning("Not found unit in offense,by id={0}\n", ownerId);
            ResetAll();
            return false;
        }
        // A hero without an attack target gets one search here; if that finds nothing, the cast is
        // refused, even for a skill that aims at an area.
        if (caster.AttackTargetUnit == null)
            caster.SearchTarget(false);
        if (caster.AttackTargetUnit is not { } target)
        {
            BattleCore.LogWarningFormat(caster.GetInfo() + "> " + PrepareFailNoTarget);
            return false;
        }
        if (caster.IsOpState(UnitOpState.NoCastHigh))
        {
            Log.Info("hand cast: press on hero {0}'s skill group {1} refused: the hero may not cast now (stunned, silenced or the like)", ownerId, skillGroupId);
            return false;
        }
        if (caster.GetSkillGroupData(skillGroupId) is not { } group)
            return false;
        slot.Castting = group;
        _center = caster.Transform.Position;
        _indicatorRegion.Center = _center;
        // The config holds distances in hundredths, so a Max of 650 gives a range of 6.5.
        _indicatorRegion.CostDistance = new Vector2(group.Config.CostDistance.Min / 100f, group.Config.CostDistance.Max / 100f);
        _indicatorRegion.RangePrefabName = SkillIndicatorEntity.DefaultRangePrefab;
        slot.EnableTargetHotShow = group.Config.Highlight;
        if (group.FirstSkill is not { } first)
            return false;
        var targetPoint = caster.AttackTargetPosition;
        // The camp flag is side XOR friendly: an offense hero gives true (the defense camp) for a
        // hostile skill and false for a friendly one.
        _checkOffenseCamp = caster.IsOffenseClamp() ^ first.AffectFriend;
        // The first pick is made at the attack target's position. The returned shape is kept in
        // _castShape, which Aim turns and moves as the pointer is dragged.
        _castShape = PickeTargetsBySkill(caster, first, targetPoint, _aimTargets, target);
        _indicatorRegion.Shape = _castShape;
        _indicatorRegion.DirectionMode = first.CastMode == CastMode.DirectAOE;
        slot.SetPickedTargets(_aimTargets);
        // Seeds the highlight with the first pick, so that units can be marked when the prepare
        // ends, before any drag has updated the set.
        _hotedTargets.Clear();
        _hotedTargets.UnionWith(_aimTargets);
        // Must come before PlayPrepare, which can report the prepare's end at once; that report is
        // dropped unless the slot already stands at CAST_STARTED.
        OnUnitSkillStart(slot, caster, skillGroupId);
        _castMode = first.CastMode;
        // Stays set through prepare and aim until CastInLogicStep clears it.
        group.IsManualPreparing = true;
        caster.InterrupteCasttingOnManual();
        caster.PrepareSkillManual(group, _castShape);
        PlayPrepare(caster, group, slot);
        return true;
    }

    private void OnUnitSkillStart(SkillCastContainer slot, BattleUnit caster, long skillGroupId)
    {
        slot.CastPreparing = CastPreparingState.CAST_STARTED;
        // The caster is drawn over the mask only while hand casting is on; LateUpdate applies the
        // change.
        if (_isWorking)
        {
            slot.InHot = true;
            _updateDirty = true;
        }
        slot.CastSkillGroupID = skillGroupId;
        _startID = caster.CoreId;
        if (!_castingSet.Contains(slot))
            _castingSet.Add(slot);
    }

    // A model without role animation, or a group without a prepare action, has nothing to wait for.
    private void PlayPrepare(BattleUnit caster, SkillGroupData group, SkillCastContainer slot)
    {
        var prepare = group.Config.PrepareAction;
        if (caster.RoleAction == null || prepare.Length == 0)
        {
            // The end runs inside the press itself here, so the battle may already be paused when
            // StartManualSkill returns.
            OnUnitSkillPrepareEnd(slot, caster);
            return;
        }
        caster.PlayAction(prepare, group.Config.LoopAction, () => OnUnitSkillPrepareEnd(slot, caster));
    }

    /// <summary>
    /// Can be called from the action's callback, so it first checks that the slot still belongs to
    /// this hero and that its cast has not ended.
    /// </summary>
    private void OnUnitSkillPrepareEnd(SkillCastContainer slot, BattleUnit caster)
    {
        if (slot.Caster != caster || !slot.CheckPreparing(CastPreparingState.CAST_STARTED))
            return;
        // Added to CAST_STARTED, not put in its place: a release looks for CAST_PREPAREEND, and
        // the clean-up in OnUnitSkillRelease looks for CAST_STARTED.
        slot.CastPreparing |= CastPreparingState.CAST_PREPAREEND;
        // If another hero has started a cast since, this slot is still marked as prepared but does
        // not take over the pause.
        if (_startID != caster.CoreId || !_isWorking || Core is not { IsPlaying: true } core)
        {
            Log.Info("hand cast: hero {0}'s prepare ended; the battle goes on", caster.CoreId);
            return;
        }
        Log.Info("hand cast: hero {0}'s prepare ended; the battle pauses for the aim", caster.CoreId);
        SetIgnorePause(caster, true);
        // Records who owns the pause, so that OnUnitSkillRelease resumes the battle only when this
        // hero's slot ends.
        _optionID = _startID;
        EnableTargetHotShow(true, slot);
        core.Pause();
    }

    private static void SetIgnorePause(BattleUnit caster, bool enabled)
    {
        caster.RoleAction?.SetIgnorePause(enabled);
        caster.SetIgnorePause(enabled);
    }

    /// <summary>Ends the slot's cast, resuming the battle when it was paused for it; then hands the cast to the hero's next step.</summary>
    private void ReleaseSkillByIndicator(SkillCastContainer slot)
    {
        // Position, caster and group are taken before the slot is ended, because the slot can be
        // pressed again once it is back at CAST_NONE.
        var point = slot.CastPos;
        var caster = slot.Caster;
        var group = slot.Castting;
        OnUnitSkillRelease(slot);
        if (caster == null || group?.FirstSkill is not { } first)
            return;
        if (!slot.CastDragSelected)
        {
            // Without an aimed drag the point is the attack target's position, replaced by that of
            // the automatic mode's unit if one with a MoveAgent is found.
            point = caster.AttackTargetPosition;
            if (AutoTargetOf(caster, group, first) is { MoveAgent: { } found })
                point = found.GetPosition();
        }
        // Uses the centre and range stored in the slot at release, since the shared indicator may
        // by now serve another hero.
        point = SkillIndicatorEntity.FixTargetPos(point, slot.CastCenter, slot.CastDistance);
        if (_startID == caster.CoreId)
            _indicatorRegion.Hide();
        Log.Info("hand cast: hero {0} released skill group {1} at {2} ({3}); it casts in the hero's next step",
            caster.CoreId, group.GroupID, point, slot.CastDragSelected ? "aimed" : "at its target");
        if (BattleCore.logicLog)
            BattleCore.LogFormat("@ReleaseSkillByIndicator [{0}] pos={1}, skgID={2} isPrepared={3} targets cnt={4}",
                caster.CoreId, point, group.GroupID, slot.CastDragSelected, slot.PickedTargets.Count);
        caster.FaceTo(point);
        // Only the group, its first skill and the point are fixed here; targets are picked when
        // the step runs, so units that move in or out before then are counted correctly.
        caster.SetSkillExternController(() => CastInLogicStep(caster, slot, group, first, point));
    }

    /// <summary>
    /// Mode 0 means the skill has no automatic search, and callers fall back to the attack target.
    /// </summary>
    private static BattleUnit? AutoTargetOf(BattleUnit caster, SkillGroupData group, SkillDefine first) =>
        first.AutoTargetMode != 0 ? caster.SearchTargetByMode((BattleSearchMode)first.AutoTargetMode, group) : null;

    /// <summary>
    /// The released cast, run once in the caster's next logic step in place of its own skill update: the
    /// one place where a hand cast lands in the battle (<see cref="BattleUnit.CastSkillManual"/>). A single-target
    /// skill takes the unit its first skill's automatic mode finds, else the attack target.
    /// </summary>
    private static bool CastInLogicStep(BattleUnit caster, SkillCastContainer slot, SkillGroupData group, SkillDefine first, Vector3 point)
    {
        var targets = SkillGroupHandler.NewTargets();
        var single = AutoTargetOf(caster, group, first) ?? caster.AttackTargetUnit;
        var shape = PickeTargetsBySkill(caster, first, point, targets, single);
        if (BattleCore.logicLog)
            BattleCore.LogFormat("[{0}] Release+Cast SkillManual pos={1}, skgID={2} isPrepared={3} targets cnt={4}",
                caster.CoreId, point, group.GroupID, slot.CastDragSelected, targets.Count);
        // Checked again because the hero may have been stopped between the release and this step.
        // The clean-up below runs either way, so the group does not stay marked as preparing.
        if (caster.IsOpState(UnitOpState.NoCastHigh))
            Log.Info("hand cast: hero {0}'s released skill group {1} is not cast: the hero may not cast now", caster.CoreId, group.GroupID);
        else
        {
            Log.Info("hand cast: hero {0} casts skill group {1} on {2} targets at logic frame {3}", caster.CoreId, group.GroupID, targets.Count, BattleCore.logicFrame);
            caster.CastSkillManual(group, targets, point, shape);
        }
        SkillGroupHandler.ReleaseTargets(targets);
        group.IsManualPreparing = false;
        // A new press may have put another group in the slot since the release; that one must be
        // left alone.
        if (slot.Castting == group)
            slot.Castting = null;
        return true;
    }

    /// <summary>Like <see cref="OnUnitSkillRelease"/>, for a cast that will not land; says why.</summary>
    private void EndWithoutCasting(SkillCastContainer slot, string why)
    {
        if (_castingSet.Contains(slot))
            Log.Info("hand cast: hero {0}'s cast of skill group {1} ends without casting: {2}", slot.CasterID, slot.CastSkillGroupID, why);
        OnUnitSkillRelease(slot);
    }

    /// <summary>Ends the slot's cast without casting it: the highlight, the pause and the indicator end with it.</summary>
    private void OnUnitSkillRelease(SkillCastContainer slot)
    {
        // Removal doubles as the guard: a second call for the same cast finds nothing and returns,
        // so callers such as InterruptSkill can pass slots that are not casting.
        if (!_castingSet.Remove(slot))
            return;
        slot.InHot = false;
        _updateDirty = true;
        if (slot.CheckPreparing(CastPreparingState.CAST_STARTED) && slot.Caster is { } caster)
        {
            // Drops the pending prepare callback and the waiting release before the state returns
            // to CAST_NONE, from which a new press is accepted.
            caster.RoleAction?.StopActionCallback();
            slot.StopWaitForCastPrepared(this);
            slot.CastPreparing = CastPreparingState.CAST_NONE;
            SetIgnorePause(caster, false);
        }
        if (_optionID != 0 && _optionID == slot.CasterID)
        {
            EnableTargetHotShow(false, slot);
            Core?.UnPause();
            _optionID = 0;
        }
        // The drag state and indicator are shared, so they are reset only by the hero who started
        // last; another hero's ending must not break off the current aim.
        if (_startID == slot.CasterID)
        {
            ToIdle();
            _indicatorRegion.Hide();
        }
    }
}
