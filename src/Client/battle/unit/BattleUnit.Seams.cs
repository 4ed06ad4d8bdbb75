// The skill loop, the unit's walks and target searches, and the replay's unit hooks plug in here; until
// they do, a unit stands, casts nothing and finds no target.
public sealed partial class BattleUnit
{
    /// <summary>Set by the busy-flag re-search: search again once the running cast has ended.</summary>
    public bool IsNeedRestartSearch { get; set; }

    public bool IsMovingToTarget => _moveAgent != null && _moveAgent.IsMoving;

    /// <summary>Whether a skill tween (a knock, a throw, a shift) is running on the unit.</summary>
    public bool IsInSkillTween => _moveAgent != null && _moveAgent.IsForceMoving;

    public bool CheckTargetInRange() => _moveAgent != null && _moveAgent.TargetInRange();

    public void StopMove()
    {
        if (_moveAgent != null && _moveAgent.IsMoving) _moveAgent.StopMove();
    }

    public bool SearchTarget(bool startMove)
    {
        bool found = false;
        SearchTargetImp(startMove, ref found);
        return found;
    }

    public bool IsCastable()
    {
        bool castable = false;
        IsCastableImp(ref castable);
        return castable;
    }

    partial void SearchTargetImp(bool startMove, ref bool found);

    partial void IsCastableImp(ref bool castable);

    public void CastSkill() => CastSkillImp();
    public void MoveForward(bool run) => MoveForwardImp(run);
    public void MoveBack(bool run) => MoveBackImp(run);
    public void MoveToTarget() => MoveToTargetImp();
    public void ResearchTarget() => ResearchTargetImp();
    public void InterrupteCastting() => InterrupteCasttingImp();
    public void InterrupteCasttingByBuff() => InterrupteCasttingByBuffImp();
    public void ForceFinishCooldown(long groupId) => ForceFinishCooldownImp(groupId);
    public void ForceCastOnTurnBase(long groupId) => ForceCastOnTurnBaseImp(groupId);
    public void InitSkillGroup(bool maunalAllSkill, bool canOpt) => InitSkillGroupImp(maunalAllSkill, canOpt);
    public void InterrupteOnDestroy() => InterrupteOnDestroyImp();
    public void ResetPosForReady(bool haveToward) => ResetPosForReadyImp(haveToward);
    public void DoSummonFinished() => DoSummonFinishedImp();
    public void DoSummonBorn(int enterTime, int leaveTime, int durMs, Engine.Vector3 bornPos) => DoSummonBornImp(enterTime, leaveTime, durMs, bornPos);

    partial void CastSkillImp();

    partial void MoveForwardImp(bool run);

    partial void MoveBackImp(bool run);

    partial void MoveToTargetImp();

    partial void ResearchTargetImp();

    partial void InterrupteCasttingImp();

    partial void InterrupteCasttingByBuffImp();

    partial void ForceFinishCooldownImp(long groupId);

    partial void ForceCastOnTurnBaseImp(long groupId);

    partial void InitSkillGroupImp(bool maunalAllSkill, bool canOpt);

    partial void InterrupteOnDestroyImp();

    partial void ResetPosForReadyImp(bool haveToward);

    partial void DoSummonFinishedImp();

    partial void DoSummonBornImp(int enterTime, int leaveTime, int durMs, Engine.Vector3 bornPos);

    partial void UpdateSkill();

    partial void UpdateSkillOnReplay();

    partial void UpdateDamageAndHealth();
}
