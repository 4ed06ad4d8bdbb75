using Engine;

/// <summary>The behaviour-tree agent of the stage flow; its tree raises the battle's stage events.</summary>
public sealed class PVEFlowAgent : BehaviorAgent
{
    public FlowState currentState = FlowState.Prepare;
    public bool isFailedByTimeup;
    public bool isTimeRunningOut;
    public int stageIndex;
    public BattleCore? battleCore;

    public void SetBattleCore(BattleCore core) => battleCore = core;

    /// <summary>Back to <c>Prepare</c> with both time-up flags off; the stage index stays.</summary>
    public void ResetParameter()
    {
        currentState = FlowState.Prepare;
        isFailedByTimeup = false;
        isTimeRunningOut = false;
    }

    public void ResetFlow()
    {
        ResetParameter();
        stageIndex = 0;
    }

    public void Fire(BattleEventCode code, object? arg = null) => battleCore?.FireEventID((int)code, arg);

    public void DoFireEvent(string? evtName)
    {
        if (evtName == "OffenseForward") Fire(BattleEventCode.OffenseForward);
    }
}
