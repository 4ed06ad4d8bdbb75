/*
 * Checks that a request the server accepts but does not answer fails after the idle time-out. The
 * constructor shortens that time-out and holds the reply back; the test then starts one kind of
 * request and runs frames until it reports.
 */
using Engine;
using static DownLoadHelper;

/// <summary>A server that accepts a request and then says nothing: every road that waits on it must give up.</summary>
public sealed class SilentServerTests : UpdaterTest
{
    private readonly List<string> heard = [];

    public SilentServerTests()
    {
        WebRequests.IdleTimeoutSeconds = 0.5;
        Server.Serve("silent", [1]);
        Server.Hold("silent");
    }

    public static TheoryData<string, string> Roads => new()
    {
        { "GetStringFromUrl", "GETDATA_FAILED" },
        { "Task to a large file", "GETDATA_FAILED" },
        { "LargeTask", "SAVEFILE_FAILED" },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_silent_server_fails_the_request_once_nothing_arrives_for_the_idle_time_out(string road, string expected)
    {
        Action<ResultCode, string> finished = (code, _) => heard.Add(code.ToString());
        switch (road)
        {
            case "GetStringFromUrl":
                UrlTextFetch.GetStringFromUrl(Server.Url("silent"), finished);
                break;
            default:
                // 20 << 20 is 20,971,520 bytes, above the 10 MiB at which webTimeout is already 0,
                // so the idle time-out has to end this request.
                TaskBase task = road == "LargeTask"
                    ? new LargeTask(Server.Url("silent"), "big.bin", 0)
                    : new DownLoadHelper.Task(Server.Url("silent"), "big.bin", 20 << 20);
                task.SetFinishedAction(finished);
                task.Start();
                break;
        }

        // The server holds the reply for up to 10 seconds, so a report within 4 comes from the
        // client giving up.
        FramesUntil(() => heard.Count > 0, maxMilliseconds: 4000);

        Assert.Equal([expected], heard);
        Assert.False(File.Exists(PathOf("big.bin")));
    }

    public override void Dispose()
    {
        // Frees the held reply first, so that shutting the server down need not wait for it.
        Server.Release();
        base.Dispose();
    }
}
