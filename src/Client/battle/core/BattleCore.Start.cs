/*
 * Brings a battle from its setup to a running logic driver. InitBattleOnEnter resets the stage
 * state, loads the flow and starts the StartBattle routine, which opens three windows in turn,
 * then waits for the pop texts and the map scan. OnStartBattleFinished then resets the units,
 * starts their placement and arms the driver. A wait that runs out logs an error and ends the
 * start before that point. StopStartRoutines cancels a start at any stage.
 */
using System.Collections;
using Corvane;
using Corvane.UI;
using Engine;

public partial class BattleCore
{
    /// <summary>How long the start waits, in unscaled seconds, for a window or the grid before it gives up.</summary>
    public const float StartWaitLimit = 30f;

    private BattleHUDPanel? _hudPanel;
    private BattlePopTextPanel? _popPanel;
    private BattleCastPanel? _castPanel;
    /// <summary>
    /// Taken from the scene during the start and written back by LeaveBattle.
    /// </summary>
    private float _cacheRayInteractHeight;
    /// <summary>
    /// Holds back both the fight's start and the movement part of a logic step until it is true.
    /// </summary>
    private bool _prelayoutFinished;
    private RoutineHandle? coroutStartBattle;
    private RoutineHandle? coroutPreLayoutUnit;

    public BattleHUDPanel? HudPanel => _hudPanel;

    public BattlePopTextPanel? PopPanel => _popPanel;

    public BattleCastPanel? CastPanel => _castPanel;

    /// <summary>The units have been placed before the fight.</summary>
    public bool IsPrelayoutFinished => _prelayoutFinished;

    /// <summary>Starts the battle Lua has set up: seeds the random source, opens the battle windows, then places the units and arms the driver.</summary>
    public void InitBattleOnEnter()
    {
        // A playback reuses the recorded seed so that the random draws repeat; otherwise the low
        // 32 bits of the clock's ticks serve.
        LogicRand.SetSeed(replaying ? ReplayRandseed : unchecked((uint)Time.UtcNow.Ticks));
        if (replaying) ReplayManager.Instance.StartPlayback();
        _lockedTime = 0f;
        // A zero start time makes GetTimeRemaining return the whole limit until BeginFightImp sets
        // it.
        _startTime = 0f;
        _prelayoutFinished = false;
        _isWattingForNextStage = false;
        if (_behaviacFileMgr == null)
        {
            LogWarningFormat("BehaviacFileMgr Not Inited!\n");
            return;
        }
        LoadMainFlow(_flowBehaviorTree);
        // A start still under way is cancelled first, or two routines would each place the units
        // and arm the driver.
        StopStartRoutines();
        if (logicLog) LogFormat("@StartBattle..");
        coroutStartBattle = StartRoutine(StartBattle(OnStartBattleFinished));
    }

    private void StopStartRoutines()
    {
        StopRoutine(coroutPreLayoutUnit);
        StopRoutine(coroutStartBattle);
        coroutPreLayoutUnit = null;
        coroutStartBattle = null;
        // DriveLogic tests this before every step, so clearing it from within a step also ends the
        // catch-up loop.
        _mainLogicRunning = false;
    }

    private IEnumerator StartBattle(Action finished)
    {
        var hud = UIModule.Instance.OpenWindow("BattleHUD");
        yield return WaitInited(hud);
        // WaitInited returns both on success and on timeout, and it cannot end this routine
        // itself, so the state is tested again after the wait.
        if (!hud.IsInited) yield break;
        _hudPanel = PanelOf<BattleHUDPanel>(hud);
        _hudPanel?.ResetAllPanel();

        var pop = UIModule.Instance.OpenWindow("BattlePopText");
        yield return WaitInited(pop);
        if (!pop.IsInited) yield break;
        _popPanel = PanelOf<BattlePopTextPanel>(pop);

        var cast = UIModule.Instance.OpenWindow("BattleCastPanel");
        yield return WaitInited(cast);
        if (!cast.IsInited) yield break;
        _castPanel = PanelOf<BattleCastPanel>(cast);
        _castPanel?.Init(this);

        if (SceneManager.Instance is { } scene) _cacheRayInteractHeight = scene.RayInteractHeight;

        if (_popPanel != null && !_popPanel.IsPreCreated)
        {
            // A panel that disappears also ends the wait, and the start then goes on without it.
            yield return WaitUntil(() => _popPanel == null || _popPanel.IsPreCreated);
            if (_popPanel != null && !_popPanel.IsPreCreated)
            {
                GiveUpStart("the pop texts never finished pre-creating");
                yield break;
            }
        }
        yield return ScanBattleMap();
        if (_mapScanFailed) yield break;
        coroutStartBattle = null;
        finished();
    }

    private IEnumerator WaitInited(UILoadState state)
    {
        if (state.IsInited) yield break;
        yield return WaitUntil(() => state.IsInited);
        if (!state.IsInited) GiveUpStart($"window \"{state.TemplateName}\" never finished loading");
    }

    /// <summary>Waits frame by frame until <paramref name="done"/> holds, or the start's wait limit has passed.</summary>
    private static IEnumerator WaitUntil(Func<bool> done)
    {
        // Unscaled time keeps the limit running while Pause holds the game clock at 0. A wait
        // begun at 100 gives up at 130; a condition that already holds costs no frame.
        float giveUpAt = Time.UnscaledTime + StartWaitLimit;
        while (!done() && Time.UnscaledTime < giveUpAt)
            yield return null;
    }

    private void GiveUpStart(string why)
    {
        Log.Error("Battle start given up after {0} s: {1}", StartWaitLimit, why);
        coroutStartBattle = null;
    }

    /// <summary>
    /// Null when the window is missing or no longer alive; otherwise the component is added if the
    /// object lacks it.
    /// </summary>
    private static T? PanelOf<T>(UILoadState state) where T : Component, new() =>
        state.UIWindow is { IsAlive: true } window ? window.GameObject.GetOrAddComponent<T>() : null;

    private void OnStartBattleFinished()
    {
        InitLayoutHelper();
        // Raised for the first stage only, before the units are reset.
        if (_flowAgent.stageIndex == 0)
            FireEventID((int)BattleEventCode.LoadFinished, null);
        ResetAllUnit();
        ResetAllUnitBehaviorTree();
        // A playback takes precedence over _showFixBornPosStep. The driver is armed without
        // waiting for this routine to finish.
        coroutPreLayoutUnit = StartRoutine(replaying ? PreLayoutUnitOnReplay() : _showFixBornPosStep ? PreLayoutUnit2() : PreLayoutUnit());
        InitMainLogic();
    }
}
