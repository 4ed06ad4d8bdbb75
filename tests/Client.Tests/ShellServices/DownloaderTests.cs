/*
 * Checks that Load reuses a saved file that has not expired: it finishes without error and serves
 * the bytes on disk.
 */
using Client.Tests.Shell;
using Corvane;

namespace Client.Tests.ShellServices;

public sealed class DownloaderTests : ShellTest
{
    [Fact]
    public void A_cached_file_younger_than_its_expiry_is_not_downloaded_again()
    {
        var target = KHttpDownloader.GetFullSavePath("cache/data.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, [1, 2, 3]);
        // The clock stands one hour after the file's write time, an age still within the expiry
        // given to Load.
        Clock.UtcNow = File.GetLastWriteTimeUtc(target).AddHours(1);

        var downloader = KHttpDownloader.Load("http://example.invalid/data.bin", target, true, true, 1, 5);

        Assert.True(downloader.IsFinished);
        Assert.False(downloader.IsError);
        Assert.Equal([1, 2, 3], downloader.GetDatas());
        Assert.True(Logged.Contains("缓存文件未过期"));
    }
}
