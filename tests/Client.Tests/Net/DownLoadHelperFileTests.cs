/*
 * Checks the updater's MD5 and file helpers against real files in the test's data folder. Tests
 * prepare files with WriteFile, call a helper, then look at its return value, the disk and, for
 * failures, the log. Relative paths resolve against DataRoot, while absolute paths inside it are
 * accepted as well. Paths that lead out of that folder must be refused without touching anything.
 */
using System.Security.Cryptography;
using System.Text;

public sealed class DownLoadHelperFileTests : NetTest
{
    /// <summary>
    /// The MD5 of zero bytes, expected both for an empty text and for an offset at the end of the
    /// array.
    /// </summary>
    private const string EmptyMd5 = "d41d8cd98f00b204e9800998ecf8427e";
    [Fact]
    public void Md5_texts_are_32_lower_case_hex_digits_of_the_right_bytes()
    {
        byte[] bytes = [1, 2, 3, 250];
        Assert.Equal(EmptyMd5, Md5Digests.GetTextMD5(""));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Md5Digests.GetTextMD5("abc"));
        // "é" is two bytes in UTF-8, so this pins the encoding that gets hashed.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData("é"u8)), Md5Digests.GetTextMD5("é"));
        Assert.Equal(EmptyMd5, Md5Digests.GetMD5(bytes, bytes.Length));
        // The second argument is a start offset: 1 skips the first byte and hashes 2, 3 and 250.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes.AsSpan(1))), Md5Digests.GetMD5(bytes, 1));
    }

    [Fact]
    public void File_md5_reads_across_blocks_and_a_missing_file_gives_the_empty_text()
    {
        // 3 MiB plus 17 bytes, so reading in blocks of a power of two ends with a partly filled
        // block.
        var content = RandomNumberGenerator.GetBytes((3 << 20) + 17);
        var path = WriteFile("dl/big.bin", content);
        var expected = Convert.ToHexStringLower(MD5.HashData(content));

        Assert.Equal(expected, Md5Digests.GetMD5(path));
        Assert.Equal(expected, Md5Digests.GetMD5Large("dl/big.bin"));
        Assert.True(Logged($"--- Check fileSize:{content.Length} totalLen={content.Length}"));
        Assert.Equal("", Md5Digests.GetMD5(PathOf("missing.bin")));
        Assert.Equal("", Md5Digests.GetMD5Large(PathOf("missing.bin")));
    }

    [Fact]
    public void MoveFile_replaces_the_target_and_reports_a_missing_source()
    {
        WriteFile("new.bin", [1]);
        WriteFile("res/old.bin", [2, 2]);

        Assert.Equal(0, UpdateFiles.MoveFile("new.bin", "res/old.bin"));
        Assert.Equal([1], File.ReadAllBytes(PathOf("res/old.bin")));
        // The folders deep/er do not exist yet, so the move has to create them.
        Assert.Equal(0, UpdateFiles.MoveFile("res/old.bin", "deep/er/moved.bin"));
        Assert.True(File.Exists(PathOf("deep/er/moved.bin")));

        Assert.Equal(1, UpdateFiles.MoveFile("nothing.bin", "x.bin"));
        Assert.True(Logged("Error:"));
    }

    [Fact]
    public void DeleteFile_tells_whether_it_deleted()
    {
        var path = WriteFile("a.txt", [1]);
        Assert.True(UpdateFiles.DeleteFile(path));
        Assert.False(File.Exists(path));
        // Deleting a file that is already gone gives false and, as the next line checks, logs
        // nothing.
        Assert.False(UpdateFiles.DeleteFile(path));
        Assert.Empty(LogMessages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeleteDir_gives_back_the_full_path_whether_or_not_the_folder_existed(bool exists)
    {
        if (exists) WriteFile("res/sub/f.txt", [1]);

        // The full path comes back even when there was nothing to delete.
        UpdateFiles.DeleteDir("res", out var url);

        Assert.Equal(DataRoot + "/res", url);
        Assert.False(Directory.Exists(PathOf("res")));
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("res/../..")]
    [InlineData("/")]
    public void DeleteDir_never_deletes_the_data_folder_or_anything_outside_it(string pathBase)
    {
        // This file lies directly in the data folder, so deleting that folder or a parent of it
        // would take the file along. "res/../.." resolves to the parent.
        WriteFile("keep.txt", [1]);
        UpdateFiles.DeleteDir(pathBase, out _);
        Assert.True(File.Exists(PathOf("keep.txt")));
        Assert.True(Logged("--- Delete dir failed:"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("res/../../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    public void Writes_to_paths_that_leave_the_data_folder_are_refused(string path)
    {
        // Both relative cases resolve to this path: in "res/../../outside.txt" the first ".."
        // undoes res and the second leaves the data folder.
        var outside = Path.GetFullPath(Path.Combine(DataRoot, "..", "outside.txt"));
        var victim = WriteFile("victim.txt", [9]);

        UpdateFiles.SaveTextFile("x", path);
        // The source is a valid file, so the 1 comes from the refused target, and the source must
        // still be there afterwards.
        Assert.Equal(1, UpdateFiles.MoveFile("victim.txt", path));
        Assert.False(UpdateFiles.DeleteFile(path));

        Assert.False(File.Exists(outside));
        Assert.True(File.Exists(victim));
        Assert.True(Logged("updater path refused"));
    }

    [Fact]
    public void SaveTextFile_writes_utf8_and_replaces_the_file_whole()
    {
        UpdateFiles.SaveTextFile("old text that is longer", "UpgradeVersion");
        // Shorter than the first text, so bytes left over from it would show in the comparison.
        UpdateFiles.SaveTextFile("größe", "UpgradeVersion");

        Assert.Equal(Encoding.UTF8.GetBytes("größe"), File.ReadAllBytes(PathOf("UpgradeVersion")));
        // The target is the only file in the folder, so a temporary file left behind by the
        // replacement would fail here.
        Assert.Equal(["UpgradeVersion"], Directory.GetFiles(DataRoot).Select(Path.GetFileName));
        // Unlike MoveFile, saving does not create missing parent folders.
        Assert.Throws<DirectoryNotFoundException>(() => UpdateFiles.SaveTextFile("x", "no/such/dir/f.txt"));
    }

    [Fact]
    public void Path_parts_and_checks()
    {
        Assert.Equal("a/b", UpdateFiles.GetDirectoryName("a/b/c.tar.gz"));
        // Only the last extension is cut off.
        Assert.Equal("c.tar", UpdateFiles.GetFileBase("a/b/c.tar.gz"));
        Assert.Equal("c.tar.gz", UpdateFiles.GetFileName("a/b/c.tar.gz"));
        Assert.Equal(".gz", UpdateFiles.GetFileExt("a/b/c.tar.gz"));
        Assert.Equal("", UpdateFiles.GetFileExt("a/b/c"));
        Assert.Equal(PathOf("x/y.txt"), UpdateFiles.GetDocumentPath("x/y.txt"));

        UpdateFiles.CreateDir("made/here");
        Assert.True(UpdateFiles.IsDirExist("made/here"));
        Assert.True(UpdateFiles.IsDirExist(PathOf("made")));
        Assert.False(UpdateFiles.IsFileExist("made/here"));
        Assert.Equal("größe", UpdateFiles.bytes2string(Encoding.UTF8.GetBytes("größe")));
    }
}
