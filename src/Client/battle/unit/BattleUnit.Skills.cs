/*
 * Splits the unit's skill groups into one normal group, the automatic groups and the passive ones,
 * then drives a cast through three stages. IsCastable runs PrepareSkillCastting, which leaves its
 * choice in _preparing; CastSkill moves that into _castting, picks targets and aim and hands over
 * to the SkillGroupHandler; UpdateSkill, run from UpdateLogic when no replay is playing, ends each
 * skill and starts the next until the group is done. Hand casts and turn-based casts skip the
 * choice and set _castting themselves. A null _castting means the unit is free, so a path that
 * gives up after setting it must clear it again.
 */
using Engine;
using table;

// The unit's side of casting: its group lists, choosing and starting a cast, and advancing it each step.
public sealed partial class BattleUnit
{
    private SkillGroupData? _normalSkill;
    private readonly List<SkillGroupData> _autoSkills = [];
    private readonly List<SkillGroupData> _passiveSkills = [];
    /// <summary>
    /// Written by PrepareSkillCastting and read by CastSkillImp. It is not cleared when the cast
    /// starts, so CastSkill counts on a successful check just before it.
    /// </summary>
    private SkillGroupData? _preparing;
    private SkillGroupData? _castting;
    /// <summary>
    /// While true, UpdateSkill runs the handler's prepare step first and advances no skill until
    /// that step returns false.
    /// </summary>
    private bool _castHavePrepare;
    /// <summary>
    /// Kept from the start of the cast because UpdateSkill picks targets with it again before each
    /// following skill.
    /// </summary>
    private ShapeBase? _castShape;
    private SkillGroupHandler? _skillHandler;
    /// <summary>
    /// While set, it replaces the normal advancing of skills in UpdateSkill; it is dropped once it
    /// returns true or the unit is reset.
    /// </summary>
    private Func<bool>? _skillExternController;
    private float _normalRangMin;
    private float _normalRangMax = 15f;

    /// <summary>
    /// Created on first access, so merely reading the property makes a handler. IsManualBusying
    /// reads the field instead and takes a missing handler as not busy.
    /// </summary>
    public SkillGroupHandler SkillHandler => _skillHandler ??= new SkillGroupHandler(this);

    /// <summary>The group being cast, or null.</summary>
    public SkillGroupData? CasttingGroup
    {
        get => _castting;
        set => _castting = value;
    }

    public ShapeBase? CurrentShape => _castShape;

    public SkillGroupData? NormalSkill => _normalSkill;

    /// <summary>
    /// This is the live list: InitSkillGroup clears and refills it in place, so a caller holding it
    /// sees the change.
    /// </summary>
    public IReadOnlyList<SkillGroupData> AutoSkills => _autoSkills;

    public IReadOnlyList<SkillGroupData> PassiveSkills => _passiveSkills;

    /// <summary>The hand-cast end time lies ahead.</summary>
    public bool IsManualBusying => _skillHandler != null && _skillHandler.ManualGroupEndTime > BattleCore.CurrentTime;

    /// <summary>Was casting at the end of the previous step and no longer holds Casting.</summary>
    public bool IsSkllGroupEnd => LastFrameIsCassting && !IsBusyingFlag(UnitBusyingFlag.Casting);

    /// <summary>No group is being cast.</summary>
    private bool IsSkillGroupEnd => _castting == null;

    public SkillGroupData? GetSkillGroupData(long groupId) => FindSkillGroup(groupId);

    public bool IsEnergyEnough(int costEnergy) => true;

    public void ChangeEnergy(SkillGroupDefine cfg) { }

