/*
 * Feeds short Lua chunks to a started client and checks how the script event system treats bad
 * listeners. One test has a listener that fails when called, the other a listener refused when
 * added. Chunk names and line positions matter, as the expected messages quote them.
 */
using Client.Tests.Harness;
using Engine;
using Lumora;

namespace Client.Tests.SampleGame;

/// <summary>A script's event listener that raises is logged as a Lua error, and the event still reaches the others.</summary>
public sealed class EventListenerErrorTests
{
    [Fact]
    public void A_failing_listener_is_logged_as_an_error_and_the_next_listener_still_runs()
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());

        // The failing listener is added first, so heard can only become true if the emit goes on
        // past it. It is a global so that C# can read it.
        Assert.True(LuaModule.Instance.ExecuteCode("""
            heard = false
            Events:On("Test.Ping", function() error("the listener is broken") end)
            Events:On("Test.Ping", function() heard = true end)
            Events:Emit("Test.Ping")
            """, "probe", out _));
        client.Frames(2);

        Assert.True(LuaModule.Instance.GetGloabl<bool>("heard"));
        Assert.Contains(client.Errors(), e => e.Contains("LuaException:probe:2: the listener is broken (a listener of Test.Ping)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Shop is an empty table, so Shop.OnPing is nil. The second case uses a dot, which passes the
    /// event name where the events object belongs.
    /// </summary>
    [Theory]
    [InlineData("Events:On(\"Test.Ping\", Shop.OnPing, Shop)", "probe:2: Events:On: the listener of Test.Ping is a nil, not a function")]
    [InlineData("Events.On(\"Test.Ping\", function() end)", "probe:2: call Events:On with ':'")]
    public void A_listener_that_cannot_be_called_is_refused_at_the_line_that_adds_it(string add, string error)
    {
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());

        Assert.False(LuaModule.Instance.ExecuteCode("Shop = {}\n" + add, "probe", out _));
        // Emitting afterwards shows that the refused listener was not kept: the call succeeds and
        // no listener error is logged.
        Assert.True(LuaModule.Instance.ExecuteCode("Events:Emit(\"Test.Ping\")", "emit", out _));

        Assert.Contains(client.Errors(), e => e.Contains(error, StringComparison.Ordinal));
        Assert.DoesNotContain(client.Errors(), e => e.Contains("a listener of Test.Ping", StringComparison.Ordinal));
    }
}
