/*
 * Turns card gestures and pointer positions into the start, aim and release of a hand cast.
 * OnDragInUI is the gate for them all: it drops what does not belong to the held card, then calls
 * Press, Aim or Release. A press moves the state from IDLE to START, leaving the card to
 * SELECTING, and the next move to PREPARE, where the pointer aims. Update and OnDragInScene both
 * feed AimAt, which sends its point back through OnDragInUI as a move. _lastWidgetID names the
 * held card's hero and is -1 when no card is held.
 */
using Corvane;
using Engine;
using table;

// The press, leave, aim and release of a hero's card, as a small state machine.
public partial class SkillCastHelper
{
    public override void OnDragInScene(GestureState state, Vector3 hitPoint)
    {
        if (Core?.EnableCastOnlyShow != true)
            AimAt(hitPoint);
    }

    /// <summary>
    /// The id is the hero's and data is the skill group's id.
    /// </summary>
    public override void OnDragInUI(MultiDragState state, int id, long data)
    {
        var core = Core;
        if (core == null || core.EnableCastOnlyShow)
            return;
        // A forced release passes although the battle is not running, which is what
        // ReleaseSkillOnEnd sets the flag for.
        if (!_isForceRelease && !core.IsPlaying)
        {
            if (state is MultiDragState.DRAG_STATE_PRESSED or MultiDragState.DRAG_STATE_UNPRESSED)
                Log.Info("hand cast: {0} of hero {1}'s card ignored: the battle is not running", state, id);
            return;
        }
        // One card is followed at a time: while hero 3's card is held, events for hero 5 are
        // dropped, and just the press is logged.
        if (_lastWidgetID != -1 && id != _lastWidgetID)
        {
            if (state == MultiDragState.DRAG_STATE_PRESSED)
                Log.Info("hand cast: press on hero {0}'s card ignored: hero {1}'s card is held", id, _lastWidgetID);
            return;
        }
        var caster = core.GetHeroInOffenese(id);
        var slot = caster != null ? GetOrAddContainer(caster) : null;
        switch (state)
        {
            case MultiDragState.DRAG_STATE_PRESSED:
                Press(caster, slot, id, data);
                break;
            case MultiDragState.DRAG_STATE_OUT:
                // Leaving the card counts only from START, so crossing its edge again during the
                // aim does not restart the selection.
                if (_currentState == SkillCastState.SKILL_STATE_START)
                    _currentState = SkillCastState.SKILL_STATE_SELECTING;
                break;
            case MultiDragState.DRAG_STATE_MOVING:
                if (slot != null)
                    Aim(slot);
                break;
            case MultiDragState.DRAG_STATE_UNPRESSED:
                Release(caster, slot, data);
                break;
        }
    }

    // The drag that starts on a card is kept from the scene's gestures by the UI touch filter, so the
    // held pointer is followed here, on the battlefield's plane.
    protected override void Update()
    {
        if (_lastWidgetID == -1 || !Input.GetMouseButton(0) || Camera.Main is not { } camera)
            return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        // A ray almost level with the plane would make the division below blow up.
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            return;
        // Solves for where the ray meets the height of _center: from a camera at height 10 with a
        // downward slope of -0.5 and a centre at 0, the distance is 20. A negative result lies
        // behind the camera and is ignored.
        float distance = (_center.Y - ray.Origin.Y) / ray.Direction.Y;
        if (distance > 0f)
            AimAt(ray.GetPoint(distance));
    }

    private void AimAt(Vector3 hitPoint)
    {
        // Moves of a thousandth of a unit or less are skipped, unless the indicator has just been
        // shown and still needs its first aim.
        if (!_aimPending && (hitPoint - _lastHitPos).Magnitude <= 0.001f)
            return;
        _aimPending = false;
        _lastHitPos = hitPoint;
        if (_lastWidgetID != -1)
            OnDragInUI(MultiDragState.DRAG_STATE_MOVING, _lastWidgetID, _lastWidgetData);
    }

    /// <summary>
    /// Refusals come before any change to the held card, so a refused press leaves the helper idle
    /// and another card can be tried.
    /// </summary>
    private void Press(BattleUnit? caster, SkillCastContainer? slot, int id, long groupId)
    {
        if (_currentState != SkillCastState.SKILL_STATE_IDLE)
        {
            Log.Info("hand cast: press on hero {0}'s card ignored: a press is under way ({1})", id, _currentState);
            return;
        }
        if (caster == null)
        {
            // Called with no slot for its failure path: it logs the missing hero and resets the
            // helper.
            StartManualSkill(id, groupId, null);
            return;
        }
        if (slot == null)
        {
            Log.Warning("No free cast slot for hero {0}: {1} heroes are casting by hand.", id, CasterCount);
            return;
        }
        if (!slot.IsSkillReady(groupId))
        {
            Log.Info("hand cast: press on hero {0}'s skill group {1} refused: {2}", id, groupId, NotReadyReason(caster, groupId));
            // The card shakes for a living hero whose skill is not ready; a dead hero's card gets
            // no event.
            if (!caster.IsDestroyed)
                Core?.FireEventID((int)BattleEventCode.ShakeCastIcon, groupId);
            return;
        }
        if (slot.CastPreparing != CastPreparingState.CAST_NONE)
        {
            Log.Info("hand cast: press on hero {0}'s skill group {1} refused: its cast is under way ({2})", id, groupId, slot.CastPreparing);
            return;
        }
        if (!StartManualSkill(id, groupId, slot))
            return;
        slot.IsPressed = true;
        OnDragDown?.Invoke((int)groupId);
        // The earliest moment a release may take effect: a prepare of 800 ms with a delay of 0.5
        // gives 1.3 seconds from now, in unscaled time.
        if (HeroForceReleaseDelayTime > 0f && slot.Castting is { } group)
            slot.CastReleaseTime = Time.UnscaledTime + group.Config.PrepareActionTime / 1000f + HeroForceReleaseDelayTime;
        // From here on events from other cards are dropped and Update follows the pointer.
        _lastWidgetID = id;
        _lastWidgetData = groupId;
        _currentState = SkillCastState.SKILL_STATE_START;
        Log.Info("hand cast: hero {0} pressed skill group {1}: its prepare begins", id, groupId);
    }

