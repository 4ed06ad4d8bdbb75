/*
 * Web loads of local files are driven frame by frame here to check how many run at once, in what
 * order waiting ones start, and how failure and early release reach the callbacks. Requests start
 * and finish during ticks, so a loader that has just been created has not completed yet. The last
 * test goes through the byte loader instead, and shows that its asynchronous path rests on a web
 * load.
 */
using Corvane;

namespace Client.Tests.Resources;

public sealed class WebLoadTests : ResourceTestBase
{
    [Fact]
    public void At_most_fifteen_web_loads_run_and_the_newest_waiting_one_starts_first()
    {
        // File i holds the single byte i, so a loader's bytes tell which file it read: the last
        // one must give 20.
        for (var i = 1; i <= 20; i++)
            Streaming.WriteFile($"f{i}.txt", [(byte)i]);
        KResourceModule.LogLevel = 2;
        var loaders = Enumerable.Range(1, 20).Select(i => KWWWLoader.Load(FileUrl($"f{i}.txt"), null)).ToList();

        // One frame fills the 15 running places and leaves the other 5 loads waiting.
        Tick();
        Assert.Equal(15, KWWWLoader.WWWLoadingCount);
        Assert.Equal(5, KWWWLoader.WaitingCount);
        TickUntil(() => loaders.All(l => l.IsCompleted));

        // The number is cut out between the last "f" and ".txt", so ".../f12.txt" becomes 12.
        var started = Requests().Select(r => r[(r.LastIndexOf('f') + 1)..r.LastIndexOf(".txt", StringComparison.Ordinal)]).Select(int.Parse).ToList();
        // The newest request starts first, so the order runs from 20 down to 1, with 5 to 1
        // starting as places become free.
        Assert.Equal([.. Enumerable.Range(1, 20).Reverse()], started);
        Assert.All(loaders, l => Assert.True(l.IsSuccess));
        Assert.Equal([20], loaders[19].Bytes);
    }

    [Fact]
    public void Queued_loading_runs_one_web_load_at_a_time()
    {
        for (var i = 1; i <= 3; i++)
            Streaming.WriteFile($"f{i}.txt", [(byte)i]);
        KResourceModule.LoadByQueue = true;
        var loaders = Enumerable.Range(1, 3).Select(i => KWWWLoader.Load(FileUrl($"f{i}.txt"), null)).ToList();

        var most = 0;
        // The running count has to be read after each frame, hence a loop of its own here. The
        // limit of 2000 frames ends it if a load hangs, and the success check below then fails.
        for (var frame = 0; frame < 2000 && !loaders.All(l => l.IsCompleted); frame++)
        {
            Tick();
            most = Math.Max(most, KWWWLoader.WWWLoadingCount);
            // The short sleep gives the request real time to progress between frames.
            Thread.Sleep(1);
        }

        Assert.Equal(1, most);
        Assert.All(loaders, l => Assert.True(l.IsSuccess));
    }

    [Fact]
    public void Missing_file_logs_its_state_and_fails()
    {
        var url = FileUrl("missing.txt");
        var received = new List<(bool, object?)>();

        var loader = KWWWLoader.Load(url, (isOk, result) => received.Add((isOk, result)));
        TickUntil(() => loader.IsCompleted);

        Assert.Equal([(false, (object?)null)], received);
        Assert.Contains(Log.Errors, e => e.Contains($"File {StreamingDir}/missing.txt Exist State: False"));
        Assert.Contains(Log.Errors, e => e.Contains("[KWWWLoader:Error]") && e.Contains(url));
    }

    [Fact]
    public void Web_load_released_before_it_finishes_fails_its_callbacks()
    {
        Streaming.WriteFile("a.txt", [1]);
        var received = new List<(bool, object?)>();

        var loader = KWWWLoader.Load(FileUrl("a.txt"), (isOk, result) => received.Add((isOk, result)));
        // No frame has run yet, so the load cannot have finished; its callback must still be
        // called, with false and null.
        loader.Release();
        TickUntil(() => loader.IsCompleted);

        Assert.Equal([(false, (object?)null)], received);
        Assert.Contains(Log.Errors, e => e.Contains("[KWWWLoader]Too early release: "));
    }

    [Fact]
    public void Asynchronous_byte_read_goes_through_a_web_load_of_the_winning_copy()
    {
        Streaming.WriteFile("Setting/a.txt", [1]);
        Persistent.WriteFile("Setting/a.txt", [2]);

        var loader = HotBytesLoader.Load("Setting/a.txt", LoaderMode.Async);
        TickUntil(() => loader.IsCompleted);

        // Both folders hold the file, and the 2 shows that the persistent copy wins over the
        // streaming one.
        Assert.Equal([2], loader.Bytes);
        // One web loader in the registry proves that the bytes did not come from a direct file
        // read.
        Assert.Equal(1, AbstractResourceLoader.GetCount<KWWWLoader>());
    }

    string FileUrl(string relative) => "file://" + StreamingDir + "/" + relative;
}