    /// <summary>
    /// Rebuilds the lists from _skillGroups and can be run again. Manual sorting applies only to
    /// the offense side, and there only a hero with canOpt keeps its other skills for the player's
    /// hand.
    /// </summary>
    partial void InitSkillGroupImp(bool maunalAllSkill, bool canOpt)
    {
        _normalSkill = null;
        _autoSkills.Clear();
        _passiveSkills.Clear();
        if (maunalAllSkill && _isOffense)
            SortManualGroups(canOpt && IsHero);
        else
            SortAutomaticGroups(canOpt);
        if (_autoSkills.Count > 1)
        {
            // Order is priority, since PrepareSkillCastting takes the first group that fits:
            // higher group type first, then higher state condition, then higher ID. With equal
            // type and condition, group 12 comes before group 11. The ID also settles ties that
            // the unstable List.Sort would leave open.
            _autoSkills.Sort((a, b) =>
            {
                int c = b.Config.GroupType.CompareTo(a.Config.GroupType);
                if (c == 0) c = b.Config.StateCondition.CompareTo(a.Config.StateCondition);
                return c != 0 ? c : b.GroupID.CompareTo(a.GroupID);
            });
            var normals = _autoSkills.FindAll(g => g.IsNormal);
            if (normals.Count > 1)
            {
                // All normal groups get the same list instance, which includes the group itself.
                foreach (var group in normals)
                    group.ShareCDSkills = normals;
            }
        }
        // Without a normal group the earlier range stays in place (0 to 15 if none was ever set)
        // and the mover is not given one; the automatic and passive lists remain filled.
        if (_normalSkill == null)
        {
            EngineLog.Error($"Unit no normal skill, ID={CoreId} UnitType={_coreData?.unitType ?? 0} Level={_coreData?.level ?? 0}");
            return;
        }
        // The config holds hundredths: a CostDistance of 250 becomes 2.5.
        _normalRangMin = _normalSkill.Config.CostDistance.Min / 100f;
        _normalRangMax = _normalSkill.Config.CostDistance.Max / 100f;
        _moveAgent?.SetRange(_normalRangMin, _normalRangMax);
    }

    private void SortManualGroups(bool heroCastsByHand)
    {
        foreach (var group in _skillGroups)
        {
            if (group.Config.GroupType == GroupType.PassiveSkill)
                _passiveSkills.Add(group);
            else if (heroCastsByHand && !group.IsNormal)
                continue;
            else
            {
                _autoSkills.Add(group);
                // Keeps the first normal group in _skillGroups order; later ones only join the
                // automatic list.
                if (group.IsNormal) _normalSkill ??= group;
            }
        }
    }

    private void SortAutomaticGroups(bool canOpt)
    {
        // On the offense side, the first group that is neither normal nor passive is held back
        // from the automatic list when canOpt is set. For the other side this is null, so nothing
        // is held back.
        var leftToPlayer = _isOffense ? _skillGroups.Find(g => g.Config.GroupType is not (GroupType.NormalSkill or GroupType.PassiveSkill)) : null;
        for (int i = _skillGroups.Count - 1; i >= 0; i--)
        {
            var group = _skillGroups[i];
            if (group.Config.GroupType == GroupType.PassiveSkill)
                _passiveSkills.Add(group);
            else if (!(canOpt && group == leftToPlayer))
            {
                _autoSkills.Add(group);
                // The walk runs backwards and overwrites, so the normal group ends up being the
                // first in _skillGroups, the same one SortManualGroups keeps.
                if (group.IsNormal) _normalSkill = group;
            }
        }
    }

    partial void IsCastableImp(ref bool castable)
    {
        // A walking or busy unit is refused before any choice is made, so _preparing keeps its old
        // value then.
        if (IsMovingToTarget || IsBusying) return;
        castable = PrepareSkillCastting();
    }

    /// <summary>Chooses the first ready automatic group whose conditions hold and whose band holds the target.</summary>
    public bool PrepareSkillCastting()
    {
        if (!IsSkillGroupEnd || AttackTarget is not BattleUnit { IsDestroyed: false } target || IsOpState(UnitOpState.NoAttack))
            return false;
        _preparing = null;
        // In squared cells, like the groups' bands, so no root is needed. A unit without a mover
        // counts as distance 0.
        int d = _moveAgent?.GetTargetGridSqr(null) ?? 0;
        foreach (var group in _autoSkills)
        {
            if (IsOpState(UnitOpState.NoCastHigh) && !group.IsNormal) continue;
            // The condition check comes last because it may set TaskParam and run a task handler;
            // a group that is not ready never gets that far.
            if (!group.IsReady() || !CheckTargetStateCondition(target, group.Config.StateCondition) || !CheckTargetCondition(target, group))
                continue;
            // Only normal groups have a minimum range, and a bound of 0 means no limit. With a
            // band of 4 to 25, a distance of 2 rules out a normal group but not another one, while
            // 30 rules out both.
            int min = group.IsNormal ? group.MinRangeGridSqr : 0;
            int max = group.MaxRangeGridSqr;
            if ((min > 0 && d < min) || (max > 0 && d > max)) continue;
            _preparing = group;
            return true;
        }
        return false;
    }

