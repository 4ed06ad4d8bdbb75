/*
 * Checks the LZMA, gzip and zip helpers on generated data. Each format is packed and unpacked
 * again, and gzip is also checked against the platform's GZipStream in both directions. Damaged
 * input must give null and a log entry instead of an exception. The LZMA tests rely on its layout
 * of 13 header bytes, with the unpacked length in the eight bytes from offset 5, followed by the
 * packed stream.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Corvane.Lib;

namespace Client.Tests.Shell;

public sealed class CompressionTests : ShellTest
{
    public static TheoryData<int> Sizes => new() { 0, 1, 1000, 300_000 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Lzma_round_trips_with_and_without_the_script_signature(int size)
    {
        var data = SampleBytes(size);

        var packed = LzmaHelper.Compress(data);
        // A packed script is the signature followed by the same packed bytes. TryDecompress needs
        // the signature to recognise it, while the other two calls take the stream without it.
        var script = LzmaHelper.LzmaSignature.Concat(packed).ToArray();

        Assert.Equal(data, LzmaHelper.Decompress(packed, 0));
        Assert.Equal(data, KLzmaUtil.Decompress(packed));
        Assert.Equal(data, LzmaHelper.TryDecompress(script));
    }

    [Fact]
    public void Data_packed_far_below_its_size_is_unpacked_as_it_proves_its_length()
    {
        // 6 << 20 is 6,291,456 zero bytes, which must pack into less than 65,536, a ratio of more
        // than 96 to 1. Such a ratio is legitimate and must not be refused.
        var zeros = new byte[6 << 20];
        var packed = LzmaHelper.Compress(zeros);

        Assert.True(packed.Length < 64 * 1024);
        Assert.Equal(zeros, LzmaHelper.Decompress(packed, 0));
    }

    [Fact]
    public void The_header_holds_the_fixed_properties_and_the_length()
    {
        var empty = LzmaHelper.Compress([]);
        var some = LzmaHelper.Compress(new byte[1234]);

        Assert.Equal(new byte[] { 0x5D, 0x00, 0x00, 0x40, 0x00, 0, 0, 0, 0, 0, 0, 0, 0 }, empty[..13]);
        Assert.Equal(1234, BinaryPrimitives.ReadInt64LittleEndian(some.AsSpan(5, 8)));
        Assert.Equal(30, LzmaHelper.LzmaSignatureLen);
    }

    [Fact]
    public void Only_a_full_signature_counts_as_packed_and_plain_bytes_are_not_copied()
    {
        var plain = Encoding.UTF8.GetBytes("return 1");
        // The signature has 30 bytes, so 29 of them are one short and count as plain data.
        // Assert.Same shows that plain input comes back as the same array.
        var shortSignature = LzmaHelper.LzmaSignature[..29];

        Assert.Same(plain, LzmaHelper.TryDecompress(plain));
        Assert.Same(shortSignature, LzmaHelper.TryDecompress(shortSignature));
        Assert.False(LzmaHelper.Matches(shortSignature, shortSignature.Length));
    }

    [Fact]
    public void A_corrupt_or_truncated_stream_is_logged_and_gives_null()
    {
        var packed = LzmaHelper.Compress(SampleBytes(5000));
        // Flipping starts at offset 13, which leaves the header and its declared length intact, so
        // the failure must come from the stream itself.
        var flipped = (byte[])packed.Clone();
        for (var i = 13; i < flipped.Length; i++)
            flipped[i] ^= 0x5A;

        Assert.Null(LzmaHelper.Decompress(flipped, 0));
        Assert.Null(LzmaHelper.Decompress(packed[..(packed.Length / 2)], 0));
        // Seven bytes end inside the 13-byte header, so not even the length can be read.
        Assert.Null(LzmaHelper.Decompress(packed[..7], 0));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "[LzmaHelper] cannot decompress"));
    }

    /// <summary>
    /// The values are a negative length, the largest possible one and 1 &lt;&lt; 40, which is
    /// 1,099,511,627,776 bytes. Only the length field is overwritten, so the stream behind it is
    /// still valid and the refusal rests on the declared number.
    /// </summary>
    [Theory]
    [InlineData(-1L)]
    [InlineData(long.MaxValue)]
    [InlineData(1L << 40)]
    public void A_declared_length_beyond_the_limit_is_refused_before_any_allocation(long declared)
    {
        var packed = LzmaHelper.Compress([1, 2, 3]);
        BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(5, 8), declared);

        Assert.Null(LzmaHelper.Decompress(packed, 0));
        Assert.True(Logged.Contains("declares " + declared + " bytes"));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Gzip_is_the_standard_format_both_ways(int size)
    {
        var data = SampleBytes(size);

        var ours = GZipHelper.Compress(data);
        using (var reader = new GZipStream(new MemoryStream(ours), CompressionMode.Decompress))
        {
            var read = new MemoryStream();
            reader.CopyTo(read);
            Assert.Equal(data, read.ToArray());
        }
        var standard = new MemoryStream();
        // The writer must be disposed before ToArray, because GZipStream writes its last block and
        // trailer then, and leaveOpen keeps the memory stream usable afterwards.
        using (var writer = new GZipStream(standard, CompressionLevel.Fastest, leaveOpen: true))
            writer.Write(data);

        Assert.Equal(data, GZipHelper.Decompress(standard.ToArray()));
        Assert.Equal(data, GZipHelper.Decompress(ours));
    }

    [Fact]
    public void Corrupt_gzip_is_logged_and_gives_null()
    {
        var packed = GZipHelper.Compress(SampleBytes(2000));
        // The fixed gzip header takes 10 bytes, so offsets 12 and 20 lie behind it and the header
        // still looks valid. The plain text below fails already at the header.
        packed[12] ^= 0xFF;
        packed[20] ^= 0xFF;

        Assert.Null(GZipHelper.Decompress(packed));
        Assert.Null(GZipHelper.Decompress(Encoding.ASCII.GetBytes("not gzip at all")));
        Assert.True(Logged.Contains("[GZipHelper] cannot decompress"));
    }

    [Fact]
    public void Zip_entries_are_written_replaced_and_read_and_a_missing_archive_gets_a_marker()
    {
        var zip = Path.Combine(PersistentPath, "a.zip");

        KZipTool.SetZipFile(zip, "notes/one.txt", "first");
        KZipTool.SetZipFile(zip, "notes/one.txt", "second");

        Assert.Equal("second", KZipTool.GetFileContentFromZip(zip, "notes/one.txt"));
        Assert.Null(KZipTool.GetFileBytesFromZip(zip, "absent"));
        using var archive = KZipTool.CreateReadZipFile(zip);
        // The first write creates the archive with its marker, and the second replaces the entry.
        // Two names and not three therefore prove that no duplicate was added. Sorting makes the
        // check independent of the order in the archive.
        Assert.Equal(new[] { KZipTool.MarkerEntryName, "notes/one.txt" }, archive.Entries.Select(e => e.FullName).Order());
    }

    private static byte[] SampleBytes(int size)
    {
        // The size is the seed, so each run gets the same bytes and a failure can be repeated.
        // Even positions hold letters from a to g, for example i = 8 gives 8 % 7 = 1 and so "b",
        // and odd positions hold random bytes.
        var random = new Random(size);
        var data = new byte[size];
        // Half text-like, half noise, so both the match finder and the literals are exercised.
        for (var i = 0; i < size; i++)
            data[i] = i % 2 == 0 ? (byte)('a' + i % 7) : (byte)random.Next(256);
        return data;
    }
}
