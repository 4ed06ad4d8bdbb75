/*
 * Schedules Lua callbacks on a window's controller and counts how often they run. The constructor
 * opens the window Clock, whose OnInit stores the controller in the Lua global ctrl, and sets the
 * counter n to 0. Each test then runs Lua that schedules on ctrl, advances frames with Tick and
 * compares n with the expected count. Because n is a Lua global, one number shows both that a
 * callback ran and how many times.
 */
using Engine;
using Lumora;

namespace Client.Tests.Windows;

/// <summary>The per-window Lua timers; every case runs with the game paused (time scale 0).</summary>
public sealed class LuaTimerTests : WindowTest
{
    public LuaTimerTests()
    {
        // Ping is a function of the window table, so the timers can also be given its name as a
        // string; it adds 10 to stay distinct from the inline functions that add 1.
        WriteWindowScript("Clock", "function W:OnInit(c) ctrl = c end function W.Ping(a) n = n + 10 end");
        Lua.ExecuteCode("n = 0", "test", out _);
        Windows.OpenWindow("Clock");
        Time.TimeScale = 0;
    }

    /// <summary>
    /// With ticks of 0.1 s, a 0.5 s delay has not run out after 4 frames and has after 20. A
    /// callback runs again only while it returns true, so "n &lt; 3" stops at 3. The loop with
    /// argument 2 and interval 1 fires 4 times in 4.5 s, giving 8. The fixed loop reaches 25 in 5
    /// ticks, so each tick holds five fixed steps.
    /// </summary>
    [Theory]
    [InlineData("ctrl:InvokeOnUpdate(function() n = n + 1 end, 0.5)", 4, 0)]
    [InlineData("ctrl:InvokeOnUpdate(function() n = n + 1 end, 0.5)", 20, 1)]
    [InlineData("ctrl:InvokeOnUpdate(function() n = n + 1 return n < 3 end, 0)", 20, 3)]
    [InlineData("ctrl:InvokeOnLoop(function(a) n = n + a return true end, 2, 1)", 45, 8)]
    [InlineData("ctrl:InvokeOnUpdate('Ping', 0)", 3, 10)]
    [InlineData("ctrl:InvokeOnUpdate('NoSuchFunction', 0)", 3, 0)]
    [InlineData("local f = function() n = n + 1 end ctrl:InvokeOnUpdate(f, 0) ctrl:CancelInvokeOnUpdate(f)", 5, 0)]
    [InlineData("local f = function() n = n + 1 end ctrl:CancelInvokeOnUpdate(f) ctrl:InvokeOnUpdate(f, 0)", 5, 1)]
    [InlineData("ctrl:InvokeOnUpdate(function() n = n + 1 end, 0) ctrl:InvokeOnUpdate(function() n = n + 1 end, 0)", 1, 2)]
    [InlineData("ctrl:InvokeOnFixedUpdate(function() n = n + 1 return n < 5 end, 0)", 20, 5)]
    [InlineData("ctrl:InvokeOnFixedLoop(function() n = n + 1 return true end, nil, 0)", 5, 25)]
    [InlineData("local f = function() n = n + 1 return true end ctrl:InvokeOnFixedUpdate(f, 0) ctrl:CancelInvokeOnFixedUpdate(f)", 5, 0)]
    public void Callbacks_run_on_their_clock_while_the_game_is_paused(string schedule, int frames, long expected)
    {
        Lua.ExecuteCode(schedule, "test", out _);
        Tick(frames, 0.1);

        Assert.Equal(expected, Global<long>("n"));
    }

    /// <summary>
    /// The indexed field OnTick of an empty table is nil, so the second case passes no function at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("ctrl:InvokeOnUpdate('NoSuchFunction', 0)", "Window Clock: InvokeOnUpdate names \"NoSuchFunction\", which its table has no function of")]
    [InlineData("ctrl:InvokeOnFixedLoop(({}).OnTick, nil, 1)", "Window Clock: InvokeOnFixedLoop was given nil instead of a function")]
    public void A_callback_that_can_never_run_is_logged_when_it_is_scheduled(string schedule, string error)
    {
        Lua.ExecuteCode(schedule, "test", out _);
        Tick(3);

        Assert.True(Logged.Contains(LogLevel.Error, error), string.Join("\n", Logged.Messages(LogLevel.Error)));
        Assert.Equal(0L, Global<long>("n"));
    }

    /// <summary>
    /// The two callbacks add 1 and 100, so a wrong n would tell which of them survived the cancel
    /// without arguments.
    /// </summary>
    [Fact]
    public void Cancelling_all_drops_this_frames_callbacks_at_once_and_older_ones_at_the_next_tick()
    {
        Lua.ExecuteCode("ctrl:InvokeOnUpdate(function() n = n + 1 end, 0.05)", "test", out _);
        Tick();
        Lua.ExecuteCode("ctrl:InvokeOnUpdate(function() n = n + 100 end, 0) ctrl:CancelInvokeOnUpdate()", "test", out _);
        Tick(10);

        Assert.Equal(0L, Global<long>("n"));
    }

    /// <summary>
    /// The outer callback returns nothing and runs once; if it repeated, the second tick would give
    /// 12 instead of 11.
    /// </summary>
    [Fact]
    public void A_callback_may_schedule_further_callbacks_which_start_at_the_next_tick()
    {
        Lua.ExecuteCode("""
            ctrl:InvokeOnUpdate(function()
              n = n + 1
              ctrl:InvokeOnUpdate(function() n = n + 10 end, 0)
            end, 0)
            """, "test", out _);
        Tick();
        Assert.Equal(1L, Global<long>("n"));
        Tick();
        Assert.Equal(11L, Global<long>("n"));
    }

    /// <summary>
    /// The timer outlives the close: n stays at 2 while closed, reaches 3 on the first tick after
    /// reopening, and stays there once the window is destroyed.
    /// </summary>
    [Fact]
    public void Timers_stop_when_the_window_is_destroyed_and_do_not_tick_while_it_is_closed()
    {
        Lua.ExecuteCode("ctrl:InvokeOnUpdate(function() n = n + 1 return true end, 0)", "test", out _);
        Tick(2);
        Windows.CloseWindow("Clock");
        Tick(3);
        Assert.Equal(2L, Global<long>("n"));

        Windows.OpenWindow("Clock");
        Tick();
        Windows.DestroyWindow("Clock");
        Tick(3);
        Assert.Equal(3L, Global<long>("n"));
    }

    /// <summary>
    /// The time scale is static and would leave later tests paused if it were not restored.
    /// </summary>
    public override void Dispose()
    {
        Time.TimeScale = 1;
        base.Dispose();
    }
}
