/*
 * Keeps the clock of a unit's group cast and runs its skills against it. BeginCast takes the
 * owner's CasttingGroup, sets the end times and starts the first skill at once or, with a prepare
 * phase, leaves that to OnSkillPrepare. OnSkillStart then runs the affect builder and the
 * performance. OnSkillGroupEnd and StopSkillGroup start the cooldown and free the owner but leave
 * the times alone; ResetCastState zeroes them. Times are battle seconds, table times are
 * milliseconds, and an end time of 0 means not set.
 */
using Corvane;
using table;

public sealed partial class SkillGroupHandler
{
    /// <summary>
    /// Only a normal attack follows the attack-interval rate; other groups, and a missing one, run
    /// at 1.
    /// </summary>
    private float RateOf(SkillGroupData? group) => group?.IsNormal == true ? _atkIntervalRate : 1f;

    private void UpdateSkillEndTimeOnStart(SkillGroupData group, SkillDefine skill, bool isManual, bool havePrepare)
    {
        float rate = RateOf(group);
        float now = BattleCore.CurrentTime;
        _skGroupStartTime = _skStartTime = now;
        float t = now;
        if (havePrepare)
        {
            // The prepare phase pushes both ends back. At now 10 with prepare 200, group 1000 and
            // first skill 400, rate 1 gives 10.2, 11.2 and 10.6; rate 0.5 gives 10.1, 10.6 and
            // 10.3.
            t = now + rate * group.Config.PrepareActionTime / 1000f;
            _skPrepareEndTime = t;
        }
        else
            _skPrepareEndTime = 0f;
        _skGroupEndTime = t + rate * group.FinishTime / 1000f;
        _skEndTime = t + rate * skill.FinishTime / 1000f;
        // While the two ends are equal the hand cast follows this group's time:
        // SetAttackIntervalRate and ChangeSkillEndTime test that equality before moving both.
        if (isManual) _manualGroupEndTime = _skGroupEndTime;
    }

    /// <summary>The hand-cast timing from the press: the group's first skill with a prepare phase.</summary>
    public void PrepareManual(SkillGroupData group)
    {
        var first = group.FirstSkill;
        if (first == null) return;
        // Only the times and the flag change here; the skill index and the performance are set by
        // StartCast when BeginCast runs.
        UpdateSkillEndTimeOnStart(group, first, true, true);
        _owner.AddBusyingFlag(UnitBusyingFlag.Casting);
        if (BattleCore.logicLog) Trace("_manualGroupEndTime={0}, perpare={1}", _manualGroupEndTime, _skPrepareEndTime);
    }

    public void BeginCastOnReplay(bool havePrepare) => BeginCast(havePrepare);

    /// <summary>Begins the owner's chosen group; a group without a skill ends at once and cools down.</summary>
    public void BeginCast(bool havePrepare)
    {
        var group = _owner.CasttingGroup;
        if (group == null) return;
        _skillGroupID = group.GroupID;
        _owner.AddBusyingFlag(UnitBusyingFlag.Casting);
        // Rewinds the group to its first skill and loads that skill's performance, which the
        // prepare branch below reads.
        var first = group.StartCast();
        if (BattleCore.logicLog) Trace("Skill Begin. {0} skid={1} finish={2}/{3} prepare={4}", group.GroupID, first?.SkillID ?? 0,
            group.FinishTime, first?.FinishTime ?? 0, group.Config.PrepareActionTime);
        if (first == null)
        {
            Log.Error("[{0}]BeginCast Failed, not skill.", _owner.ID);
            group.ResetCooldown(false);
            _owner.RemoveBusyingFlag(UnitBusyingFlag.Casting);
            // IsReady is false for the group being cast, so leaving it set would keep the group
            // unready after its cooldown.
            _owner.CasttingGroup = null;
            return;
        }
        if (havePrepare)
        {
            UpdateSkillEndTimeOnStart(group, first, false, true);
            if (group.Config.PrepareAction.Length > 0)
            {
                var next = group.Config.LoopAction.Length > 0 ? group.Config.LoopAction : group.GetPerformance()?.ActionName ?? "";
                _owner.PlayAction(group.Config.PrepareAction, next);
            }
            return;
        }
        UpdateSkillEndTimeOnStart(group, first, false, false);
        // A replay gets only the clock here; OnSkillStart is not called for it, and OnSkillPrepare
        // makes the same exception.
        if (!BattleCore.replaying) OnSkillStart(first);
    }

