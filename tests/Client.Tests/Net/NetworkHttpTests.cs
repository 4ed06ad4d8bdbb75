/*
 * Checks the NetworkHttp request queue against a local HttpTestServer whose replies are scripted
 * in advance. The constructor creates the component and points its static settings at the server;
 * a test queues requests, then runs frames until Record or the server has seen enough. Replies are
 * used up in order, one for each attempt and not one for each request, so a test must script every
 * failure that comes before the reply it wants. Host, user parameter and default form are static
 * and are set anew for each test.
 */
using System.Text;
using Engine;

public sealed class NetworkHttpTests : NetTest
{
    private readonly HttpTestServer server = new();
    private readonly List<string> results = [];

    public NetworkHttpTests()
    {
        new GameObject("Http").AddComponent<NetworkHttp>();
        NetworkHttp.SetHttpServer(server.BaseUrl, "");
        // A new empty form stops default fields added by one test from reaching the next, where
        // they would turn a GET into a POST.
        NetworkHttp.defaultPost = new WebForm();
    }

    public override void Dispose()
    {
        // These settings are static and would otherwise outlive the server they point to.
        NetworkHttp.SetHttpServer("", "");
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Turns an outcome into one string: "ok " plus the body as UTF-8, where null bytes count as
    /// empty, or "failed".
    /// </summary>
    private NetworkHttp.DoneAction Record => (web, ok) =>
        results.Add(ok ? "ok " + Encoding.UTF8.GetString(web.Bytes ?? []) : "failed");

    /// <summary>
    /// Each pass moves the manual clock by 0.02 s and sleeps 2 ms, which gives the server real time
    /// to answer. The limit of 10 s is real time.
    /// </summary>
    private void FramesUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not reached");
            Frames(1);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void Three_failed_attempts_are_logged_and_reported_once()
    {
        server.Reply(500);
        server.Reply(404);
        server.Reply(503);
        // Only a fourth attempt would fetch this reply, so the request count of 3 shows that none
        // was made.
        server.Reply(200, "too late");

        NetworkHttp.SendRequest("api/x", "a=1", Record);
        FramesUntil(() => results.Count > 0);
        // Extra frames give a second, unwanted report the chance to appear.
        Frames(5);

        Assert.Equal(["failed"], results);
        Assert.Equal(3, server.Requests.Count);
        var attempts = LogMessages.Where(m => m.StartsWith("http request error:")).ToArray();
        Assert.Equal(3, attempts.Length);
        // The number logged is what remains after the failed attempt, so three attempts count 2,
        // 1, 0.
        Assert.EndsWith("TryTime Left:2", attempts[0]);
        Assert.EndsWith("TryTime Left:1", attempts[1]);
        Assert.EndsWith("TryTime Left:0", attempts[2]);
    }

    [Fact]
    public void A_retry_that_succeeds_reports_the_reply_once()
    {
        server.Reply(500);
        server.Reply(200, "pong");

        NetworkHttp.SendRequest("ping", "", Record);
        FramesUntil(() => results.Count > 0);
        Frames(5);

        Assert.Equal(["ok pong"], results);
    }

    [Fact]
    public void A_form_makes_a_post_of_its_fields_then_the_default_fields()
    {
        NetworkHttp.defaultPost!.AddField("device", "pc");
        var form = new WebForm();
        form.AddField("name", "a b&c");

        // No callback is passed here, so the first result comes from the second request; the queue
        // order means the form was posted before that.
        NetworkHttp.SetRequest("save", form);
        NetworkHttp.SendRequestFullUrl(server.BaseUrl + "plain", Record);
        FramesUntil(() => results.Count > 0);

        var requests = server.Requests.ToArray();
        Assert.Equal(("POST", "name=a%20b%26c&device=pc"), (requests[0].Method, requests[0].Body));
        // The second request has no form of its own, yet the default field alone makes it a POST.
        Assert.Equal(("POST", "device=pc"), (requests[1].Method, requests[1].Body));
    }

    [Fact]
    public void Without_any_form_fields_a_request_is_a_get()
    {
        NetworkHttp.SendRequest("list", "page=2", Record);
        FramesUntil(() => results.Count > 0);

        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/list?page=2"), (request.Method, request.PathAndQuery));
    }

    [Fact]
    public void Requests_queued_together_go_one_after_the_other_in_order()
    {
        for (int i = 0; i < 4; i++) NetworkHttp.SendRequest("n" + i, "", Record);
        FramesUntil(() => results.Count == 4);

        Assert.Equal(1, server.MostInFlight);
        // Empty arguments still leave the question mark at the end of the address.
        Assert.Equal(["/n0?", "/n1?", "/n2?", "/n3?"], server.Requests.Select(r => r.PathAndQuery));
    }

    [Fact]
    public void A_reply_that_trickles_fails_its_attempts_and_the_queue_goes_on()
    {
        NetworkHttp.AttemptTimeoutSeconds = 1;
        // One trickling reply for each attempt of "slow" leaves the plain reply for "fast".
        for (int i = 0; i < NetworkHttp.MAX_RETRY_TIME; i++) server.ReplyTrickling();
        server.Reply(200, "next");

        NetworkHttp.SendRequest("slow", "", Record);
        NetworkHttp.SendRequest("fast", "", Record);
        FramesUntil(() => results.Count == 2);

        Assert.Equal(["failed", "ok next"], results);
        Assert.Equal(3, LogMessages.Count(m => m.Contains("code:Request timeout")));
    }

    /// <summary>
    /// The question mark is always added, and a user parameter always brings its own "&amp;", even
    /// after null arguments: "p" with "uid=7" gives "p?&amp;uid=7".
    /// </summary>
    [Theory]
    [InlineData("http://h/", "p", "a=1", "", "http://h/p?a=1")]
    [InlineData("http://h/", "p", "", "", "http://h/p?")]
    [InlineData("http://h/", "p", null, "uid=7", "http://h/p?&uid=7")]
    [InlineData("http://h/", "p", "a=1", "uid=7", "http://h/p?a=1&uid=7")]
    public void Built_addresses(string host, string path, string? args, string userParam, string expected)
    {
        NetworkHttp.SetHttpServer(host, userParam);
        Assert.Equal(expected, NetworkHttp.BuildUrl(path, args));
    }

    [Fact]
    public void The_user_parameter_never_reaches_the_log()
    {
        NetworkHttp.SetHttpServer(server.BaseUrl, "token=secret");
        // Three failures use up every attempt, so all the error lines are written before the log
        // is searched.
        server.Reply(500);
        server.Reply(500);
        server.Reply(500);

        NetworkHttp.SendRequest("p", "a=1", Record);
        FramesUntil(() => results.Count > 0);

        Assert.True(Logged("page url : " + server.BaseUrl + "p"));
        Assert.False(Logged("secret"));
    }

    [Fact]
    public void Lua_hears_the_reply_bytes_or_a_call_without_arguments()
    {
        NetLuaExports.EnsureRegistered();
        using var lua = new Engine.Lua.LuaState();
        server.Reply(200, "a\0b");
        // The three failures belong to "second". With one request for "first" and one for "third",
        // the server sees 1 + 3 + 1 = 5.
        server.Reply(500);
        server.Reply(500);
        server.Reply(500);

        lua.DoString("""
            replies = {}
            local function record(...) table.insert(replies, select('#', ...) .. ":" .. tostring((...))) end
            NetworkHttp.SendRequest("first", "", record)
            NetworkHttp.SendRequestFullUrl(NetworkHttp.HttpHost .. "second", record)
            local form = WebForm.New()
            form:AddField("n", 3)
            form:AddField("s", "x")
            NetworkHttp.SetRequest("third", form)
            """);
        FramesUntil(() => server.Requests.Count == 5);

        Assert.Equal(["1:a\0b", "0:nil"], lua.GetGlobal<Engine.Lua.LuaTable>("replies")!.ToList<string>());
        Assert.Equal("n=3&s=x", server.Requests.Last().Body);
    }

    [Fact]
    public void Queuing_without_a_live_queue_is_an_error()
    {
        // Without the component nothing would ever send the request, so the caller gets an
        // exception at once.
        EngineObject.DestroyNow(GameObject.Find("Http"));
        Assert.Throws<InvalidOperationException>(() => NetworkHttp.SendRequest("p", "", Record));
    }
}
