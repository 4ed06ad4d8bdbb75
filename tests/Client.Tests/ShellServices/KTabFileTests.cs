/*
 * Tests two parsers for tab-separated text, KTabFile, which can also build and save tables, and
 * the read-only use of KTabReader. Both number data rows and columns from 1 and return an empty
 * text for a cell that does not exist, but they treat empty lines and row counts differently.
 */
using Client.Tests.Shell;
using Corvane;

namespace Client.Tests.ShellServices;

public sealed class KTabFileTests : ShellTest
{
    [Fact]
    public void Cells_read_by_row_and_column_from_one_with_empty_rows_kept()
    {
        // Names and types take the first two lines and are not counted. The empty line is kept as
        // row 2, so the row with 9 is the third. 3.9 is cut to 3 and the text x reads as 0.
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
        // Row 9 was never created, so the write is refused with false.
        Assert.False(table.SetValue(9, 1, "x"));
        var path = Path.Combine(TempRoot, "tabs", "t.txt");

        table.Save(path);
        var loaded = KTabFile.LoadFromFile(path);

        // Both header lines end with a tab but data rows do not, and loading must still find two
        // columns.
        Assert.Equal("Id\tName\t\nint\tstring\t\n5\tfive\n", File.ReadAllText(path));
        Assert.Equal((1, 2), (loaded.GetHeight(), loaded.GetColumnCount()));
        Assert.Equal("five", loaded.GetRow(1).GetString("Name"));
        Assert.Equal(5, loaded.GetInteger(1, "Id"));
    }
}

/// <summary>
/// Here the text has no type line, and the height of 3 counts the header plus two data rows, since
/// the empty line is skipped.
/// </summary>
public sealed class KTabReaderTests : ShellTest
{
    [Fact]
    public void Rows_skip_empty_lines_and_cells_are_trimmed()
    {
        // The second column has no name, so it is logged and left out, which leaves two columns.
        var reader = KTabReader.LoadFromString("t.tsv", "Id\t\tName\r\n1\tx\t Ann \r\n\r\n2\ty\tBob");

        Assert.Equal(3, reader.GetHeight());
        Assert.Equal(2, reader.GetColumnCount());
        Assert.Equal("Ann", reader.GetString(1, "Name"));
        Assert.Equal(2, reader.GetInteger(2, "Id"));
        Assert.Equal("", reader.GetString(5, 1));
        Assert.True(Logged.Contains("列头是空字符串"));
    }
}
