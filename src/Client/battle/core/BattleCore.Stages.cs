using Corvane;
using Engine;

public partial class BattleCore
{
    private BattleRunState _runState = BattleRunState.Prepareing;
    private int _nextStageId = -1;
    private float _startTime;
    private float _totalTime = 60f;
    private float _lockedTime;
    private bool _isWattingForNextStage;
    private string _flowName = "";
    private readonly List<int> _stageList = [];

    public BattleRunState RunState => _runState;

    public bool IsPlaying => _runState == BattleRunState.Running;

    public bool IsState(BattleRunState state) => _runState == state;

    public bool IsSuccessByClamp(bool isOffense) => isOffense ? _runState == BattleRunState.OffenseSuccess : _runState == BattleRunState.OffenseFailed;

    public bool IsFailedByClamp(bool isOffense) => isOffense ? _runState == BattleRunState.OffenseFailed : _runState == BattleRunState.OffenseSuccess;

    public bool IsSelectedNextStage { get; set; }

    public bool IsBattleEnding => _isWattingForNextStage;

    public void SetStageList(List<int>? stageList, string? flowName)
    {
        _stageList.Clear();
        if (stageList != null) _stageList.AddRange(stageList);
        _flowName = flowName ?? "";
    }

    public List<int> GetStageList() => _stageList;

    public string GetFlowName() => _flowName;

    public void SetNextStageId(int nextId) => _nextStageId = nextId;

    public bool IsHaveNextStage() => _nextStageId != -1;

    public void SetTotalTime(float sec) => _totalTime = sec;

    public float GetTotalTime() => _totalTime;

    /// <summary>The stage's time left: the whole limit before the fight, frozen once the stage's clock is locked.</summary>
    public float GetTimeRemaining()
    {
        if (CurrentTime == 0f || _startTime == 0f) return _totalTime;
        if (_lockedTime != 0f) return _totalTime - (_lockedTime - _startTime);
        return _totalTime - (CurrentTime - _startTime);
    }

    /// <summary>Whether at most <paramref name="checkTime"/> seconds remain; 0 means "within one step".</summary>
    public bool IsTimeUp(float checkTime)
    {
        if (checkTime == 0f) checkTime = logicInterval - 0.0001f;
        return GetTimeRemaining() <= checkTime;
    }

    private void LockClock() => _lockedTime = CurrentTime;

    /// <summary>Ends a stage: the clock stops, summons go, and the stage resets once every unit is at rest.</summary>
    private void EndStage()
    {
        LockClock();
        _isWattingForNextStage = true;
        KickAllSummonedUnit();
    }

    private void UpdateStageEndWait()
    {
        if (_isWattingForNextStage && CheckAllUnitIdle())
        {
            ResetUnitOnStageEnd();
            _isWattingForNextStage = false;
        }
    }

    /// <summary>Every unit without pending tasks or tweens, and every live unit neither casting nor in action other than "victory" or "idel".</summary>
    public bool CheckAllUnitIdle()
    {
        foreach (var unit in _units)
        {
            if (unit.HasPendingTask || unit.IsBusyingFlag(UnitBusyingFlag.GroupTweening) || unit.IsInSkillTween) return false;
            if (unit.IsDestroyed) continue;
            if (unit.IsBusyingFlag(UnitBusyingFlag.Casting)) return false;
            if (!unit.IsResting) return false;
        }
        return true;
    }

    public void ResetUnitOnStageEnd()
    {
        if (logicLog) LogFormat("<@> ResetUnitOnStageEnd");
        ClearLayoutHelper();
        _castPanel?.HideAllActorIcons();
        _hudPanel?.ShowTimeUpTip(false);
        foreach (var unit in _units)
            unit.ResetStateOnStageEnd();
        ClearStageEntities();
    }

    partial void ClearStageEntities();


    /// <summary>The battle's projectiles, delayed calls, creatures and buffs go.</summary>
    partial void ClearAllEntities();

    /// <summary>Makes the controller ready for the next battle.</summary>
    public void ClearBattle()
    {
        if (logicLog) LogFormat("@ClearBattle..");
        StopStartRoutines();
        StopRoutine(coroutWaitPreLayoutFinish);
        coroutWaitPreLayoutFinish = null;
        _hudPanel?.RemoveAllObject();
        ResetUnitOnStageEnd();
        foreach (var unit in _units)
            unit.ClearAll();
        ClearUnits();
        _isReadyForCamera = false;
        ClearEventHandler();
        ClearEffects();
        ClearAllEntities();
        _flowAgent.ResetFlow();
        World._hpRecovery = 0f;
        ClearFlagCounters();
        logicFrame = 0;
        _runState = BattleRunState.Prepareing;
        replaying = false;
        BattleUnitTools.ClearUnitMateial();
        KEPrefabPool.ClearAllCloneObj(true);
    }

    /// <summary>Ends the battle on the client side, after the result screen.</summary>
    public void LeaveBattle()
    {
        _actionsOnUpdeteEnd.Clear();
        ClearPreloads();
        _hudPanel?.ClearAll();
        if (SceneManager.Instance is { } scene) scene.RayInteractHeight = _cacheRayInteractHeight;
        LeaveBattleSystems();
    }

    /// <summary>The replay recorder and the battle record pools leave the battle with the layout helper.</summary>
    private void LeaveBattleSystems()
    {
        ReplayManager.Instance.Reset();
        LeaveBattleRecords();
        LeaveBattleEntities();
        _moveableLayoutHelper.Leave();
    }

    partial void LeaveBattleRecords();
}
