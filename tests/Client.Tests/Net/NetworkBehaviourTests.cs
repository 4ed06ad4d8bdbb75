/*
 * Exercises NetworkBehaviour from Lua against a FrameTestServer reached over the local machine.
 * The constructor puts a Lua receiver script and the component on one GameObject, and most tests
 * then connect from Lua and pump frames until an outcome shows. Lua callbacks only append to the
 * global tables received, results and lost, which the C# side reads back as string arrays. Frames
 * must be ticked for those callbacks to arrive, while sockets need real time, so the pump helpers
 * supply both.
 */
using Client.Tests.Shell;
using Engine;
using Lumora;

public sealed class NetworkBehaviourTests : LuaTest
{
    /// <summary>
    /// A body of "fail" raises before the insert, so that message is never recorded. A body of
    /// "bye" disconnects first and is still recorded, which lets a test wait for it.
    /// </summary>
    private const string Receiver = """
        received = {}
        local t = {}
        function t.OnMessageReceived(id, bytes)
            if bytes == "fail" then error("handler failed") end
            if bytes == "bye" then NetworkBehaviour.Disconnect() end
            table.insert(received, id .. ":" .. bytes)
        end
        return t
        """;

    private readonly FrameTestServer server = new();
    private readonly GameObject host;

    public NetworkBehaviourTests()
    {
        WriteScript("Net/Receiver", Receiver);
        host = new GameObject("Network");
        LuaBehaviour.Create(host, "Net/Receiver");
        host.AddComponent<NetworkBehaviour>();
        // The callbacks insert into these two tables and Strings expects them to exist; received
        // is created by the receiver script itself.
        Lua.ExecuteCode("results = {} lost = {}", "test", out _);
    }

