/*
 * Binds the names used in behaviour trees to C# lambdas, one table for the stage-flow agent and
 * one for the unit agent. Register fills both tables once per process, and the lambdas look up the
 * controller or unit only when a tree evaluates a node. Flow actions mostly turn into battle
 * events that go through the agent to BattleCore, while flow conditions read the controller's
 * state back. Unit entries forward to the agent's BattleUnit or to the named tasks of
 * BattleUnitTaskHandler. The strings must match the tree assets, so renaming one breaks the trees
 * that use it.
 */
using Engine;

/// <summary>What the flow tree and the unit trees may read, write and call, by name.</summary>
public static class BattleTreeVocabulary
{
    [ProcessWide("the tree runtime keeps its members per agent type for the process")]
    private static bool _registered;

    public static void Register()
    {
        // The flag outlives an engine world reset, unlike the state in BattleCore's WorldState, so
        // a second battle returns here and keeps the first registration.
        if (_registered) return;
        _registered = true;
        RegisterFlow();
        RegisterUnit();
    }

    /// <summary>
    /// Without a controller the events go nowhere and the conditions give false, since null == true
    /// is false. DoFireEvent takes a name and reacts to "OffenseForward" alone; DoFireEventID
    /// passes its number and string straight to the controller, so 12 raises the same event. Both
    /// all-out conditions compare the run state from the offense's side: IsEnemyAllOut holds in
    /// OffenseSuccess.
    /// </summary>
    private static void RegisterFlow() => BehaviorMembers.For<PVEFlowAgent>()
        .Property("currentState", a => a.currentState, (a, v) => a.currentState = v)
        .Property("isFailedByTimeup", a => a.isFailedByTimeup, (a, v) => a.isFailedByTimeup = v)
        .Property("isTimeRunningOut", a => a.isTimeRunningOut, (a, v) => a.isTimeRunningOut = v)
        .Property("stageIndex", a => a.stageIndex, (a, v) => a.stageIndex = v)
        .Action("OnPrepare", a => a.Fire(BattleEventCode.Prepare))
        .Action("OnBegin", a => a.Fire(BattleEventCode.BeginFight))
        .Action("OnIdle", _ => { })
        .Action("ShowTimeUp", a => a.Fire(BattleEventCode.ShowTimeUp))
        .Action<bool>("DoBattleFailed", (a, isTimeUp) => a.Fire(BattleEventCode.BattleFailed, isTimeUp))
        .Action<bool>("DoBattleShowFailed", (a, isTimeup) => a.Fire(BattleEventCode.ShowFailed, isTimeup))
        .Action("DoBattleSuccess", a => a.Fire(BattleEventCode.BattleSuccess))
        .Action("DoBattleShowSuccess", a => a.Fire(BattleEventCode.ShowSuccess))
        .Action("DoBattleStageSuccess", a => a.Fire(BattleEventCode.StageSuccess))
        .Action("DoBattleGotoNextStage", a => a.Fire(BattleEventCode.GotoNextStage))
        .Action<string>("DoFireEvent", (a, name) => a.DoFireEvent(name))
        .Action<int, string>("DoFireEventID", (a, code, arg) => a.battleCore?.FireEventID(code, arg))
        .Condition("IsEnemyAllOut", a => a.battleCore?.IsState(BattleRunState.OffenseSuccess) == true)
        .Condition("IsOurAllOut", a => a.battleCore?.IsState(BattleRunState.OffenseFailed) == true)
        .Condition("IsHaveNextStage", a => a.battleCore?.IsHaveNextStage() == true)
        .Condition("IsSelectedNextStage", a => a.battleCore?.IsSelectedNextStage == true)
        .Condition<float>("IsTimeUp", (a, checkTime) => a.battleCore?.IsTimeUp(checkTime) == true);

    /// <summary>
    /// An agent without a unit skips its actions. CheckTask runs the task's Exec and is not a pure
    /// query: "forceResetExecpect" sets a flag on the mover and returns true, and an unknown name
    /// is logged and gives false. IsTargetFound needs a BattleUnit target that is not destroyed, so
    /// a target that dies stops counting at once.
    /// </summary>
    private static void RegisterUnit() => BehaviorMembers.For<UnitAgent>()
        .Property("handledForEnd", a => a.handledForEnd, (a, v) => a.handledForEnd = v)
        .Action("LogicUpdate", a => a.unitObj?.UpdateLogic())
        .Action("CastSkill", a => a.unitObj?.CastSkill())
        .Action("MoveForward", a => a.unitObj?.MoveForward(true))
        .Action("DoRunForward", a => a.unitObj?.MoveForward(true))
        .Action("MoveBack", a => a.unitObj?.MoveBack(false))
        .Action("MoveToTarget", a => a.unitObj?.MoveToTarget())
        .Action<string>("PlayAction", (a, name) => a.unitObj?.PlayAction(name, ""))
        .Action<string>("ProcessTask", (a, name) => a.unitObj?.ProcessTask(name, true))
        .Action("ResearchTarget", a => a.unitObj?.ResearchTarget())
        .Condition("SearchTarget", a => a.unitObj?.SearchTarget(true) == true)
        .Condition<string>("CheckTask", (a, name) => a.unitObj != null && BattleUnitTaskHandler.Invoke(name, a.unitObj, true))
        .Condition<string>("IsTaskProcessed", (a, name) => a.unitObj?.IsTaskProcessed(name) == true)
        .Condition<string>("IsActionPlaying", (a, name) => a.unitObj?.PlayingAction == name)
        .Condition("IsBattleRunning", _ => BattleCore.Instance?.IsPlaying == true)
        .Condition("IsSuccessOnOurSide", a => a.unitObj != null && BattleCore.Instance?.IsSuccessByClamp(a.unitObj.IsOffenseClamp()) == true)
        .Condition("IsFailedOnOurSide", a => a.unitObj != null && BattleCore.Instance?.IsFailedByClamp(a.unitObj.IsOffenseClamp()) == true)
        .Condition("IsBusying", a => a.unitObj?.IsBusying == true)
        .Condition("IsCastable", a => a.unitObj?.IsCastable() == true)
        .Condition("IsMoveable", a => a.unitObj?.IsMoveable == true)
        .Condition("IsDestroyed", a => a.unitObj?.IsDestroyed == true)
        .Condition("IsMovingToTarget", a => a.unitObj?.IsMovingToTarget == true)
        .Condition("IsNeedForward", a => a.unitObj?.isNeedForward == true)
        .Condition("IsTargetFound", a => a.unitObj?.AttackTarget is BattleUnit { IsDestroyed: false })
        .Condition("IsTargetInRange", a => a.unitObj?.CheckTargetInRange() == true)
        .Condition("IsUnderAttack", a => a.unitObj?.IsNeedRestartSearch == true);
}
