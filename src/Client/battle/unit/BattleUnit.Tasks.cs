using Engine;

public sealed partial class BattleUnit
{
    private readonly HashSet<string> _aiTaskProcessed = [];
    private readonly List<BattleUnitTaskAgent> _taskList = [];

    /// <summary>The argument handed to a condition task.</summary>
    public object? TaskParam { get; set; }

    public bool HasPendingTask => _taskList.Count > 0;

    /// <summary>Resting for the stage end: "victory" or "idel" (a unit playing "idle" rests too).</summary>
    public bool IsResting => _playingAction is "victory" or "idel" or "idle";

    public bool IsTaskProcessed(string taskName) => _aiTaskProcessed.Contains(taskName);

    /// <summary>Runs a named task; one that needs a reset runs only until it has once returned true.</summary>
    public void ProcessTask(string taskName, bool fromTree)
    {
        if (!BattleUnitTaskHandler.IsNeedReset(taskName))
        {
            BattleUnitTaskHandler.Invoke(taskName, this, true);
            return;
        }
        if (_aiTaskProcessed.Contains(taskName)) return;
        if (BattleUnitTaskHandler.Invoke(taskName, this, true)) _aiTaskProcessed.Add(taskName);
    }

    /// <summary>Keeps a task that cannot run now until its condition holds.</summary>
    public void AppendTask(BattleUnitTaskAgent task)
    {
        if (_taskList.Contains(task))
        {
            EngineLog.Warning($"[{GetInfo()}]Already have task={task.TaskName}");
            return;
        }
        _taskList.Add(task);
    }

    /// <summary>Runs the first pending task whose condition holds.</summary>
    private void UpdateTaskList()
    {
        // A loop, not FindIndex: its predicate would capture this unit on every step.
        int index = 0;
        while (index < _taskList.Count && !_taskList[index].CheckCondition(this))
            index++;
        if (index == _taskList.Count) return;
        var task = _taskList[index];
        _taskList.RemoveAt(index);
        task.Exec(this, false);
    }

    /// <summary>Takes a pending request to search again; it is cleared at the start of the next step.</summary>
    public bool AcknowledgeSearchRequest()
    {
        if (!_isNeedSearchFlag) return false;
        _resetNeedSearchFlag = true;
        return true;
    }

    public bool IsPlayingDeadAction => _playingAction is "dead" or "dead2";
}
