/*
 * Three small resource helpers are checked here against files and text the tests write themselves:
 * a web picture loader, a cache list kept in a text file, and a reader over table rows. The
 * picture test has to tick frames until its request completes, while the other two get their
 * results at once. The cache test opens the same file twice, so the second list starts from what
 * the first one left on disk.
 */
using Corvane;
using Engine;

namespace Client.Tests.Resources;

public sealed class SmallLoaderPiecesTests : ResourceTestBase
{
    [Fact]
    public void A_web_picture_becomes_a_sprite_of_the_whole_texture_pivoted_at_its_corner()
    {
        Streaming.WriteFile("pic.png", Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg=="));
        var received = new List<bool>();

        var loader = WebRequestLoader.Load("file://" + StreamingDir + "/pic.png", (ok, _) => received.Add(ok));
        TickUntil(() => loader.IsCompleted);

        Assert.Equal([true], received);
        Assert.Equal(new Rect(0, 0, 1, 1), loader.Asset!.Rect);
        Assert.Equal(Vector2.Zero, loader.Asset.Pivot);
        Assert.Equal(0, loader.Progress);
    }

    [Fact]
    public void A_cache_list_drops_a_cut_off_last_line_and_appends_new_entries_as_lines()
    {
        var path = Path.Combine(PersistentDir, "cache.txt");
        // The missing newline after "b" marks that line as cut off, so the list drops it and "b"
        // can be added again.
        File.WriteAllText(path, "a\nb");

        using (var list = new KFileCacheList(path, isMd5Mode: false))
        {
            Assert.True(list.Contains("a"));
            Assert.False(list.Contains("b"));
            // The entry is trimmed before it is stored, as the file later holds "b" without
            // spaces.
            Assert.True(list.Add(" b "));
            Assert.False(list.Add("a"));
            Assert.Equal(2, list.Count);
        }
        Assert.Equal("a\nb\n", File.ReadAllText(path));

        using var md5 = new KFileCacheList(path, isMd5Mode: true);
        Assert.True(md5.Add("c"));
        Assert.True(md5.Contains("c"));
        // In MD5 mode the file gets the 16-bit digest text, not the entry, yet Contains still
        // takes the plain entry.
        Assert.EndsWith(Md5Text.MD5_16bit("c") + "\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_table_row_reads_its_key_and_value_and_a_missing_header_is_an_error()
    {
        var table = KTabFile.LoadFromString("Key\tValue\nstring\tstring\nname\tgold\n");
        // Row 1 is the third line, "name" and "gold": the header and type lines come before it.
        var info = CorvaneInfo.Wrap(table.GetRow(1));

        Assert.Equal("name", info.Key);
        info.Value = "silver";
        Assert.Equal("silver", table.GetString(1, "Value"));

        // The result is dropped on purpose: Wrap points the same shared object at the new row, so
        // info now reads a table that has no Value column.
        CorvaneInfo.Wrap(KTabFile.LoadFromString("Key\nstring\nname\n").GetRow(1));
        Assert.Equal("", info.Value);
        Assert.Contains(Log.Errors, e => e.Contains("not found header: Value"));
    }
}
