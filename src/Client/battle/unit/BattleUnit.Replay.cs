using Corvane;
using Engine;

/// <summary>
/// The unit's side of a replay: while recording it saves its casts; while playing back it runs its recorded
/// operations when the battle reaches their frame, in place of choosing skills and computing hits.
/// </summary>
public sealed partial class BattleUnit
{
    /// <summary>Records a cast whose aim, targets and group the runner now holds.</summary>
    private void SaveCastOp(SkillGroupData group, BattleUnit? single)
    {
        if (!ReplayManager.EnableSave)
            return;
        var handler = SkillHandler;
        var pos = _moveAgent?.Position ?? Transform.Position;
        ReplayManager.Save(ReplayOpCast.New(MoverId, group.GroupID, single?.MoverId ?? 0, handler.GetTargetPoint(), pos, handler.TargetIds()));
    }

    /// <summary>The playback step of the skills: due operations, then the end of a group whose time ran out.</summary>
    partial void UpdateSkillOnReplay()
    {
        UpdateReplay();
        var group = _castting;
        if (group == null)
            return;
        var handler = SkillHandler;
        if (_castHavePrepare && handler.OnSkillPrepare(BattleCore.CurrentTime))
            return;
        if (!handler.IsSkillGroupEnd())
            return;
        // Skills of a replayed group advance only by their recorded starts.
        if (group.IsLastSkill())
            handler.OnSkillGroupEnd();
        // Past the battle's end the recording holds no more starts.
        else if (BattleCore.Instance?.IsPlaying == true)
            BattleCore.LogWarningFormat("Invalid Skill End, f={0} caster={1} skg={2} sk={3}", BattleCore.logicFrame, MoverId, group.GroupID, group.CurrentSkill()?.SkillID ?? 0);
    }

    /// <summary>Runs the due operations of the unit's queue other than hits and heals.</summary>
    public void UpdateReplay() => ReplayManager.RunDue(ReplayManager.Instance.GetReplay(this), this);

    /// <summary>Runs the due hits and heals.</summary>
    public void UpdateDamageAndHealthOnReplay() => ReplayManager.RunDue(ReplayManager.Instance.GetReplayDamage(this), this);

    /// <summary>Repeats a recorded cast: the group aimed at the point on the recorded targets; its skills wait for their own operations.</summary>
    public void CastSkillOnReplay(long skgID, List<BattleUnit> targets, BattleUnit? single, Vector3 castPoint)
    {
        if (IsMovingToTarget)
            StopMove();
        var group = FindSkillGroup(skgID);
        if (group?.FirstSkill is not { } first)
        {
            EngineLog.Warning($"Replay cast skipped, {BattleCore.logicFrame} id={MoverId} skg={skgID}: the unit has no such group.");
            SkillGroupHandler.ReleaseTargets(targets);
            return;
        }
        _castting = group;
        _castShape = SkillCastHelper.PickeTargetsBySkill(this, first, castPoint, targets, single);
        FaceTo(single?.MoveAgent?.GetPosition() ?? castPoint);
        var handler = SkillHandler;
        handler.SetTargetPoint(castPoint, _moveAgent?.Position ?? Transform.Position);
        handler.SetTargetsAOE(targets);
        _castHavePrepare = !group.IsNormal;
        handler.BeginCastOnReplay(_castHavePrepare);
    }

    /// <summary>Starts a recorded skill of the running group.</summary>
    public void StartSkillOnReplay(long skillId)
    {
        var group = _castting;
        var skill = group == null ? null : BattleCore.Instance?.battleConfig?.GetSkillBySkillID(skillId);
        if (group == null || skill == null)
        {
            EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cast skill failed, {0} id={1} skid={2} \n", BattleCore.logicFrame, MoverId, skillId));
            return;
        }
        group.RefreshCurrentOnReplay(skillId);
        SkillHandler.OnSkillStart(skill);
    }

    /// <summary>A recorded heal: shown as a live one and added to the step's healing; no random draw.</summary>
    public void UpdateHealthOnReplay(int value, bool isCrit, string hitEfx, BattleUnit? source) => GatherHealth(value, isCrit, hitEfx, source);

    /// <summary>A recorded hit, scaled while the replay's hurt rate is set for the offense's damage.</summary>
    public void UpdateDamageOnReplay(int dmg, bool isCrit, int reduce, string hitEfx, BattleUnit? source)
    {
        var manager = ReplayManager.Instance;
        if (source != null && source.IsOffenseClamp() && manager.HurtRate != ReplayManager.FullHurtRate && _coreData != null)
            dmg = manager.ScaleHurt(dmg, _coreData, _damage);
        GatherDamage(dmg, isCrit, reduce, hitEfx, source);
    }

    public void ChangeTargetOnReplay(BattleUnit? target)
    {
        if (_moveAgent != null)
            _moveAgent.Target = target?.MoveAgent;
    }

    public void ChangeExpectOnReplay(BattleUnit? target, int x, int z)
    {
        if (_moveAgent == null)
            return;
        _moveAgent.Target = target?.MoveAgent;
        _moveAgent.ExpectPos = _moveAgent.GetPosByGridCoord(x, z);
    }
}
