/*
 * Feeds the engine web replies, ZIP bundles and PNG images whose declared size is wrong or past a
 * limit. Web tests go through the test server of the base class, while bundles and images are
 * built or patched in memory. Where a declared size might drive an allocation, the test measures
 * the bytes allocated around the call. The others look at the returned result, the error flags or
 * the log.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Engine;

/// <summary>Outside data that names its own size (replies, images, bundle entries): the size is never taken on trust.</summary>
public sealed class BoundsAttackTests : WebRequestTest
{
    [Theory]
    [InlineData("/big", false)]
    [InlineData("/big", true)]
    [InlineData("/gzip-flood", false)]
    [InlineData("/gzip-flood", true)]
    public void A_reply_past_its_limit_fails_as_too_large_in_memory_or_in_a_file(string route, bool toFile)
    {
        var request = WebRequest.Get(server.Url(route));
        request.MaxBytes = 1000;
        if (toFile) request.DownloadPath = Path.Combine(Application.TemporaryCachePath, "limited.bin");

        Run(request);

        Assert.True(request.IsNetworkError);
        Assert.True(request.IsTooLarge);
        Assert.Null(request.Bytes);
        // The download must break off soon after the 1000-byte limit; some overshoot is accepted.
        Assert.True(request.DownloadedBytes < 200_000);
    }

    [Fact]
    public void A_reply_under_its_limit_is_not_too_large()
    {
        var request = WebRequest.Get(server.Url("/text"));
        // "hello" is exactly 5 bytes, so a reply that just reaches the limit still passes.
        request.MaxBytes = 5;
        Assert.Equal("hello", Run(request).Text);
        Assert.False(request.IsTooLarge);
    }

    [Fact]
    public void A_declared_length_does_not_size_the_reply_buffer()
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        Run(WebRequest.Get(server.Url("/lying-length")));
        // The counter covers the whole process and includes memory already freed, so even a
        // short-lived buffer shows. The bound is 64 MiB, leaving room for unrelated allocations.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 64L << 20);
    }

    [Fact]
    public void A_bundle_entry_declaring_a_huge_length_does_not_size_its_buffer()
    {
        var bytes = new BundleWriter("b").Add("a", AssetKinds.Text, "a.txt", Encoding.UTF8.GetBytes("ten bytes!")).ToBytes();
        // A ZIP without a comment ends in a 22-byte record, whose bytes 16 to 19 hold the offset
        // of the central directory.
        int directory = BitConverter.ToInt32(bytes, bytes.Length - 22 + 16);
        // The second central record is "a.txt"; its uncompressed size sits at byte 24.
        int second = IndexOf(bytes, "PK\u0001\u0002"u8.ToArray(), IndexOf(bytes, "PK\u0001\u0002"u8.ToArray(), directory) + 4);
        // Claims 250 MiB for an entry of 10 bytes. That is far above the 64 MiB bound, so a buffer
        // sized from this field would fail the test.
        BitConverter.GetBytes(250 << 20).CopyTo(bytes, second + 24);
        using var archive = BundleArchive.Open(bytes);

        long before = GC.GetTotalAllocatedBytes(precise: true);
        // Reading may either succeed or report bad data; only the memory used matters here.
        try { archive.ReadFile("a.txt"); }
        catch (InvalidDataException) { }
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 64L << 20);
    }

    /// <summary>
    /// The second size is 8192 x 4096 = 33,554,432 pixels, with sides far shorter than in the
    /// first. The forged files carry no pixel data, so the message is what shows that the size
    /// check refused them.
    /// </summary>
    [Theory]
    [InlineData(16000, 16000)]
    [InlineData(8192, 4096)]
    public void An_image_past_the_pixel_limit_is_refused_before_decoding(int width, int height)
    {
        Assert.Null(Texture2D.Decode(TestFiles.ForgedPng(width, height), "forged"));
        Assert.Contains(Errors, e => e.Message.Contains($"image size {width}x{height} is not allowed"));
        Assert.False(Texture2D.Decode(TestFiles.SolidPng(2, 2, 1, 2, 3), "fine") is null);
    }

    [Fact]
    public void Bundle_header_entries_without_a_name_kind_or_file_are_skipped()
    {
        // Three entries each have one null field and one is null itself. Just "ok" is complete,
        // and a bad neighbour must not stop it from loading.
        const string header = """
            {"format":1,"name":"b","scene":false,"main":null,"assets":[
              {"name":null,"kind":"TextAsset","file":"a.txt"},{"name":"nofile","kind":"TextAsset","file":null},
              {"name":"nokind","kind":null,"file":"a.txt"},null,{"name":"ok","kind":"TextAsset","file":"a.txt"}]}
            """;
        using var memory = new MemoryStream();
        // The ZIP directory is written when the archive is disposed, so the block must end before
        // memory is read. Each entry stream is also closed before the next opens, as create mode
        // allows one at a time.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var stream = zip.CreateEntry(BundleArchive.HeaderEntry).Open()) stream.Write(Encoding.UTF8.GetBytes(header));
            using (var stream = zip.CreateEntry("a.txt").Open()) stream.Write("text"u8);
        }

        var bundle = AssetBundle.LoadFromMemory(memory.ToArray());

        Assert.NotNull(bundle);
        Assert.Equal(["ok"], bundle.GetAllAssetNames());
        Assert.Null(bundle.LoadAsset("nofile"));
        Assert.Equal("text", bundle.LoadAsset<TextAsset>("ok")!.Text);
    }

    /// <summary>
    /// The search runs on a slice, so from is added back to give a position in the whole array. A
    /// miss gives from - 1, not -1.
    /// </summary>
    private static int IndexOf(byte[] bytes, byte[] pattern, int from) => bytes.AsSpan(from).IndexOf(pattern) + from;
}