    public override void Dispose()
    {
        // The host goes first, so the component is torn down while its peer still exists.
        EngineObject.DestroyNow(host);
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Asserts that the chunk ran, so a Lua error that is not caught inside the chunk fails the
    /// test.
    /// </summary>
    private void Run(string code) => Assert.True(Lua.ExecuteCode(code, "test", out _));

    private string[] Strings(string global) =>
        Lua.GetGloabl<Engine.Lua.LuaTable>(global)!.ToList<string>().ToArray();

    /// <summary>
    /// The loss text is wrapped in brackets, so an empty text is recorded as "[]" and can be told
    /// from a missing call.
    /// </summary>
    private void ConnectFromLua(string address = "127.0.0.1") => Run($$"""
        NetworkBehaviour.ConnectLogicServer("{{address}}", {{server.Port}},
            function(ok) table.insert(results, tostring(ok)) end,
            function(text) table.insert(lost, "[" .. text .. "]") end)
        """);

    /// <summary>Runs frames a pump apart until the condition holds, for a bounded real time.</summary>
    private void PumpUntil(Func<bool> done)
    {
        // The limit is on the real clock, because socket traffic does not follow the ticks.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached");
            Tick(1, 0.2);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Always uses up the whole time. Tests call it before asserting that something did not happen,
    /// or did not happen twice.
    /// </summary>
    private void PumpFor(int milliseconds)
    {
        var end = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < end)
        {
            Tick(1, 0.2);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Messages_reach_lua_in_arrival_order_with_their_exact_bytes()
    {
        ConnectFromLua();
        PumpUntil(() => Strings("results").Length > 0);
        Assert.Equal(["true"], Strings("results"));

        // Three frames go out in one write, so the receiver has to split them: a body with a zero
        // byte, a negative id with an empty body, and a large id.
        server.Write([.. FrameFormat.Build(5, "a\0b"u8), .. FrameFormat.Build(-2, []), .. FrameFormat.Build(9999999, "z"u8)]);

        PumpUntil(() => Strings("received").Length == 3);
        Assert.Equal(["5:a\0b", "-2:", "9999999:z"], Strings("received"));
        PumpFor(50);
        Assert.Equal(["true"], Strings("results"));
    }

    [Fact]
    public void A_lua_error_in_the_handler_is_logged_and_delivery_goes_on()
    {
        ConnectFromLua();
        PumpUntil(() => Strings("results").Length > 0);

        // Both frames share one write, so the second must survive the error raised by the first;
        // only "2:ok" is recorded, which makes the count 1.
        server.Write([.. FrameFormat.Build(1, "fail"u8), .. FrameFormat.Build(2, "ok"u8)]);
        PumpUntil(() => Strings("received").Length == 1);
        server.Write(FrameFormat.Build(3, "later"u8));
        PumpUntil(() => Strings("received").Length == 2);

        Assert.Equal(["2:ok", "3:later"], Strings("received"));
        Assert.True(Logged.Contains("handler failed"));
    }

    [Fact]
    public void The_peer_closing_calls_onLost_once_with_the_empty_text()
    {
        ConnectFromLua("localhost");
        PumpUntil(() => Strings("results").Length > 0);

        server.CloseClient();
        PumpUntil(() => Strings("lost").Length > 0);
        PumpFor(100);

        Assert.Equal(["[]"], Strings("lost"));
    }

    [Fact]
    public void A_refused_connect_reports_false_and_installs_no_loss_callback()
    {
        // The port is read before the server is disposed; afterwards nothing listens there and the
        // connect is refused.
        int port = server.Port;
        server.Dispose();

        Run($$"""NetworkBehaviour.ConnectLogicServer("127.0.0.1", {{port}}, function(ok) table.insert(results, tostring(ok)) end, function() table.insert(lost, "x") end)""");
        PumpUntil(() => Strings("results").Length > 0);
        PumpFor(100);

        Assert.Equal(["false"], Strings("results"));
        Assert.Empty(Strings("lost"));
    }

    [Fact]
    public void A_handler_may_disconnect_without_a_loss_report()
    {
        ConnectFromLua();
        PumpUntil(() => Strings("results").Length > 0);

        server.Write(FrameFormat.Build(1, "bye"u8));
        PumpUntil(() => Strings("received").Length == 1);
        PumpFor(100);

        // The server sees the connection end although Lua gets no loss call, so a local disconnect
        // differs from one made by the peer.
        Assert.True(server.SeesClientClosed());
        Assert.Empty(Strings("lost"));
    }

    [Fact]
    public void Send_frames_the_body_and_refuses_while_disconnected()
    {
        // Run also proves that the refusal is only logged and does not raise a Lua error.
        Run("""NetworkBehaviour.Send2LogicServer(7, "x")""");
        Assert.True(Logged.Contains("connect server first."));

        ConnectFromLua();
        PumpUntil(() => Strings("results").Length > 0);
        Run("""NetworkBehaviour.Send2LogicServer(7, "") NetworkBehaviour.Send2LogicServer(8, "hi")""");

        // An empty body leaves just the eight header bytes, with id 7 in the second four, low byte
        // first. The "hi" frame is 8 + 2 = 10 bytes.
        Assert.Equal([0, 0, 0, 0, 7, 0, 0, 0], server.ReadExactly(8));
        Assert.Equal([.. FrameFormat.Build(8, "hi"u8)], server.ReadExactly(10));
    }

    [Fact]
    public void An_unresolvable_host_is_an_error_for_the_caller_and_calls_nothing()
    {
        // pcall catches the error, so the chunk itself succeeds and leaves ok and message as
        // globals to inspect. The .invalid domain is reserved and does not resolve.
        Run("""
            ok, message = pcall(NetworkBehaviour.ConnectLogicServer, "no-such-host.invalid", 1, function() table.insert(results, "called") end)
            """);
        PumpFor(50);

        Assert.False(Lua.GetGloabl<bool>("ok"));
        Assert.Contains("cannot resolve host", Lua.GetGloabl<string>("message"));
        Assert.Empty(Strings("results"));
    }

    [Fact]
    public void A_scene_template_sets_the_body_length_cap()
    {
        NetComponents.Register();
        var template = TemplateSerializer.Parse("""
            {"name": "Net", "components": [{"type": "NetworkBehaviour", "fields": {"MaxBodyLength": 4096}}]}
            """);

        var made = template!.Instantiate(null)!;

        Assert.Equal(4096, made.GetComponent<NetworkBehaviour>()!.MaxBodyLength);
    }

    [Fact]
    public void Without_a_live_instance_connect_does_nothing()
    {
        // Only the component is destroyed. The Lua call must then still run without an error, yet
        // call nothing back.
        EngineObject.DestroyNow(host.GetComponent<NetworkBehaviour>());

        ConnectFromLua();
        PumpFor(100);

        Assert.Empty(Strings("results"));
    }
}
