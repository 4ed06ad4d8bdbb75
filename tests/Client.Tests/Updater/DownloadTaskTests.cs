/*
 * Runs the download, digest and query tasks against a local HTTP server and checks the codes,
 * texts, progress and files they produce. A test serves content, attaches actions or a handler to
 * a task and starts it, then runs frames until something is reported. Finished actions and
 * handlers write into the same list, heard, so the assertions also fix the order of the reports.
 */
using System.Text;
using static DownLoadHelper;

public sealed class DownloadTaskTests : UpdaterTest
{
    private static readonly byte[] Content = Encoding.UTF8.GetBytes("new content of the file");
    private readonly List<string> heard = [];

    private Action<ResultCode, string> Finished => (code, text) => heard.Add($"{code} {text}");

    /// <summary>
    /// The count is taken before Start because a task may finish inside Start, and a later reading
    /// would miss that report. It returns at the first new entry, so any further report a test
    /// expects must arrive by then too.
    /// </summary>
    private void Run(TaskBase task)
    {
        int before = heard.Count;
        task.SetFinishedAction(Finished);
        task.Start();
        FramesUntil(() => heard.Count > before);
    }

    /// <summary>
    /// An empty path means a reply kept in memory: 3 at 5,000,000 bytes, where a file gets 60. A
    /// size of -1 is treated like a small file, and 10 * 1024 * 1024 bytes gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 5_000_000, 3)]
    [InlineData("a.bin", 100, 10)]
    [InlineData("a.bin", -1, 10)]
    [InlineData("a.bin", 5_000_000, 60)]
    [InlineData("a.bin", 10_485_760, 0)]
    public void The_time_out_follows_the_target_and_size(string path, int len, int timeout) =>
        Assert.Equal(timeout, new DownLoadHelper.Task("http://x/", path, len).webTimeout);

    /// <summary>
    /// The handler reports first, with the digest; the finished action follows with its own code
    /// and an empty text.
    /// </summary>
    [Fact]
    public void A_file_download_lands_in_place_and_the_handler_reports_its_md5()
    {
        Server.Serve("res/a.bin", Content);
        var task = new DownLoadHelper.Task(Server.Url("res/a.bin"), "res/a.bin", Content.Length);
        var progress = new List<int>();
        task.SetUpdateAction((_, value) => progress.Add(value));
        task.SetCallback(new HandlerUpdate((code, md5) => heard.Add($"handler {code} {md5}")));

        Run(task);

        Assert.Equal([$"handler SUCCESS {Md5Digests.GetMD5(Content, 0)}", "GETDATA_SUCCESS "], heard);
        Assert.Equal(100, progress[^1]);
        Assert.Equal(Content, File.ReadAllBytes(PathOf("res/a.bin")));
        Assert.Single(Directory.GetFiles(PathOf("res")));
    }

