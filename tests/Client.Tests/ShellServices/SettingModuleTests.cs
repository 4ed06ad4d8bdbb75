/*
 * Checks the loading, caching and reading of tab-separated setting tables. CustomLoadSetting
 * replaces the file access with a function that returns bytes or null, and each test that loads
 * sets it first. Get parses those bytes into a table and keeps it by path.
 */
using System.Text;
using Client.Tests.Shell;
using Corvane;

namespace Client.Tests.ShellServices;

public sealed class SettingModuleTests : ShellTest
{
    [Fact]
    public void Tables_are_cached_by_path_unless_asked_to_reload()
    {
        var content = "Id\tName\n1\tFirst\n";
        // The lambda reads the variable on each call, so assigning content later acts like a file
        // changed on disk.
        SettingModule.CustomLoadSetting = _ => Encoding.UTF8.GetBytes(content);

        var first = SettingModule.Get("Units.tsv")!;
        content = "Id\tName\n1\tChanged\n";

        Assert.Same(first, SettingModule.Get("Units.tsv"));
        var reloaded = SettingModule.Get("Units.tsv", useCache: false)!;
        Assert.Equal("Changed", reloaded[0].GetString("Name"));
        // Skipping the cache on read still stores the result, so later plain calls get the
        // reloaded table.
        Assert.Same(reloaded, SettingModule.Get("Units.tsv"));
    }

    [Fact]
    public void Text_drops_the_byte_order_mark_and_missing_files_read_null()
    {
        SettingModule.CustomLoadSetting = path => path == "a.txt" ? [0xEF, 0xBB, 0xBF, (byte)'k'] : null;

        Assert.Equal("k", SettingModule.LoadSetting("a.txt"));
        Assert.Null(SettingModule.LoadSetting("b.txt"));
        // A missing file gives an empty table here, while LoadSetting gives null.
        Assert.Equal(0, SettingModule.Get("b.txt")!.Count);
    }

    [Fact]
    public void Rows_read_cells_by_column_with_defaults()
    {
        // The blank line is not counted as a row, and the second row stops after "x".
        var table = new SettingTable("Id\tCount\tRate\tOn\r\n\r\n7\t3\t0.5\t1\n8\tx");

        Assert.Equal(2, table.Count);
        Assert.Equal(3, table[0].GetInt("Count"));
        Assert.Equal(0.5f, table[0].GetFloat("Rate"));
        Assert.True(table[0].GetBool("On"));
        // Defaults cover three cases: a cell that is not a number, a cell the row is too short to
        // have, and a column the header lacks.
        Assert.Equal(-1, table[1].GetInt("Count", -1));
        Assert.Equal("none", table[1].GetString("Rate", "none"));
        Assert.Equal("none", table[1].GetString("Missing", "none"));
    }
}
