/*
 * Fetches text over HTTP from a local test server and checks what reaches the Lua callback and the
 * log. The constructor puts a minimal game object in the scene, the server is given its reply, and
 * Lua starts the request. Because the reply comes from a worker, each test ticks until Lua has
 * recorded something.
 */
using System.Collections;
using Corvane;
using Engine;
using Lumora;
using LogLevel = Engine.LogLevel;

namespace Client.Tests.GuiTools;

public sealed class WebFetchTests : GuiToolsTest
{
    /// <summary>
    /// A game with no modules and with start-up coroutines that end at once, so nothing else is
    /// loaded.
    /// </summary>
    private sealed class TestRoot : KSGame
    {
        public override IEnumerator OnBeforeInit() { yield break; }
        public override IEnumerator OnGameStart() { yield break; }
        protected override List<IModuleInitable> CreateModules() => [];
    }

    private readonly HttpTestServer server = new();

    public WebFetchTests() => new GameObject("Root").AddComponent<TestRoot>();

    public override void Dispose()
    {
        Log.IsLogFile = false;
        server.Dispose();
        base.Dispose();
    }

    private void TickUntilSeen()
    {
        // The request runs on a worker; frames go on until its reply has been handed to Lua.
        for (var i = 0; i < 5000 && Seen().Length == 0; i++)
        {
            Tick();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_fetched_text_reaches_Lua_and_only_the_address_without_its_query_is_logged()
    {
        // The brackets would close a Lua long string, so the text arrives whole only if it is
        // passed as a value and not pasted into script source.
        server.Reply(200, "hello ]] world");
        Run($"KEGUITools.GetTextFromUrl('{server.BaseUrl}news?token=secret', function(...) record(select('#', ...), ...) end)");

        TickUntilSeen();

        Assert.Equal(["1|hello ]] world"], Seen());
        Assert.DoesNotContain(Logged.Entries, e => e.Message.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreachable_address_logs_cant_access_and_calls_back_without_arguments()
    {
        // The server does answer, but status 500 is treated like an address that cannot be
        // reached.
        server.Reply(500, "broken");
        Run($"KEGUITools.GetTextFromUrl('{server.BaseUrl}down', function(...) record('n', select('#', ...)) end)");

        TickUntilSeen();

        // A count of 0 means no argument was passed at all; an explicit nil would count as 1.
        Assert.Equal(["n|0"], Seen());
        Assert.Contains(Logged.Messages(LogLevel.Warning), m => m.StartsWith("cant access", StringComparison.Ordinal));
    }
}