    /// <summary>True while the prepare phase runs; at its end it starts the current skill.</summary>
    public bool OnSkillPrepare(float now)
    {
        if (_skPrepareEndTime == 0f) return false;
        if (now < _skPrepareEndTime) return true;
        // Cleared before the skill starts, so the next call returns false at the first test and
        // cannot start the skill twice.
        _skPrepareEndTime = 0f;
        if (!BattleCore.replaying && _owner.CasttingGroup?.CurrentSkill() is { } skill) OnSkillStart(skill);
        return false;
    }

    public void OnSkillStart(SkillDefine skill)
    {
        var group = _owner.CasttingGroup;
        float now = BattleCore.CurrentTime;
        _skStartTime = now;
        // Counts from the actual start, not the planned one: a prepare end of 10.2 noticed at
        // 10.23 puts a 400 ms skill's end at 10.63. The group end does not move, and a finish time
        // of 0 keeps the earlier skill end.
        if (skill.FinishTime > 0) _skEndTime = now + RateOf(group) * skill.FinishTime / 1000f;
        if (BattleCore.logicLog) Trace("Skill Start. gpID{0} skid={1} finish={2}/{3} idx={4}/{5}", _skillGroupID, skill.SkillID,
            group?.FinishTime ?? 0, skill.FinishTime, group?.GetCurrentIndex() ?? 0, group?.GetSkillCount() ?? 0);
        if (ReplayManager.EnableSave)
            ReplayManager.Save(ReplayOpSkill.New(_owner.MoverId, skill.SkillID, _targetPoint, TargetIds()));
        var performance = group?.GetPerformance();
        if (skill.Affect.Type.Length > 0)
        {
            if (GetBuilder(skill.Affect.Type) is { } builder)
                builder.Exec(this, skill.Affect, skill, performance);
            else
                Log.Info("BySkillStart, Missing Affect Type {0}.\n", skill.Affect.Type);
        }
        // Runs after the builder, so the effects use the aim point and target list as the builder
        // left them.
        OnSkillPerformanceHandle(performance, skill.FinishTime / 1000f);
    }

    /// <summary>The group's time is over, or no group time was set.</summary>
    public bool IsSkillGroupEnd() => _skGroupEndTime == 0f || BattleCore.CurrentTime >= _skGroupEndTime;

    /// <summary>Runs one skill outside a group cast: a creature's or a delayed hit's skill, or a passive on activation.</summary>
    public void OnSkillCastOnSingle(Affect affect, SkillDefine skill, SkillPerformanceDefine? performance)
    {
        if (BattleCore.logicLog) Trace("Skill Creature affect={0}", affect.Type);
        if (GetBuilder(affect.Type) is { } builder)
            builder.Exec(this, affect, skill, performance);
        else
            Log.Info("ByCreature, Missing Affect Type {0}.\n", affect.Type);
        // No finish time applies outside a group, so a travelling effect gets one second; the cast
        // times are not touched.
        OnSkillPerformanceHandle(performance, 1f);
    }

    public void OnSkillEnd(SkillDefine skill)
    {
        var group = _owner.CasttingGroup;
        if (BattleCore.logicLog) Trace("Skill END {0} {1}/{2}", skill.SkillID, group?.GetCurrentIndex() ?? 0, group?.GetSkillCount() ?? 0);
        StopCasterEffect();
    }

    public void OnSkillGroupEnd()
    {
        var group = _owner.CasttingGroup;
        if (BattleCore.logicLog) Trace("Skill Group END. {0} finish={1} idx={2}", _skillGroupID, group?.FinishTime ?? 0, group?.GetCurrentIndex() ?? 0);
        // Uses up a pending start value if one is set, and starts the groups that share the
        // cooldown too.
        group?.ResetCooldown(false);
        _owner.RemoveBusyingFlag(UnitBusyingFlag.Casting);
        _owner.CasttingGroup = null;
        if (_owner.IsOffenseClamp())
            BattleCore.Instance?.FireEventID((int)BattleEventCode.OffenseSkillCastEnd, _skillGroupID);
        _owner.RoleAction?.ResetEffectPlayer();
    }

