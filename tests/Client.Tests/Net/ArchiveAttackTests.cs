/*
 * Sends damaged and oversized zips through DownLoadHelper.StartUnpack and checks the reported
 * codes and the files left on disk. The callback records each end in a list as "index code", and
 * Unpack steps frames until there are as many ends as zips or its frame budget is spent. The
 * constructor sets up a game root first, and Dispose puts back the static unpack limit.
 */
using System.Collections;
using System.Text;
using Corvane;
using Engine;
using Lumora;

/// <summary>
/// Hostile archives handed to the unpack queue: each must end with error code 1, keep its zip and leave the
/// queue free for the next archive.
/// </summary>
public sealed class ArchiveAttackTests : NetTest
{
    private sealed class TestRoot : KSGame
    {
        public override IEnumerator OnBeforeInit() { yield break; }
        public override IEnumerator OnGameStart() { yield break; }
        protected override List<IModuleInitable> CreateModules() => [];
    }

    private readonly List<string> ends = [];
    /// <summary>
    /// Field initialisers run before the test body, so this holds the limit as it was before a test
    /// lowers it.
    /// </summary>
    private readonly int limitBefore = UnpackLimit.MaxBytes;

    public ArchiveAttackTests() => new GameObject("Root").AddComponent<TestRoot>();

    public override void Dispose()
    {
        // The limit is static and would otherwise carry over into later tests.
        UnpackLimit.MaxBytes = limitBefore;
        Log.IsLogFile = false;
        base.Dispose();
    }

    private static readonly byte[] Good = ArchiveBytes.Of(("good.txt", [1]));

    public static TheoryData<string> Attacks => new() { "damaged central directory", "truncated central directory", "entry past the unpack limit" };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void A_hostile_archive_fails_with_code_1_keeps_its_zip_and_frees_the_queue(string attack)
    {
        // 1 MiB, half of the 2 MiB that bomb.bin unpacks to.
        UnpackLimit.MaxBytes = 1 << 20;
        var evil = WriteFile("dl/evil.zip", Hostile(attack));
        WriteFile("dl/good.zip", Good);

        Unpack("dl/evil.zip", "dl/good.zip");

        // Indexes start at 1: the hostile archive ends with code 1, and the good one queued behind
        // it with 0.
        Assert.Equal(["1 1", "2 0"], ends);
        Assert.True(File.Exists(evil));
        Assert.True(File.Exists(PathOf("good.txt")));
        Assert.False(File.Exists(PathOf("bomb.bin")));
        Assert.Empty(Directory.GetFiles(DataRoot, "*.unzip", SearchOption.AllDirectories));
    }

    [Fact]
    public void Every_mutation_of_the_central_directory_still_reports_its_end()
    {
        var valid = ArchiveBytes.Of(("a.txt", Encoding.UTF8.GetBytes("first")), ("dir/b.txt", Encoding.UTF8.GetBytes("second")));
        int directory = CentralDirectoryStart(valid);
        // The fixed seed repeats the same mutations, so a failure can be reproduced.
        var random = new Random(23);
        var zips = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            var mutated = (byte[])valid.Clone();
            // Replaces one to three bytes between the start of the central directory and the
            // 22-byte end record, which stays intact. Some mutated zips may still unpack, so the
            // test counts ends and ignores their codes.
            for (int flips = random.Next(1, 4); flips > 0; flips--)
                mutated[random.Next(directory, mutated.Length - 22)] = (byte)random.Next(256);
            zips.Add(WriteFile($"dl/m{i}.zip", mutated));
        }

        Unpack([.. zips.Select(z => Path.GetRelativePath(DataRoot, z))]);

        Assert.Equal(150, ends.Count);
    }

    private static byte[] Hostile(string attack)
    {
        switch (attack)
        {
            case "entry past the unpack limit":
                using (var memory = new MemoryStream())
                {
                    // Disposing the ZipArchive writes the central directory, so it must close
                    // before ToArray; leaveOpen keeps the memory stream usable until then.
                    using (var zip = new System.IO.Compression.ZipArchive(memory, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
                    using (var stream = zip.CreateEntry("bomb.bin", System.IO.Compression.CompressionLevel.SmallestSize).Open())
                        stream.Write(new byte[2 << 20]);
                    return memory.ToArray();
                }
            default:
                var bytes = ArchiveBytes.Of(("a.txt", [1]), ("b.txt", [2]));
                int directory = CentralDirectoryStart(bytes);
                // The first case spoils the four-byte signature of the first directory entry. The
                // other keeps the signature and zeroes bytes 10 to 39, which include the sizes and
                // the name length.
                if (attack == "damaged central directory") bytes.AsSpan(directory, 4).Fill(0x55);
                else bytes.AsSpan(directory + 10, 30).Clear();
                return bytes;
        }
    }

    // The end record (22 bytes, no comment) holds the central directory's offset at byte 16.
    private static int CentralDirectoryStart(byte[] zip) => BitConverter.ToInt32(zip, zip.Length - 22 + 16);

    private void Unpack(params string[] zips)
    {
        DownLoadHelper.StartUnpack([.. zips], (index, code) => ends.Add($"{index} {code}"), null);
        // The budget is 20 frames per zip plus 50, so two zips get up to 90. An archive that never
        // reports fails the caller's assert instead of hanging the run.
        for (int i = 0; i < 20 * zips.Length + 50 && ends.Count < zips.Length; i++) Frames(1);
        Frames(3);
    }
}
