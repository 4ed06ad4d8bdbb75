/*
 * Tests the static download queue: its task limit, the pace at which tasks start, how places are
 * freed, what Stop does, and its use from Lua. Tasks are added first and run only after Start,
 * which launches one at once and leaves the rest to later frames. The tests hold answers back on
 * the server to keep tasks running, and collect the callbacks in heard to see which tasks ended
 * and how.
 */
using static DownLoadHelper;

public sealed class DownloadQueueTests : UpdaterTest
{
    /// <summary>A task of another kind than the plain one: it never gives its queue place back.</summary>
    private sealed class OtherKindTask : TaskBase
    {
        /// <summary>
        /// The only trace this task leaves: it drops both callbacks, so nothing can learn of its
        /// end.
        /// </summary>
        public int Starts { get; private set; }
        public string path => "";
        public int len => 0;
        public ResultCode finishedCode { get; set; } = ResultCode.None;
        public void Start() => Starts++;
        public byte[]? GetData() => null;
        public void SetUpdateAction(Action<string, int>? action) { }
        public void SetFinishedAction(Action<ResultCode, string>? action) { }
    }

    private readonly List<string> heard = [];

    /// <summary>
    /// With an empty save path the result is reported with the GETDATA codes and no file is named.
    /// A file that was not served to the test server ends as GETDATA_FAILED.
    /// </summary>
    private DownLoadHelper.Task Plain(string file)
    {
        var task = new DownLoadHelper.Task(Server.Url(file), "", 0);
        task.SetFinishedAction((code, _) => heard.Add($"{file} {code}"));
        return task;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 7)]
    [InlineData(1000, 256)]
    public void The_task_limit_is_clamped(int asked, int kept)
    {
        // The limit is kept within 1 to 256, so asking for 0 still lets one task run.
        SetMaxDownloadTaskNum(asked);

        Assert.Equal(kept, MaxDownloadTaskNum);
    }

    [Fact]
    public void Plain_tasks_start_one_per_frame_up_to_the_limit_and_the_rest_start_as_places_free()
    {
        Server.Serve("slow", [1]);
        // Held answers keep the started tasks in their places until Release.
        Server.Hold("slow");
        SetMaxDownloadTaskNum(3);
        AddTaskList([.. Enumerable.Range(0, 5).Select(_ => Plain("slow"))]);

        Start();
        // Start launches the first task itself; each frame then adds one until the limit of three,
        // which leaves two of the five queued.
        Assert.Equal(1, downLoadAction.curWorkNum);
        Frames(1);
        Assert.Equal(2, downLoadAction.curWorkNum);
        Frames(10);
        Assert.Equal(3, downLoadAction.curWorkNum);
        Assert.Equal(2, downLoadAction.Count);

        Server.Release();
        FramesUntil(() => heard.Count == 5);

        Assert.All(heard, h => Assert.Equal("slow GETDATA_SUCCESS", h));
    }

    [Fact]
    public void A_task_without_an_address_gives_its_place_back_in_the_same_step()
    {
        SetMaxDownloadTaskNum(1);
        var empty = new DownLoadHelper.Task("", "", 0);
        empty.SetFinishedAction((code, _) => heard.Add($"empty {code}"));
        AddTask(empty);
        AddTask(Plain("a"));

        Start();
        // No request is made, so the failure is reported inside Start, before a frame has run.
        Assert.Equal(["empty GETDATA_FAILED"], heard);
        Assert.Equal(0, downLoadAction.curWorkNum);
        // With a limit of one, the second task can start only because the first gave its place
        // back.
        FramesUntil(() => heard.Count == 2);
        Assert.Equal("a GETDATA_FAILED", heard[1]);
    }

    [Fact]
    public void A_missing_task_is_logged_and_does_not_block_the_queue()
    {
        // The null leaves a log line, and the task added after it must still run.
        AddTask(null);
        AddTaskList([Plain("a")]);

        Start();
        FramesUntil(() => heard.Count == 1);

        Assert.True(Logged("AddTask: no task given"));
    }

    [Fact]
    public void Other_kinds_hold_their_place_until_stop_which_frees_every_place()
    {
        SetMaxDownloadTaskNum(2);
        var held = new[] { new OtherKindTask(), new OtherKindTask(), new OtherKindTask() };
        foreach (var task in held) AddTask(task);

        Start();
        Frames(20);
        // The first two fill both places and do not return them, so the third is not started even
        // after twenty frames.
        Assert.Equal([1, 1, 0], held.Select(t => t.Starts));
        Assert.Equal(2, downLoadAction.curWorkNum);

        Stop();
        Assert.Equal(0, downLoadAction.curWorkNum);
        Assert.Equal(0, downLoadAction.Count);
        // Shows that the places are usable again: a plain task starts straight away.
        AddTask(Plain("a"));
        Start();
        Assert.Equal(1, downLoadAction.curWorkNum);
    }

    [Fact]
    public void Stop_kills_running_plain_tasks_without_a_report_and_drops_the_queue()
    {
        Server.Serve("slow", [1]);
        Server.Hold("slow");
        SetMaxDownloadTaskNum(1);
        var running = new DownLoadHelper.Task(Server.Url("slow"), "slow.bin", 1);
        running.SetFinishedAction((code, _) => heard.Add($"running {code}"));
        AddTask(running);
        AddTask(Plain("a"));
        Start();
        // Waits until the request has reached the server, so that Stop meets a running download
        // and not a queued one.
        FramesUntil(() => Server.Started == 1);

        Stop();
        // The answer is let go only after Stop. The frames and the short real sleep give a late
        // result time to surface, and neither a report nor a file may appear.
        Server.Release();
        Frames(30);
        Thread.Sleep(50);
        Frames(5);

        Assert.Empty(heard);
        Assert.False(running.IsFinshed);
        Assert.False(File.Exists(PathOf("slow.bin")));
        Assert.False(File.Exists(PathOf("slow.bin.download")));
    }

    [Fact]
    public void Tasks_added_after_the_queue_drained_wait_for_the_next_start()
    {
        // Starting with nothing queued lets the queue run dry, and adding a task afterwards does
        // not wake it.
        Start();
        Frames(3);
        AddTask(Plain("a"));
        Frames(10);
        Assert.Empty(Server.Requested);

        // This second call is what sends the request.
        Start();
        FramesUntil(() => heard.Count == 1);
        Assert.Equal(["a GETDATA_FAILED"], heard);
    }

    [Fact]
    public void Lua_builds_queues_and_hears_tasks()
    {
        // Registered before the Lua state is created, so that the script finds DownLoadHelper.
        NetLuaExports.EnsureRegistered();
        using var lua = new Engine.Lua.LuaState();
        Server.Serve("list.txt", "a=1"u8.ToArray());

        // In a raw string with two dollar signs only double braces interpolate, so the single
        // braces reach Lua as tables.
        lua.DoString($$"""
            heard = {}
            local task = DownLoadHelper.Task.New("{{Server.Url("list.txt")}}", "", 0)
            task:SetCallback(DownLoadHelper.HandlerQueryContent.New(function(code, text) table.insert(heard, code .. " " .. text) end))
            DownLoadHelper.SetTaskFinshedFunc(task, function(code, text) table.insert(heard, "finished " .. code) end)
            DownLoadHelper.SetMaxDownloadTaskNum(2)
            DownLoadHelper.AddTaskList({task})
            DownLoadHelper.Start()
            """);
        FramesUntil(() => lua.GetGlobal<Engine.Lua.LuaTable>("heard")!.ToList<string>().Count == 2);

        // The content callback is heard before the finished one, and both receive the code as a
        // number.
        Assert.Equal([$"{(int)ResultCode.GETDATA_SUCCESS} a=1", "finished 1"], lua.GetGlobal<Engine.Lua.LuaTable>("heard")!.ToList<string>());
        Assert.Equal(4L, lua.DoString("return DownLoadHelper.ResultCode.SUCCESS")?[0]);
    }

    [Fact]
    public void Lua_hashes_a_file_with_an_md5_task_and_follows_its_progress()
    {
        NetLuaExports.EnsureRegistered();
        using var lua = new Engine.Lua.LuaState();
        // Three bytes, matching the length given to the task in the script.
        WriteFile("data/x.bin", [1, 2, 3]);

        lua.DoString("""
            heard = {}
            local task = DownLoadHelper.LargeMD5Task.New("data/x.bin", 3)
            task:SetUpdateAction(function(path, value) table.insert(heard, path .. " " .. value) end)
            task:SetFinishedAction(function(code, md5) table.insert(heard, code .. " " .. md5) end)
            DownLoadHelper.AddTask(task)
            DownLoadHelper.Start()
            """);
        FramesUntil(() => lua.GetGlobal<Engine.Lua.LuaTable>("heard")!.ToList<string>().Count >= 4);

        // Progress is reported as 0 twice and then 100. The last entry comes from the finished
        // callback: code 4, which is SUCCESS, and the digest of the same three bytes.
        Assert.Equal(["data/x.bin 0", "data/x.bin 0", "data/x.bin 100", $"4 {Md5Digests.GetMD5([1, 2, 3], 0)}"],
            lua.GetGlobal<Engine.Lua.LuaTable>("heard")!.ToList<string>());
    }
}
