/*
 * Turns battle event codes into client reactions: HUD tips, cast panel calls, the stage clock and
 * the run state. RegisterClientHandlers fills the table that FireEventID reads, and the handlers
 * run from there. A fight starts in BeginFightImp, at once or after a routine that waits for the
 * units to be placed. A unit's death may set a result state through ChangeRunState, while the
 * failed and success events end the stage through EndStage.
 */
using Corvane;
using Engine;

public partial class BattleCore
{
    private RoutineHandle? coroutWaitPreLayoutFinish;
    private bool _isReadyForCamera;

    /// <summary>The camera may follow the battle: set by each stage's unit reset, cleared when the next stage is chosen.</summary>
    public bool IsReadyForCamera => _isReadyForCamera;

    /// <summary>
    /// An event code holds a single client handler, so registering again replaces it rather than
    /// doubling the call. ClearEventHandler drops only the Lua callbacks, so these survive from
    /// battle to battle.
    /// </summary>
    private void RegisterClientHandlers()
    {
        SetEventHandler((int)BattleEventCode.SelectedNextStage, OnEvtSelectedNextStage);
        SetEventHandler((int)BattleEventCode.UnitDestroyed, OnEvtUnitDestoryed);
        SetEventHandler((int)BattleEventCode.UnitFlagChanged, OnEvtUnitFlagChanged);
        SetEventHandler((int)BattleEventCode.ShowFailed, _ => { });
        SetEventHandler((int)BattleEventCode.ShowSuccess, _ => { });
        SetEventHandler((int)BattleEventCode.ShowTimeUp, _ => _hudPanel?.ShowTimeUpTip(true));
        SetEventHandler((int)BattleEventCode.GotoNextStage, OnEvtGotoNextStage);
        SetEventHandler((int)BattleEventCode.Prepare, OnEvtFlowPrepare);
        SetEventHandler((int)BattleEventCode.BeginFight, OnEvtBeginFight);
        SetEventHandler((int)BattleEventCode.BattleFailed, OnEvtBattleFailed);
        SetEventHandler((int)BattleEventCode.BattleSuccess, OnEvtBattleSuccess);
        SetEventHandler((int)BattleEventCode.StageSuccess, OnEvtStageSuccess);
        // Marks the units of both camps, not just the offense list.
        SetEventHandler((int)BattleEventCode.OffenseForward, _ => _units.ForEach(u => u.isNeedForward = true));
        SetEventHandler((int)BattleEventCode.DefenseManualCast, OnEvtDefenseManualCast);
        SetEventHandler((int)BattleEventCode.OffenseManualCast, OnEvtOffenseManualCast);
        SetEventHandler((int)BattleEventCode.CastInterrupte, OnEvtUnitCastInterrupte);
        SetEventHandler((int)BattleEventCode.ShakeCastIcon, arg =>
        {
            // The id must arrive boxed as a long; a boxed int does not match and is dropped
            // without a log.
            if (arg is long groupId) _castPanel?.ShakeCastIcon(groupId);
        });
    }

    private void OnEvtSelectedNextStage(object? arg)
    {
        // A choice is ignored while an ended stage still waits for its units to come to rest.
        if (_isWattingForNextStage) return;
        IsSelectedNextStage = true;
        LockClock();
        _hudPanel?.ShowNextStageTip(false);
        KEPrefabPool.ClearAllCloneObj(false);
    }

    private void OnEvtGotoNextStage(object? arg)
    {
        IsSelectedNextStage = false;
        _isReadyForCamera = false;
    }

    /// <summary>
    /// The enemy camp is tested first, so when the last units of both camps are gone the state
    /// becomes OffenseSuccess. The unit leaves the layout and the cast panel before the result is
    /// decided.
    /// </summary>
    private void OnEvtUnitDestoryed(object? arg)
    {
        if (arg is not BattleUnit unit) return;
        RemoveMoverFromLayout(unit);
        _castPanel?.OnUnitDestroyed(unit);
        if (IsEnemyAllOut()) ChangeRunState(BattleRunState.OffenseSuccess);
        else if (IsOurAllOut()) ChangeRunState(BattleRunState.OffenseFailed);
        if (logicLog) LogFormat("{0}| Unit Dead battleState={1}", unit.GetInfo(), _runState);
    }

    private void OnEvtFlowPrepare(object? arg)
    {
        if (_hudPanel != null)
        {
            _hudPanel.ShowBattleEnd(false);
            _hudPanel.ShowBattleBegin(true);
        }
        if (logicLog) LogFormat("<@> DoFlowPrepare ... stageIdx={0}", _flowAgent.stageIndex);
    }

