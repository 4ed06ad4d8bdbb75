using Client.Tests.Shell;
using Corvane;

namespace Client.Tests.ShellServices;

public sealed class KTabFileTests : ShellTest
{
    [Fact]
    public void Cells_read_by_row_and_column_from_one_with_empty_rows_kept()
    {
        var file = KTabFile.LoadFromString("Id\tCount\tOn\r\nint\tint\tbool\r\n7\t3.9\t1\r\n\r\n9\tx\n");

        Assert.Equal(3, file.GetHeight());
        Assert.Equal(3, file.GetInteger(1, "Count"));
        Assert.True(file.GetBool(1, "On"));
        Assert.Equal("", file.GetString(2, "Id"));
        Assert.Equal(0, file.GetInteger(3, "Count"));
        Assert.Equal("", file.GetString(3, 0));
        Assert.Equal("", file.GetString(3, 3));
        Assert.False(file.HasColumn("Missing"));
    }

    [Fact]
    public void A_saved_table_loads_back_the_same()
    {
        var table = new KTabFile();
        table.NewColumn("Id", "int");
        table.NewColumn("Name", "string");
        var row = table.NewRow();
        table.SetValue(row, "Id", 5);
        table.SetValue(row, 2, "five");
        Assert.False(table.SetValue(9, 1, "x"));
        var path = Path.Combine(TempRoot, "tabs", "t.txt");

        table.Save(path);
        var loaded = KTabFile.LoadFromFile(path);

        Assert.Equal("Id\tName\t\nint\tstring\t\n5\tfive\n", File.ReadAllText(path));
        Assert.Equal((1, 2), (loaded.GetHeight(), loaded.GetColumnCount()));
        Assert.Equal("five", loaded.GetRow(1).GetString("Name"));
        Assert.Equal(5, loaded.GetInteger(1, "Id"));
    }
}
