/*
 * Runs ZipUnpacker directly, without the queue or any frames. The Unpack helper steps the
 * enumerator to its end and returns the error code with the number of steps, while the progress
 * callback fills a shared list. Archives are placed in dl under the data folder, which is also the
 * default target, so tests tell unpacked files from the archive by path.
 */
using System.Security.Cryptography;

public sealed class ZipUnpackerTests : NetTest
{
    private readonly List<(long Zip, long Entry)> progress = [];

    /// <summary>
    /// Counts each MoveNext that returns true. The error code is read only after the run has ended
    /// and been disposed, when it is final.
    /// </summary>
    private (int ErrorCode, int Steps) Unpack(string? zipPath, string? target = null, bool overWrite = false)
    {
        var unpacker = new ZipUnpacker(zipPath, target ?? DataRoot, overWrite, (zip, entry) => progress.Add((zip, entry)));
        int steps = 0;
        using (var run = unpacker.Run())
            while (run.MoveNext()) steps++;
        return (unpacker.ErrorCode, steps);
    }

    [Fact]
    public void Files_and_folders_are_unpacked_one_entry_per_step()
    {
        var big = RandomNumberGenerator.GetBytes(5500);
        var zip = ZipFixture.Create(PathOf("dl/a.zip"), ("lua/", null), ("lua/main.lua", "print(1)"u8.ToArray()),
            ("res/big.bin", big));

        var (errorCode, steps) = Unpack(zip);

        Assert.Equal(0, errorCode);
        // The folder entry takes a step of its own but makes no progress call, hence three steps
        // and two progress items. The big file reports 5500 / 1000 = 5.
        Assert.Equal(3, steps);
        Assert.True(Directory.Exists(PathOf("lua")));
        Assert.Equal("print(1)"u8.ToArray(), File.ReadAllBytes(PathOf("lua/main.lua")));
        Assert.Equal(big, File.ReadAllBytes(PathOf("res/big.bin")));
        long zipKb = new FileInfo(zip).Length / 1000;
        Assert.Equal([(zipKb, 0L), (zipKb, 5L)], progress);
        // Files are written under a temporary .unzip name, and none may remain after a clean run.
        Assert.Empty(Directory.GetFiles(DataRoot, "*.unzip", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Existing_files_are_kept_unless_overwriting(bool overWrite, byte expected)
    {
        WriteFile("cfg.txt", [1]);
        var zip = ZipFixture.Create(PathOf("dl/a.zip"), ("cfg.txt", [2]));

        // Keeping an existing file is not an error: both modes end with code 0.
        Assert.Equal(0, Unpack(zip, overWrite: overWrite).ErrorCode);
        Assert.Equal([expected], File.ReadAllBytes(PathOf("cfg.txt")));
    }

    /// <summary>
    /// The first three names resolve outside the target, by climbing or by being rooted; the last
    /// two name a folder where a file is expected.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("a/../../escape.txt")]
    [InlineData("/escape.txt")]
    [InlineData(".")]
    [InlineData("a/.")]
    public void Entries_that_leave_the_target_folder_are_skipped_and_reported(string evilName)
    {
        // The target is a subfolder, so an entry that climbs out would land in the data folder,
        // where the test can look for it.
        var target = Directory.CreateDirectory(PathOf("target")).FullName;
        // A file entry naming the folder itself was written beside it, as the folder's temporary file, and then deleted.
        var beside = WriteFile("target.unzip", [5]);
        var zip = ZipFixture.Create(PathOf("dl/a.zip"), (evilName, [6]), ("good.txt", [7]));

        var (errorCode, _) = Unpack(zip, target);

        // One refused entry sets the code for the whole archive, yet good.txt after it is still
        // written.
        Assert.Equal(1, errorCode);
        Assert.False(File.Exists(PathOf("escape.txt")));
        Assert.False(File.Exists("/escape.txt"));
        Assert.Equal([7], File.ReadAllBytes(Path.Combine(target, "good.txt")));
        Assert.Equal([5], File.ReadAllBytes(beside));
        Assert.True(Logged("unzip entry refused"));
    }

    [Fact]
    public void A_missing_corrupt_or_refused_archive_or_target_fails_with_code_1()
    {
        var corrupt = WriteFile("dl/corrupt.zip", RandomNumberGenerator.GetBytes(300));
        var good = ZipFixture.Create(PathOf("dl/a.zip"), ("x.txt", [1]));

        // Zero steps means the failure comes before the first entry, so nothing has been unpacked.
        Assert.Equal((1, 0), Unpack(PathOf("dl/missing.zip")));
        Assert.Equal((1, 0), Unpack(corrupt));
        Assert.Equal((1, 0), Unpack(null));
        // The archive is valid here; a target folder that does not exist is refused and not
        // created.
        Assert.Equal((1, 0), Unpack(good, PathOf("no-such-folder")));
        Assert.False(File.Exists(PathOf("x.txt")));
    }

    [Fact]
    public void Stopping_midway_closes_the_archive()
    {
        var zip = ZipFixture.Create(PathOf("dl/a.zip"), ("1.txt", [1]), ("2.txt", [2]));
        var run = new ZipUnpacker(zip, DataRoot, false, null).Run();
        Assert.True(run.MoveNext());

        // Disposing the enumerator after one of two steps must release the file; the exclusive
        // open below would fail otherwise.
        run.Dispose();

        using var exclusive = new FileStream(zip, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        Assert.False(File.Exists(PathOf("2.txt")));
    }
}
