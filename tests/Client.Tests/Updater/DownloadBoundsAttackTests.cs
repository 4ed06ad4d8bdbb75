/*
 * Downloads an oversized body, plain and gzipped, through both file task kinds, each told to
 * expect 1000 bytes. The tasks are started directly, without the queue, and frames run until the
 * finished callback reports.
 */
using static DownLoadHelper;

/// <summary>A server that sends more than the task was told to expect: nothing past the size reaches the disk.</summary>
public sealed class DownloadBoundsAttackTests : UpdaterTest
{
    /// <summary>
    /// 8 &lt;&lt; 20 is 8,388,608 zero bytes. Zeros pack very small, so the gzipped transfer is far
    /// shorter than what it unpacks to.
    /// </summary>
    private static readonly byte[] Flood = new byte[8 << 20];
    private readonly List<string> heard = [];

    [Theory]
    [InlineData("Task", false, ResultCode.BADFILESIZE_FAILED)]
    [InlineData("Task", true, ResultCode.BADFILESIZE_FAILED)]
    [InlineData("LargeTask", false, ResultCode.SAVEFILE_FAILED)]
    [InlineData("LargeTask", true, ResultCode.SAVEFILE_FAILED)]
    public void A_file_download_longer_than_its_size_fails_and_stores_nothing(string kind, bool gzip, ResultCode expected)
    {
        if (gzip) Server.ServeGzipped("flood.bin", Flood);
        else Server.Serve("flood.bin", Flood);
        TaskBase task = kind == "Task"
            ? new DownLoadHelper.Task(Server.Url("flood.bin"), "dl/flood.bin", 1000)
            : new LargeTask(Server.Url("flood.bin"), "dl/flood.bin", 1000);
        task.SetFinishedAction((code, _) => heard.Add(code.ToString()));

        task.Start();
        FramesUntil(() => heard.Count > 0);

        // Exactly one report is expected; the code depends on the task kind, not on compression.
        Assert.Equal([expected.ToString()], heard);
        Assert.False(File.Exists(PathOf("dl/flood.bin")));
        // The partial file has to be gone too, not only the final one.
        Assert.False(File.Exists(PathOf("dl/flood.bin.download")));
    }
}
