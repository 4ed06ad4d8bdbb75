using Engine;

/// <summary>The named unit tasks that unit trees and skill cast conditions reach by name, one shared object each.</summary>
public static class BattleUnitTaskHandler
{
    [ProcessWide("stateless task objects, registered once by name")]
    private static readonly Dictionary<string, BattleUnitTaskAgent> _unitTaskAgents = [];

    /// <summary>Creates the 19 tasks once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_unitTaskAgents.Count > 0)
            return;
        BattleUnitTaskAgent[] tasks =
        [
            new BattleUnitDeadTask(), new BattleUnitStandBornTask(), new BattleUnitWattingTask(), new BattleUnitResumeTask(),
            new BattleUnitIsSkillCastEndTask(), new BattleUnitRefreshCastTargetNurse(), new BattleUnitRefreshMoveTargetNurse(),
            new BattleUnitIsTargetHpFullTask(), new BattleUnitIsReachedExepect(), new BattleUnitForceResetExpect(),
            new BattleUnitIsExpectShiftCastable(), new BattleUnitSearchTargetByFlag(), new BattleUnitIsNeedSearchTargetByFlag(),
            new BattleUnitIsCastableByFlag(), new BattleUnitIsHealthCastable(), new BattleUnitIsDestroyedChg(),
            new BattleUnitVictoryTask(), new BattleUnitReplayTask(), new BattleUnitTweenEndTask(),
        ];
        foreach (var task in tasks)
            _unitTaskAgents[task.TaskName] = task;
    }

    /// <summary>Runs the named task for <paramref name="owner"/>; an unknown name is logged and gives false.</summary>
    public static bool Invoke(string taskName, BattleUnit owner, bool checkParam)
    {
        if (_unitTaskAgents.TryGetValue(taskName, out var task)) return task.Exec(owner, checkParam);
        EngineLog.Info($"Missing unitTaskAgent {taskName}.\n");
        return false;
    }

    public static bool IsNeedReset(string taskName) => _unitTaskAgents.TryGetValue(taskName, out var task) && task.IsNeedReset;
}