    /// <summary>
    /// NormalState is tested first, so it passes even without a target; every other state needs
    /// one, BuffSelf included. The two buff states pass here because CheckTargetCondition does the
    /// actual buff test.
    /// </summary>
    public bool CheckTargetStateCondition(BattleUnit? target, TargetState state) => state switch
    {
        TargetState.NormalState => true,
        _ when target == null => false,
        TargetState.BlowUp => target.IsBusyingFlag(UnitBusyingFlag.BlowUp),
        TargetState.Stun => target.IsBusyingFlag(UnitBusyingFlag.Stun),
        TargetState.Mark => target.IsBusyingFlag(UnitBusyingFlag.Mark),
        TargetState.LightWeight => target.IsBusyingFlag(UnitBusyingFlag.LightWeight),
        TargetState.Buff or TargetState.BuffSelf => true,
        _ => false,
    };

    public bool CheckTargetCondition(BattleUnit? target, SkillGroupData sg)
    {
        var condition = sg.Config.CastCondition;
        if (condition.Length == 0) return true;
        // For buff states the condition text is a buff ID: "1203" requires that buff on the unit,
        // while text that is not a number is met by any buff. BuffSelf looks at this unit, Buff at
        // the target.
        if (sg.Config.StateCondition is TargetState.BuffSelf or TargetState.Buff)
        {
            var unit = sg.Config.StateCondition == TargetState.BuffSelf ? this : target;
            if (unit == null || unit.IsBuffEmty()) return false;
            return !int.TryParse(condition, out int buffId) || unit.IsBuffExisted(buffId);
        }
        // The task handler receives only the condition and the unit, so the group is passed
        // through TaskParam, which stays set afterwards.
        TaskParam = sg;
        return BattleUnitTaskHandler.Invoke(condition, this, true);
    }

