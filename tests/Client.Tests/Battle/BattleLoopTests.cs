/*
 * Drives the battle core with a clock moved by hand, so the number of logic steps follows exactly
 * from the seconds given to Tick. Tick advances the clock and then runs one engine frame, in which
 * the core turns the elapsed time into steps of 0.1 seconds. After InitMainLogic the tests spend
 * one Tick on the first call, which runs no step, before they count.
 */
using Client.Tests.Shell;
using Engine;

namespace Client.Tests.Battle;

/// <summary>The controller's fixed logic step on game time: the clock's first call, catch-up, pause, and the handler table.</summary>
public sealed class BattleLoopTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly LogCapture _log;
    private readonly BattleCore _core;

    /// <summary>
    /// The engine is reset with the manual clock before the core's object is created, so the core
    /// belongs to the fresh engine and never sees real time.
    /// </summary>
    public BattleLoopTests()
    {
        EngineLoop.Reset(new EngineHost { Clock = _clock });
        EngineLog.WriteToConsole = false;
        _log = new LogCapture();
        _core = new GameObject("BattleCore").AddComponent<BattleCore>();
        Tick(0.02);
    }

    public void Dispose()
    {
        _log.Dispose();
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_first_call_runs_no_step_and_a_slow_frame_catches_up()
    {
        _core.InitMainLogic();
        Tick(0.02);
        Assert.Equal(0, BattleCore.logicFrame);

        // 0.099 is just short of a step. The next tick brings the total to 0.35, giving three
        // steps with 0.05 left over, and 0.06 more makes 0.11, enough for the fourth.
        Tick(0.099);
        Assert.Equal(0, BattleCore.logicFrame);
        Tick(0.001 + 0.25);
        Assert.Equal(3, BattleCore.logicFrame);
        Assert.Equal(BattleCore.logicStartTime + 0.3f, BattleCore.logicTime, 4);
        Tick(0.06);
        Assert.Equal(4, BattleCore.logicFrame);
    }

    [Fact]
    public void No_step_runs_while_paused_and_the_steps_go_on_without_a_burst()
    {
        _core.InitMainLogic();
        Tick(0.02);
        Tick(0.2);
        int frame = BattleCore.logicFrame;

        _core.Pause();
        // Five seconds pass while paused, worth 50 steps. The single step after UnPause shows that
        // this time is dropped, not owed.
        for (int i = 0; i < 50; i++) Tick(0.1);
        Assert.Equal(frame, BattleCore.logicFrame);
        Assert.True(_core.IsPaused);

        _core.UnPause();
        Tick(0.1);
        Assert.Equal(frame + 1, BattleCore.logicFrame);
    }

    [Fact]
    public void A_step_before_the_fight_still_ticks_the_trees()
    {
        // The counter is static, so the test compares it with its value beforehand.
        int before = BehaviorWorkspace.FrameCount;
        _core.InitMainLogic();
        Tick(0.02);
        Tick(0.3);
        Assert.Equal(BattleRunState.Prepareing, _core.RunState);
        Assert.Equal(before + 3, BehaviorWorkspace.FrameCount);
    }

    [Fact]
    public void Client_handlers_outlive_a_cleared_battle_and_unknown_codes_are_dropped()
    {
        var seen = new List<object?>();
        _core.SetEventHandler(14, seen.Add);
        _core.FireEventID(14, 3L);
        _core.ClearEventHandler();
        _core.FireEventID(14, "again");
        _core.FireEventID(99, "nobody");

        Assert.Equal([3L, "again"], seen);
    }

    /// <summary>
    /// With a check time of 0, 0.0999 seconds left already counts as time up, so the limit is
    /// reached slightly before zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, false)]
    [InlineData(0f, 0.0999f, true)]
    [InlineData(5f, 5f, true)]
    [InlineData(5f, 5.1f, false)]
    public void The_time_limit_counts_from_the_fight(float checkTime, float remaining, bool timeUp)
    {
        _core.SetTotalTime(remaining);
        // Before the fight (no start time) the whole limit remains.
        Assert.Equal(remaining, _core.GetTimeRemaining());
        Assert.Equal(timeUp, _core.IsTimeUp(checkTime));
    }

    private void Tick(double seconds)
    {
        _clock.Advance(seconds);
        EngineLoop.Tick();
    }
}
