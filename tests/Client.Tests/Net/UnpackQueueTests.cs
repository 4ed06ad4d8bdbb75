/*
 * Tests the queue behind DownLoadHelper, which unpacks a list of archives over several frames and
 * reports through two callbacks. Archives are built under dl in the test's data folder and named
 * to the queue by relative path, while their contents land in the data folder itself. Both
 * callbacks write to the one events list, so its order shows how progress and endings interleave.
 * A test starts the queue, runs frames until the expected number of endings, then checks events
 * and files.
 */
using System.Collections;
using Corvane;
using Engine;
using Lumora;

public sealed class UnpackQueueTests : NetTest
{
    /// <summary>
    /// The smallest root that can be created: no modules, and start-up coroutines that end at once.
    /// </summary>
    private sealed class TestRoot : KSGame
    {
        public override IEnumerator OnBeforeInit() { yield break; }
        public override IEnumerator OnGameStart() { yield break; }
        protected override List<IModuleInitable> CreateModules() => [];
    }

    private readonly List<string> events = [];

    public UnpackQueueTests() => new GameObject("Root").AddComponent<TestRoot>();

    public override void Dispose()
    {
        // The root switches the log file on for the process; later tests expect it off.
        Log.IsLogFile = false;
        base.Dispose();
    }

    /// <summary>
    /// An ending is recorded as "end", the archive's place in the list counted from 1, and its
    /// code; progress as "entry" with the archive and entry sizes in KB.
    /// </summary>
    private void Start(params string[] zips) => DownLoadHelper.StartUnpack([.. zips],
        (index, code) => events.Add($"end {index} {code}"),
        (zipKb, entryKb) => events.Add($"entry {zipKb} {entryKb}"));

    private string Zip(string name, params (string Name, byte[]? Content)[] entries) =>
        ZipFixture.Create(PathOf("dl/" + name), entries);

    private void FramesUntilEnded(int archives)
    {
        // Stops after 200 frames without throwing, so a stuck queue shows up in the test's own
        // assertions. The three frames afterwards would expose surplus events.
        for (int i = 0; i < 200 && events.Count(e => e.StartsWith("end")) < archives; i++) Frames(1);
        Frames(3);
    }

    [Fact]
    public void Archives_are_unpacked_one_after_the_other_and_removed_when_clean()
    {
        Zip("a.zip", ("a.txt", [1]));
        Zip("b.zip", ("b.txt", [2]));
        Zip("c.zip", ("c.txt", [3]));

        Start("dl/a.zip", "dl/b.zip", "dl/c.zip");
        FramesUntilEnded(3);

        Assert.Equal(["end 1 0", "end 2 0", "end 3 0"], events.Where(e => e.StartsWith("end")));
        Assert.Equal(["entry", "end", "entry", "end", "entry", "end"], events.Select(e => e.Split(' ')[0]));
        Assert.Equal([3], File.ReadAllBytes(PathOf("c.txt")));
        Assert.Empty(Directory.GetFiles(PathOf("dl")));
    }

    [Fact]
    public void Existing_files_are_kept_and_the_archive_still_counts_as_clean()
    {
        WriteFile("cfg.txt", [1]);
        var zip = Zip("a.zip", ("cfg.txt", [2]));

        Start("dl/a.zip");
        FramesUntilEnded(1);

        // The kept file still gets its progress call. Both sizes are 0 because they are whole
        // thousands of bytes, rounded down.
        Assert.Equal(["entry 0 0", "end 1 0"], events);
        Assert.Equal([1], File.ReadAllBytes(PathOf("cfg.txt")));
        Assert.False(File.Exists(zip));
    }

    [Fact]
    public void A_folder_entry_makes_no_progress_call()
    {
        var zip = Zip("a.zip", ("res/", null), ("res/1.bin", new byte[2500]), ("res/2.bin", new byte[10]));
        // Measured before the start, because a cleanly unpacked archive is deleted. For the
        // entries, 2500 / 1000 gives 2 and 10 / 1000 gives 0.
        long zipKb = new FileInfo(zip).Length / 1000;

        Start("dl/a.zip");
        FramesUntilEnded(1);

        Assert.Equal([$"entry {zipKb} 2", $"entry {zipKb} 0", "end 1 0"], events);
    }

    [Fact]
    public void A_failed_archive_is_kept_and_the_queue_goes_on()
    {
        // The entry that leaves the folder comes first, so finding inside.txt shows that the rest
        // of the archive is still unpacked.
        var evil = Zip("evil.zip", ("../outside.txt", [6]), ("inside.txt", [7]));
        Zip("good.zip", ("good.txt", [1]));

        Start("dl/missing.zip", "dl/evil.zip", "dl/good.zip");
        FramesUntilEnded(3);

        // A missing archive keeps its place in the numbering and ends with code 1, like the one
        // with a refused entry.
        Assert.Equal(["end 1 1", "end 2 1", "end 3 0"], events.Where(e => e.StartsWith("end")));
        Assert.True(File.Exists(evil));
        Assert.True(File.Exists(PathOf("inside.txt")));
        Assert.False(File.Exists(Path.Combine(DataRoot, "..", "outside.txt")));
    }

    [Fact]
    public void Stopping_ends_the_current_archive_unreported_and_drops_the_rest()
    {
        var first = Zip("a.zip", ("1.txt", [1]), ("2.txt", [2]), ("3.txt", [3]));
        Zip("b.zip", ("b.txt", [2]));

        Start("dl/a.zip", "dl/b.zip");
        // Leaves the loop at the first event, with entries of the first archive still to come, so
        // the stop lands in the middle of it.
        for (int i = 0; i < 50 && events.Count == 0; i++) Frames(1);
        DownLoadHelper.StopUnpack();
        Frames(10);

        Assert.DoesNotContain(events, e => e.StartsWith("end"));
        Assert.True(File.Exists(first));
        Assert.False(File.Exists(PathOf("b.txt")));
        // Opening with FileShare.None fails while another handle is open, so this proves that
        // stopping closed the archive.
        using (new FileStream(first, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }

        // A stopped queue can be started again, and its numbering begins at 1 once more.
        events.Clear();
        Start("dl/b.zip");
        FramesUntilEnded(1);
        Assert.Equal(["entry 0 0", "end 1 0"], events);
    }

    [Fact]
    public void Lua_starts_the_queue_and_hears_progress_and_ends()
    {
        NetLuaExports.EnsureRegistered();
        using var lua = new Engine.Lua.LuaState();
        Zip("a.zip", ("a.txt", [1]));
        Zip("b.zip", ("b.txt", [2]));

        lua.DoString("""
            heard = {}
            DownLoadHelper.StartUnpack({"dl/a.zip", "dl/b.zip"},
                function(index, code) table.insert(heard, "end " .. index .. " " .. code) end,
                function(zipKb, entryKb) table.insert(heard, "entry " .. zipKb .. " " .. entryKb) end)
            """);
        // A fixed number of frames, because the outcome is collected in Lua and FramesUntilEnded
        // watches only events.
        Frames(20);

        Assert.Equal(["entry 0 0", "end 1 0", "entry 0 0", "end 2 0"], lua.GetGlobal<Engine.Lua.LuaTable>("heard")!.ToList<string>());
    }
}
