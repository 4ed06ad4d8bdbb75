/// <summary>A link inside the data folder must not lead a download or an archive entry out of it.</summary>
public sealed class LinkedFolderTests : UpdaterTest
{
    /// <summary>
    /// Anything found in this folder after a test got there through the link.
    /// </summary>
    private readonly string outside = Directory.CreateTempSubdirectory("updater-outside-").FullName;

    public LinkedFolderTests() => Directory.CreateSymbolicLink(PathOf("linked"), outside);

    public override void Dispose()
    {
        Directory.Delete(outside, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// The path has no .. and is not rooted, so a check of its text alone would let it pass; the
    /// link has to be noticed.
    /// </summary>
    [Fact]
    public void A_download_through_a_linked_folder_is_refused()
    {
        Server.Serve("a.bin", [1]);
        var heard = new List<DownLoadHelper.ResultCode>();
        var task = new DownLoadHelper.Task(Server.Url("a.bin"), "linked/a.bin", 1);
        task.SetFinishedAction((code, _) => heard.Add(code));

        task.Start();
        FramesUntil(() => heard.Count == 1);

        Assert.Equal([DownLoadHelper.ResultCode.SAVEFILE_FAILED], heard);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
    }

    /// <summary>
    /// The bad entry comes first, yet ok.txt must still be unpacked: a refused entry fails the
    /// result but does not stop the rest.
    /// </summary>
    [Fact]
    public void An_archive_entry_through_a_linked_folder_fails_the_unpack_and_the_archive_is_kept()
    {
        var zip = WriteFile("dl/a.zip", ArchiveBytes.Of(("linked/x.txt", [1]), ("ok.txt", [2])));
        var ends = new List<int>();

        DownLoadHelper.StartUnpack(["dl/a.zip"], (_, code) => ends.Add(code), null);
        FramesUntil(() => ends.Count == 1);
        // A successful archive is removed a frame after its end report, so these frames give a
        // wrong removal time to show.
        Frames(3);

        Assert.Equal([1], ends);
        Assert.True(File.Exists(zip));
        Assert.True(File.Exists(PathOf("ok.txt")));
        Assert.Empty(Directory.GetFileSystemEntries(outside));
    }
}