    private void OnEvtBeginFight(object? arg)
    {
        if (logicLog) LogFormat("<@> OnEvtBeginFight ...");
        _hudPanel?.ShowBattleBegin(false);
        // The flow may ask for the fight before the units are placed; the start is then put off,
        // not lost.
        if (_prelayoutFinished) BeginFightImp();
        else StartCoroutineWaitPreLayoutFinish();
    }

    private void OnEvtBattleFailed(object? arg)
    {
        // Only a boxed true forces the failed state; otherwise the state set earlier, for example
        // by the last death, stands.
        if (arg is true) ChangeRunState(BattleRunState.OffenseFailed);
        SaveRecordedReplay();
        EndStage();
        if (logicLog) LogFormat("OnEvtBattleFailed");
    }

    private void OnEvtBattleSuccess(object? arg)
    {
        SaveRecordedReplay();
        EndStage();
        if (logicLog) LogFormat("OnEvtBattleSuccess");
    }

    private void OnEvtStageSuccess(object? arg)
    {
        // Unlike the end of the whole battle, a won stage saves no replay.
        _hudPanel?.ShowNextStageTip(true);
        EndStage();
        if (logicLog) LogFormat("OnEvtStageSuccess");
    }

    private void OnEvtDefenseManualCast(object? arg)
    {
        if (UnitWithGroup(_listDefense, arg) is (BattleUnit unit, long groupId))
        {
            // The cooldown is finished before the cast is asked for. Defense units cast directly,
            // without the cast panel.
            unit.ForceFinishCooldown(groupId);
            unit.ForceCastOnTurnBase(groupId);
        }
    }

    private void OnEvtOffenseManualCast(object? arg)
    {
        if (UnitWithGroup(_listOffense, arg) is (BattleUnit unit, long groupId))
        {
            unit.ForceFinishCooldown(groupId);
            // Offense casts go through the panel by the unit's CoreId; with no panel only the
            // cooldown is finished.
            _castPanel?.TryCast(unit.CoreId, groupId);
        }
    }

    /// <summary>The camp's first unit with the skill group in <paramref name="arg"/>; a miss is logged.</summary>
    private static (BattleUnit, long)? UnitWithGroup(List<BattleUnit> camp, object? arg)
    {
        if (arg is not long groupId) return null;
        var unit = camp.Find(u => u.FindSkillGroup(groupId) != null);
        if (unit != null) return (unit, groupId);
        if (logicLog) LogFormat("Not found Unit by skgId={0}.", groupId);
        return null;
    }

    private void OnEvtUnitCastInterrupte(object? arg)
    {
        if (_castPanel == null || arg is not int unitId) return;
        // The release waits for the end of a running step, and the panel is looked up again then
        // because RemoveCastPanel may have cleared it meanwhile.
        AddActionOnLogicEnd(() => _castPanel?.ReleaseSkill(unitId));
    }

    /// <summary>Switches every unit's logic on and starts the stage clock.</summary>
    private void BeginFightImp()
    {
        foreach (var unit in _units)
            unit.ActiveLogic(true);
        if (logicLog) LogFormat("<@> DoFlowBeginFight ...");
        // Zero means "not locked" to GetTimeRemaining, so the time runs from _startTime again.
        // With a limit of 60, a start at 12 and a clock at 20, 52 seconds remain.
        _lockedTime = 0f;
        _startTime = CurrentTime;
        _runState = BattleRunState.Running;
        _castPanel?.OnBattleStart();
    }

    private void StartCoroutineWaitPreLayoutFinish()
    {
        // An older wait is stopped first, or two waits would both reach BeginFightImp and restart
        // the clock.
        StopRoutine(coroutWaitPreLayoutFinish);
        coroutWaitPreLayoutFinish = StartRoutine(WaitPreLayoutFinish());
    }

    private System.Collections.IEnumerator WaitPreLayoutFinish()
    {
        while (!_prelayoutFinished)
            yield return null;
        coroutWaitPreLayoutFinish = null;
        BeginFightImp();
    }

    /// <summary>Sets a result state; a request for <see cref="BattleRunState.Running"/> is ignored.</summary>
    public void ChangeRunState(BattleRunState battleState)
    {
        // Running is entered only through BeginFightImp, which also sets the clock and switches
        // the units on.
        if (battleState == BattleRunState.Running) return;
        _castPanel?.OnBattleEnd();
        ReplayManager.Instance.LogReplayInfo();
        if (replaying)
        {
            foreach (var unit in _units)
                unit.IsReplayActived = false;
        }
        _runState = battleState;
    }

    /// <summary>
    /// TrueForAll holds for an empty list, so a camp without units counts as out.
    /// </summary>
    public bool IsEnemyAllOut() => _listDefense.TrueForAll(u => u.IsDestroyed);

    public bool IsOurAllOut() => _listOffense.TrueForAll(u => u.IsDestroyed);
}