    /// <summary>
    /// The first case gets a 404, the second the real bytes with another digest expected. The old
    /// three bytes must survive both, so the target may be replaced only after the checks.
    /// </summary>
    [Theory]
    [InlineData("missing.bin", "")]
    [InlineData("res/a.bin", "0123456789abcdef0123456789abcdef")]
    public void A_failed_or_corrupt_download_keeps_the_good_file(string served, string expectedMd5)
    {
        WriteFile("res/a.bin", [1, 2, 3]);
        Server.Serve("res/a.bin", Content);
        var task = new DownLoadHelper.Task(Server.Url(served), "res/a.bin", Content.Length) { md5 = expectedMd5 };
        var progress = new List<int>();
        task.SetUpdateAction((_, value) => progress.Add(value));
        task.SetCallback(new HandlerUpdate((code, md5) => heard.Add($"handler {code} {md5}")));

        Run(task);

        var code = expectedMd5.Length == 0 ? ResultCode.GETDATA_FAILED : ResultCode.SAVEFILE_FAILED;
        Assert.Equal([$"handler {code} ", $"{code} "], heard);
        // A failure also ends the progress at 100, so 100 does not mean success.
        Assert.Equal([100], progress);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(PathOf("res/a.bin")));
        Assert.Single(Directory.GetFiles(PathOf("res")));
    }

    /// <summary>
    /// The expected digest is upper-cased, so the comparison must accept capital hex digits.
    /// </summary>
    [Fact]
    public void A_matching_md5_lets_the_download_in()
    {
        Server.Serve("a.bin", Content);
        var task = new DownLoadHelper.Task(Server.Url("a.bin"), "a.bin", Content.Length) { md5 = Md5Digests.GetMD5(Content, 0).ToUpperInvariant() };

        Run(task);

        Assert.Equal(["GETDATA_SUCCESS "], heard);
        Assert.Equal(Content, File.ReadAllBytes(PathOf("a.bin")));
    }

    /// <summary>
    /// One path climbs out of the data folder, the other is rooted. The request list stays empty,
    /// so the target is judged before anything is sent.
    /// </summary>
    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("/tmp/outside.bin")]
    public void A_target_outside_the_data_folder_is_refused(string path)
    {
        Server.Serve("a.bin", Content);

        Run(new DownLoadHelper.Task(Server.Url("a.bin"), path, Content.Length));

        Assert.Equal(["SAVEFILE_FAILED "], heard);
        Assert.False(File.Exists(Path.Combine(DataRoot, "..", "outside.bin")));
        Assert.Empty(Server.Requested);
    }

    /// <summary>
    /// With an empty path there is no file for HandlerUpdate to take, so even a reply of the right
    /// length fails. With 5 added, 28 bytes are expected but 23 arrive, and the size error is
    /// reported instead.
    /// </summary>
    [Theory]
    [InlineData(0, "SAVEFILE_FAILED")]
    [InlineData(5, "BADFILESIZE_FAILED")]
    public void A_reply_kept_in_memory_cannot_be_saved_by_the_update_handler(int lenOffset, string code)
    {
        Server.Serve("a.bin", Content);
        var task = new DownLoadHelper.Task(Server.Url("a.bin"), "", Content.Length + lenOffset);
        task.SetCallback(new HandlerUpdate((c, md5) => heard.Add($"handler {c} {md5}")));

        Run(task);

        Assert.Equal($"handler {code} ", heard[0]);
        Assert.Equal(Content, task.GetData());
    }

    /// <summary>
    /// The expected size of 0 does not reject the 13-byte reply.
    /// </summary>
    [Fact]
    public void The_query_handler_hands_the_reply_text_to_Lua()
    {
        Server.Serve("version.txt", "VERSION=10400"u8.ToArray());
        var task = new DownLoadHelper.Task(Server.Url("version.txt"), "", 0);
        task.SetCallback(new HandlerQueryContent((code, text) => heard.Add($"handler {code} {text}")));

        Run(task);

        Assert.Equal(["handler GETDATA_SUCCESS VERSION=10400", "GETDATA_SUCCESS "], heard);
    }

    /// <summary>
    /// LargeTask reports the other way round from Task: first the finished action, with the digest,
    /// then the handler with an empty text.
    /// </summary>
    [Fact]
    public void A_large_download_is_hashed_before_it_lands_and_reports_its_md5()
    {
        var big = new byte[(1 << 20) * 2 + 10];
        new Random(3).NextBytes(big);
        Server.Serve("big.bin", big);
        var task = new LargeTask(Server.Url("big.bin"), "big.bin", big.Length);
        var progress = new List<int>();
        task.SetUpdateAction((_, value) => progress.Add(value));
        task.SetCallback(new HandlerUpdate((code, md5) => heard.Add($"handler {code} {md5}")));

        Run(task);

        Assert.Equal([$"SUCCESS {Md5Digests.GetMD5(big, 0)}", "handler SUCCESS "], heard);
        Assert.Equal(0, progress[0]);
        Assert.Contains(9000, progress);
        Assert.Equal(10000, progress[^1]);
        // Equal neighbours are allowed, a step back is not. The scale ends at 10000, not at 100 as
        // for Task.
        Assert.True(progress.SequenceEqual(progress.Order()));
        Assert.Equal(big, File.ReadAllBytes(PathOf("big.bin")));
    }

    /// <summary>
    /// A 404 gives SAVEFILE_FAILED here, where Task gives GETDATA_FAILED, so the cause has to be
    /// read from errorInfo.
    /// </summary>
    [Fact]
    public void A_large_download_that_fails_keeps_the_old_file_and_its_error()
    {
        WriteFile("big.bin", [9]);
        var task = new LargeTask(Server.Url("gone.bin"), "big.bin", 10);

        Run(task);

        Assert.Equal(["SAVEFILE_FAILED "], heard);
        Assert.Contains("404", task.errorInfo);
        Assert.Equal([9], File.ReadAllBytes(PathOf("big.bin")));
        Assert.False(File.Exists(PathOf("big.bin.download")));
    }

    /// <summary>
    /// No frame is run, so the reports must come from inside Start; the finished action has to be
    /// set before it.
    /// </summary>
    [Fact]
    public void Tasks_without_an_address_report_a_failed_request_at_once()
    {
        TaskBase[] tasks = [new DownLoadHelper.Task("", "a.bin", 1), new LargeTask("", "a.bin", 1), new PostTask("", null, 0)];
        foreach (var task in tasks)
        {
            task.SetFinishedAction(Finished);
            task.Start();
        }

        Assert.Equal(["GETDATA_FAILED ", "GETDATA_FAILED ", "GETDATA_FAILED "], heard);
    }

    [Fact]
    public void The_md5_task_hashes_a_file_or_reports_it_missing()
    {
        var content = new byte[3 << 20];
        new Random(5).NextBytes(content);
        WriteFile("data/x.bin", content);
        var progress = new List<int>();
        var task = new LargeMD5Task("data/x.bin", 0);
        task.SetUpdateAction((_, value) => progress.Add(value));

        Run(task);
        Run(new LargeMD5Task("data/missing.bin", 0));

        Assert.Equal([$"SUCCESS {Md5Digests.GetMD5(content, 0)}", "SAVEFILE_FAILED "], heard);
        Assert.Equal(100, progress[^1]);
    }

    /// <summary>
    /// FB FF FE is +//+ in plain base64 and becomes -__-, as + turns into - and / into _. FB F0
    /// gives -_A=, so the padding stays.
    /// </summary>
    [Theory]
    [InlineData(null, "q")]
    [InlineData(new byte[] { 0xfb, 0xff, 0xfe }, "q?pb=-__-")]
    [InlineData(new byte[] { 0xfb, 0xf0 }, "q?pb=-_A=")]
    public void The_query_payload_travels_url_safe(byte[]? payload, string address) =>
        Assert.Equal(address, PostTask.QueryAddress("q", payload));

    /// <summary>
    /// The accepted reply is base64 inside double quotes: AQID decodes to 01 02 03. Text that does
    /// not decode reaches the handler as an error string in its second argument.
    /// </summary>
    [Theory]
    [InlineData("\"AQID\"", "data 010203")]
    [InlineData("\"not base64!\"", "error")]
    [InlineData("x", "error")]
    public void A_query_reply_is_decoded_for_the_handler(string reply, string expected)
    {
        Server.Serve("query", Encoding.UTF8.GetBytes(reply));
        var task = new PostTask(Server.Url("query"), [1, 2], 0);
        task.SetCallback(new HandlerQueryContent((data, error) =>
            heard.Add(data is byte[] bytes ? "data " + Convert.ToHexString(bytes) : error is string ? "error" : "nothing")));

        task.Start();
        FramesUntil(() => heard.Count > 0);

        Assert.Equal([expected], heard);
        Assert.Contains("/query?pb=AQI=", Server.Requested);
    }

    /// <summary>
    /// The second fetch starts only after the first has reported, which fixes the order in heard.
    /// The body of the 404 page is not passed on.
    /// </summary>
    [Fact]
    public void A_text_fetch_reports_the_text_or_a_failure()
    {
        Server.Serve("anno.json", "[1]"u8.ToArray());

        UrlTextFetch.GetStringFromUrl(Server.Url("anno.json"), Finished);
        FramesUntil(() => heard.Count == 1);
        UrlTextFetch.GetStringFromUrl(Server.Url("missing.json"), Finished);
        FramesUntil(() => heard.Count == 2);

        Assert.Equal(["GETDATA_SUCCESS [1]", "GETDATA_FAILED "], heard);
    }
}
