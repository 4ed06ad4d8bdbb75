using Engine;

public partial class BattleCore
{
    private const long TicksPerSecond = 1_000_000;
    private const long TicksPerStep = logicFrameInterval * (TicksPerSecond / 1000);

    private float _timeScale = 1f;
    private float _prevTime;
    // Game time since the driver's first call, in whole microseconds: a sum of frame times that loses
    // nothing however long the process has run, so a step falls due after the same frames in any battle.
    private long _logicTicks;
    private Action? _mainLogicUpdator;
    private bool _mainLogicRunning;
    private bool _stepStartedRunning;
    private readonly List<Action> _actionsOnUpdeteEnd = [];

    /// <summary>How far the clock is between the last logic step and the next, 0 to 1; drawing places moving things by it.</summary>
    public static float LogicStepFraction => Instance is { } core ? core.StepFraction : 1f;

    private float StepFraction => Math.Clamp((float)(_logicTicks - logicFrame * TicksPerStep) / TicksPerStep, 0f, 1f);

    /// <summary>Arms the per-frame driver; its first call re-bases the logic clock and runs no step.</summary>
    public void InitMainLogic()
    {
        _prevTime = 0f;
        _mainLogicUpdator = DriveLogic;
        _mainLogicRunning = true;
    }

    /// <summary>Runs every step that has fallen due by the game clock; none while paused.</summary>
    private void DriveLogic()
    {
        if (!_mainLogicRunning) return;
        float t = Time.GameTime;
        if (_prevTime == 0f)
        {
            logicFrame = 0;
            logicStartTime = t;
            // A clock at 0 still marks the driver as started.
            _prevTime = t == 0f ? float.Epsilon : t;
            _logicTicks = 0;
            logicTime = t;
            logicDeltaTime = logicInterval;
            return;
        }
        if (_timeScale == 0f) return;
        _logicTicks += (long)Math.Round((double)Time.DeltaTime * TicksPerSecond);
        while (_mainLogicRunning && (logicFrame + 1) * TicksPerStep <= _logicTicks)
        {
            logicFrame++;
            logicTime = logicStartTime + (float)((double)logicFrame * TicksPerStep / TicksPerSecond);
            LogicStep();
        }
    }

    /// <summary>One logic step, in its fixed order.</summary>
    private void LogicStep()
    {
        _stepStartedRunning = _runState == BattleRunState.Running;
        if (_stepStartedRunning && _prelayoutFinished)
            UpdateMove();
        BehaviorWorkspace.Update();
        UpdateBattleEntities();
        if (!_stepStartedRunning) return;
        if (_prelayoutFinished)
            UpdateMoveOnLogicEnd();
        UpdateActonsOnLogicEnd();
    }

    /// <summary>Delayed calls, projectiles, damage areas, creatures and buffs of the step.</summary>
    partial void UpdateBattleEntities();

    /// <summary>Queues an action for the end of the current or the next running step.</summary>
    public void AddActionOnLogicEnd(Action action) => _actionsOnUpdeteEnd.Add(action);

    private void UpdateActonsOnLogicEnd()
    {
        int count = _actionsOnUpdeteEnd.Count;
        for (int i = 0; i < count; i++)
            _actionsOnUpdeteEnd[i]();
        // Actions queued while the pass runs are dropped with the rest.
        _actionsOnUpdeteEnd.Clear();
    }

    /// <summary>Stops the logic and the game clock; not counted, one <see cref="UnPause"/> undoes any number.</summary>
    public void Pause()
    {
        if (logicLog) LogFormat("Pause");
        _timeScale = 0f;
        Time.TimeScale = 0f;
        PauseCamera(true);
    }

    public void UnPause()
    {
        if (logicLog) LogFormat("UnPause");
        _timeScale = 1f;
        Time.TimeScale = 1f;
        PauseCamera(false);
    }

    public bool IsPaused => _timeScale == 0f;
}