    /// <summary>Squared horizontal distance between the two units' movers.</summary>
    public float DistanceSqr(BattleUnit src)
    {
        // A unit without a mover is measured from its transform. Height is ignored, and the result
        // is squared: offsets of 3 and 4 give 25.
        var a = _moveAgent?.Position ?? Transform.Position;
        var b = src._moveAgent?.Position ?? src.Transform.Position;
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>The aim point by the group's fix-target mode: in front of (1) or behind (2) the target, else its grid position.</summary>
    public Vector3 FixTargetPos(int mode, MoveableAgent target, MoveableAgent caster) => mode switch
    {
        1 => target.GetFrontPosition(caster, false),
        2 => target.GetFrontPosition(caster, true),
        _ => target.GetPosition(),
    };

    partial void CastSkillImp()
    {
        if (IsOpState(UnitOpState.NoAttack)) return;
        _castting = _preparing;
        if (_castting == null) return;
        StopMove();
        // When the battle's auto cast takes this over, the rest of the method must not run, or the
        // unit would cast twice.
        if (AutoCastabled && BattleCore.Instance is { IsSkillAutoCast: true } core && core.TryAutoCast(CoreId)) return;
        var sk = _castting.FirstSkill;
        if (sk == null)
        {
            EngineLog.Error($"FirstSkill is null, groupId= {_castting.GroupID}\n");
            // Frees the unit again; a group left here would make PrepareSkillCastting refuse every
            // later choice.
            _castting = null;
            return;
        }
        var single = AttackTarget as BattleUnit;
        if (single == null || single._moveAgent == null || _moveAgent == null)
        {
            _castting = null;
            return;
        }
        // A normal attack makes the target look for a new opponent if this unit stands closer than
        // the one it fights now: at distances 2 and 3, 4 < 9 sets the flag. Equal distances do
        // not.
        if (_castting.IsNormal && single.AttackTarget is BattleUnit theirs && theirs != this && DistanceSqr(single) < theirs.DistanceSqr(single))
            single._isNeedSearchFlag = true;
        var aim = FixTargetPos(_castting.Config.FixTargetMode, single._moveAgent, _moveAgent);
        var handler = SkillHandler;
        // Targets and aim point must be in the handler before SaveCastOp, which reads both from it
        // for the recording.
        _castShape = SkillCastHelper.PickeTargetsBySkill(this, sk, aim, handler.GetTargetsAOE(), single);
        FaceTo(aim);
        handler.SetTargetPoint(aim, _moveAgent.Position);
        if (Logs) LogFormat("CastSkill targets cnt={0}. GroupID={1} FixTargetMode={2}", handler.GetTargetsAOE().Count, _castting.GroupID, _castting.Config.FixTargetMode);
        _castHavePrepare = !_castting.IsNormal;
        SaveCastOp(_castting, single);
        handler.BeginCast(_castHavePrepare);
        if (Logs) LogFormat("CastSkill {0}\n", _castting?.GroupID ?? 0);
    }

    partial void ForceCastOnTurnBaseImp(long groupId)
    {
        // Drops the Casting flag even if the cast is then refused. Readiness, range and cast
        // conditions are not checked on this road.
        RemoveBusyingFlag(UnitBusyingFlag.Casting);
        if (IsOpState(UnitOpState.NoAttack)) return;
        if (AttackTarget is not BattleUnit { _moveAgent: { } targetMover } target)
        {
            if (Logs) LogFormat("Not found attackTarget by CastSkillOnTurnBase.");
            return;
        }
        StopMove();
        _castting = FindSkillGroup(groupId);
        if (_castting?.FirstSkill is not { } sk)
        {
            BattleCore.LogWarningFormat("Not found skillgroup by CastSkillOnTurnBase, skg={0}.", groupId);
            _castting = null;
            return;
        }
        var handler = SkillHandler;
        var aim = targetMover.GetPosition();
        _castShape = SkillCastHelper.PickeTargetsBySkill(this, sk, aim, handler.GetTargetsAOE(), target);
        if (Logs) LogFormat("CastSkill targets cnt={0}. ", handler.GetTargetsAOE().Count);
        FaceTo(targetMover.Position);
        // Unlike CastSkillImp, this runs the prepare step for normal groups too.
        _castHavePrepare = true;
        handler.SetTargetPoint(targetMover.Position, _moveAgent?.Position ?? Transform.Position);
        SaveCastOp(_castting, target);
        handler.BeginCast(true);
    }

    /// <summary>The press of a hand cast: the group's prepare timing runs while the player aims.</summary>
    public void PrepareSkillManual(SkillGroupData skillgroup, ShapeBase? shap)
    {
        StopMove();
        InterrupteNormalCastting();
        SkillHandler.PrepareManual(skillgroup);
        _castShape = shap;
        skillgroup.StartCast();
        // With no running group UpdateSkill has nothing to advance while the player aims;
        // CastSkillManual sets the group on release.
        _castting = null;
        // CastSkillManual does not touch this flag and begins without a prepare step, so it relies
        // on the press having cleared it.
        _castHavePrepare = false;
    }

    /// <summary>The release of a hand cast: casts the group at the point on the given targets.</summary>
    public void CastSkillManual(SkillGroupData skillgroup, List<BattleUnit> targets, Vector3 targetPoint, ShapeBase? shap)
    {
        if (_castting != null && _castting != skillgroup) InterrupteCasttingOnManual();
        _moveAgent?.StopMoveForce();
        if (Logs) LogFormat("CastSkillManual {0}\n", skillgroup.GroupID);
        _castShape = shap;
        _castting = skillgroup;
        var handler = SkillHandler;
        handler.SetTargetPoint(targetPoint, _moveAgent?.Position ?? Transform.Position);
        // The targets are copied, so the handler does not hold on to the caller's list.
        var list = SkillGroupHandler.NewTargets();
        list.AddRange(targets);
        handler.SetTargetsAOE(list);
        SaveCastOp(skillgroup, AttackTargetUnit);
        handler.BeginCast(false);
    }

    public void SetSkillExternController(Func<bool>? handler) => _skillExternController = handler;

    partial void UpdateSkill()
    {
        if (_skillExternController != null)
        {
            if (_skillExternController()) _skillExternController = null;
            return;
        }
        var group = _castting;
        if (group == null) return;
        var handler = SkillHandler;
        float t = BattleCore.CurrentTime;
        if (_castHavePrepare && handler.OnSkillPrepare(t)) return;
        // Marks the loop as running, so that a reset asked for meanwhile can wait in
        // IsResetAfterUpdated until the loop has finished with the handler's state.
        handler.IsUpdating = true;
        var sk = group.CurrentSkill();
        // A loop, because more than one skill can be due in a single step. At t = 2.0 an end time
        // of 1.9 is due, while one of 2.3 waits. The last test stops it when a callback has ended
        // or replaced the group.
        while (sk != null && handler.SkillEndTime > 0f && t >= handler.SkillEndTime && _castting == group)
        {
            handler.OnSkillEnd(sk);
            var next = group.NextSkill();
            if (next == null)
            {
                handler.OnSkillGroupEnd();
                break;
            }
            if (Logs) LogFormat("Skill Next end: sk={0} fin={1} tick={2}", next.SkillID, next.FinishTime,
                string.Format("delta:{0}[{1}/{2}]", t - handler.SkillEndTime, t, handler.SkillEndTime));
            // Targets are gathered afresh for each following skill, by the group's first skill and
            // the shape kept from the start of the cast.
            if (group.FirstSkill is { } first)
                SkillCastHelper.PickeTargetsByCaster(this, _castShape, first, handler.GetTargetsAOE());
            handler.OnSkillStart(next);
            sk = next;
        }
        handler.IsUpdating = false;
        if (handler.IsResetAfterUpdated)
        {
            handler.IsResetAfterUpdated = false;
            handler.ResetState();
        }
    }

    /// <summary>Ends the running group as if it had run through.</summary>
    public void StopSkillCast()
    {
        if (_castting != null) SkillHandler.OnSkillGroupEnd();
    }

    partial void ForceFinishCooldownImp(long groupId) => FindSkillGroup(groupId)?.ForceFinishCooldown();

    /// <summary>The attack speed of the model and the attack interval of the normal groups.</summary>
    public void SetAttackSpeed(float speedRate)
    {
        // Rates of zero, below zero or nearly zero are ignored, which also protects the division
        // below; a rate of 2 gives an interval factor of 0.5.
        if (speedRate <= 0.00001f) return;
        if (_roleAction != null) _roleAction.AttackSpeed = speedRate;
        float interval = 1f / speedRate;
        SkillHandler.SetAttackIntervalRate(interval);
        foreach (var group in _skillGroups)
        {
            if (group.IsNormal) group.AttackIntervalRate = interval;
        }
    }

    /// <summary>Each stage: the groups' cast bands in squared cells; a new fight: their cooldowns and the passives.</summary>
    private void ResetSkillGroups()
    {
        _castting = null;
        _skillExternController = null;
        foreach (var group in _skillGroups)
        {
            group.Reset(this);
            // The squared form is what PrepareSkillCastting compares with the mover's squared grid
            // distance, so a changed range takes effect only after this runs again.
            group.MinRangeGridSqr = MoveableAgent.GetRangeGridSqr(group.MinRange);
            group.MaxRangeGridSqr = MoveableAgent.GetRangeGridSqr(group.MaxRange);
        }
    }

    private void StartSkillsOnActivation()
    {
        foreach (var group in _skillGroups)
            group.StartOnActivation();
        var handler = SkillHandler;
        // The passives are cast on the unit itself, so it is the only entry in the target list
        // they share.
        var self = SkillGroupHandler.NewTargets();
        self.Add(this);
        handler.SetTargetsAOE(self);
        foreach (var group in _passiveSkills)
        {
            // Only a passive whose first skill affects friends is cast here. This happens on every
            // ActiveLogic(true), not just the first.
            if (group.FirstSkill is { AffectFriend: true } first)
                handler.OnSkillCastOnSingle(first.Affect, first, null);
        }
    }

    private void SaveSkillCooldowns()
    {
        // ResetStateOnStageEnd calls this only for units that are still alive.
        foreach (var group in _skillGroups)
            group.SaveCooldown();
    }
}