    /// <summary>
    /// The first matching reason wins, so the order matters; cooling down is merely what remains
    /// when none of the others applies.
    /// </summary>
    private static string NotReadyReason(BattleUnit caster, long groupId) =>
        caster.IsDestroyed ? "the hero is dead"
        : caster.IsManualBusying ? "the hero is still busy with a hand cast"
        : caster.GetSkillGroupData(groupId) is not { } group ? "the hero has no such skill group"
        : group.IsManualPreparing || caster.CasttingGroup == group ? "the skill is being cast"
        : "the skill is cooling down";

    /// <summary>
    /// The first move after leaving the card shows the indicator and stops there; later moves aim.
    /// In START the pointer has not left the card, so nothing happens.
    /// </summary>
    private void Aim(SkillCastContainer slot)
    {
        if (_currentState == SkillCastState.SKILL_STATE_SELECTING)
        {
            _currentState = SkillCastState.SKILL_STATE_PREPARE;
            var config = slot.Castting?.Config;
            _indicatorRegion.Show(Vector3.Zero, config?.CastIndicator ?? "", config?.NoRangeIndicator ?? false);
            // Shown at the centre; the next update aims it even if the pointer has come to rest.
            _aimPending = true;
            return;
        }
        if (_currentState != SkillCastState.SKILL_STATE_PREPARE || slot.Caster is not { } caster)
            return;
        var p = _indicatorRegion.FixTargetPos(_lastHitPos);
        var offset = p - _center;
        float length = offset.Magnitude;
        // A point exactly on the centre has no direction; forward is used instead of dividing by
        // zero.
        var direction = length > 0f ? offset / length : Vector3.Forward;
        switch (_castMode)
        {
            case CastMode.Single:
            case CastMode.Self:
                _indicatorRegion.DirectionMode = false;
                break;
            case CastMode.TargetAOE:
                // A target area is centred on the aimed point, whereas a directed one below stays
                // anchored at the centre and only turns.
                _castShape?.SetDirect(p, direction, true);
                break;
            case CastMode.DirectAOE:
                _indicatorRegion.DirectionMode = true;
                _castShape?.SetDirect(_center, direction, false);
                break;
        }
        // Runs after the shape has been aimed, because the highlighted units are looked up in it.
        UpdateTargetHotShow(p, _castShape, slot);
        _indicatorRegion.UpdatePos(p);
        caster.FaceTo(p);
    }

    private void Release(BattleUnit? caster, SkillCastContainer? slot, long groupId)
    {
        OnDragUp?.Invoke((int)groupId);
        // A release without a press of its own just returns to idle; a forced one goes on, since
        // it stands in for the finger.
        if (caster == null || slot == null || (!slot.IsPressed && !_isForceRelease))
        {
            ToIdle();
            return;
        }
        slot.IsPressed = false;
        if (caster.IsOpState(UnitOpState.NoCastHigh))
        {
            EndWithoutCasting(slot, "the hero may not cast now (stunned, silenced or the like)");
            ToIdle();
            return;
        }
        if (_currentState is SkillCastState.SKILL_STATE_START or SkillCastState.SKILL_STATE_SELECTING or SkillCastState.SKILL_STATE_PREPARE)
        {
            // The flag is true only in PREPARE, when the pointer has really aimed. Centre and
            // range are stored with the point because the shared indicator may change before a
            // delayed release runs.
            slot.SetReleaseHitPos(_lastHitPos, _currentState == SkillCastState.SKILL_STATE_PREPARE, _indicatorRegion.Center, _indicatorRegion.CostDistance);
            // Both conditions must hold to release at once; otherwise a coroutine waits with the
            // slot.
            if (slot.CheckPreparing(CastPreparingState.CAST_PREPAREEND) && Time.UnscaledTime >= slot.CastReleaseTime)
                ReleaseSkillByIndicator(slot);
            else
            {
                Log.Info("hand cast: hero {0} released skill group {1}; the release waits for the prepare to end", slot.CasterID, groupId);
                slot.StartReleaseCoroutine(() => ReleaseSkillByIndicator(slot), this);
            }
        }
        // The card is let go even if the slot's release is still waiting, so another hero can be
        // pressed meanwhile.
        ToIdle();
    }
}