    /// <summary>An interrupt: the cooldown restarts, no event.</summary>
    public void StopSkillGroup()
    {
        var group = _owner.CasttingGroup;
        if (group == null)
        {
            if (BattleCore.logicLog) Trace("Skill Stoped");
            return;
        }
        if (BattleCore.logicLog) Trace("Skill Stoped. gpID{0} skid={1} finish={2}/{3} idx={4}/{5}", group.GroupID, group.CurrentSkill()?.SkillID ?? 0,
            group.FinishTime, group.CurrentSkill()?.FinishTime ?? 0, group.GetCurrentIndex(), group.GetSkillCount());
        group.ResetCooldown(false);
        _owner.CasttingGroup = null;
        _owner.RemoveBusyingFlag(UnitBusyingFlag.Casting);
        _owner.RoleAction?.ResetEffectPlayer();
    }

    /// <summary>A new attack-interval rate; a running normal attack stretches its remaining times.</summary>
    public void SetAttackIntervalRate(float rate)
    {
        if (rate == _atkIntervalRate) return;
        float old = _atkIntervalRate;
        _atkIntervalRate = rate;
        var group = _owner.CasttingGroup;
        float now = BattleCore.CurrentTime;
        if (group is not { IsNormal: true } || group.CurrentSkill() == null || now >= _skGroupEndTime) return;
        // The stored times already contain the old rate, so they are scaled by the ratio. The
        // whole span from the start is scaled, not just what is left: start 10 and end 12, going
        // from rate 1 to 0.5, give end 11.
        float f = rate / old;
        float oldGroupEnd = _skGroupEndTime;
        // A prepare phase that is over, or was never set and so is 0, must keep its value; only a
        // running one is scaled.
        if (now >= _skPrepareEndTime)
            _skGroupEndTime = _skGroupStartTime + (_skGroupEndTime - _skGroupStartTime) * f;
        else
        {
            _skPrepareEndTime = _skGroupStartTime + (_skPrepareEndTime - _skGroupStartTime) * f;
            _skGroupEndTime = _skGroupStartTime + (_skGroupEndTime - _skGroupStartTime) * f;
        }
        _skEndTime = _skStartTime + (_skEndTime - _skStartTime) * f;
        // Compares with the end saved before scaling, because _skGroupEndTime has changed by now.
        if (_manualGroupEndTime == oldGroupEnd) _manualGroupEndTime = _skGroupEndTime;
    }

    /// <summary>Moves the skill's and the group's end so the skill lasts <paramref name="skillCost"/> ms.</summary>
    public void ChangeSkillEndTime(int skillCost, SkillGroupData? group, SkillDefine skill)
    {
        // The shift may be negative: at rate 1, a 400 ms skill asked to last 500 moves the ends by
        // +0.1 s, and one asked to last 300 by -0.1 s.
        float d = RateOf(group) * (skillCost - skill.FinishTime) / 1000f;
        // Must come before the group end moves, or the equality test would fail and the hand-cast
        // end would stay behind.
        if (_manualGroupEndTime == _skGroupEndTime) _manualGroupEndTime += d;
        _skGroupEndTime += d;
        _skEndTime += d;
    }

    /// <summary>Back to idle; while the skill loop runs only the skill end is cleared and the rest is owed.</summary>
    public void ResetState()
    {
        if (IsUpdating)
        {
            if (BattleCore.logicLog) Trace("ResetState Self, skgID={0}", _skillGroupID);
            _skEndTime = 0f;
            IsResetAfterUpdated = true;
            return;
        }
        ResetCastState();
        // Gives the list back to its pool, so a list obtained from GetTargetsAOE must not be used
        // after this.
        SetTargetsAOE(null);
        _atkIntervalRate = 1f;
        DamageSkill = null;
    }

    /// <summary>
    /// Deferred in the same way as ResetState while IsUpdating is set.
    /// </summary>
    public void ClearAll() => ResetState();

    /// <summary>Clears the cast timing; the targets, the rate and the damage skill stay.</summary>
    public void ResetCastState()
    {
        // Unlike ResetState, this does not wait for the update to finish; it only traces the case.
        if (IsUpdating && BattleCore.logicLog) Trace("ResetCastState skgID={0}", _skillGroupID);
        StopCasterEffect();
        // A group still being aimed loses its preparing mark, which alone would keep it unready,
        // and pays its cooldown as if it had been cast.
        if (_owner.IsManualBusying)
        {
            foreach (var group in _owner.SkillGroups)
            {
                if (!group.IsManualPreparing) continue;
                group.IsManualPreparing = false;
                group.ResetCooldown(false);
            }
        }
        _manualGroupEndTime = 0f;
        // With zeros, IsSkillGroupEnd is true and OnSkillPrepare and HasPrepare are false.
        _skEndTime = _skGroupEndTime = _skPrepareEndTime = _skGroupStartTime = _skStartTime = 0f;
    }
}
