/*
 * Parses tab-separated text into a table that can be read, edited and saved again. Parse maps
 * column names to positions in ColIndex and stores each row's cells in TabInfo under consecutive
 * numbers from 1. Reads by name go through ColIndex to the cell text, and the numeric ones convert
 * that text on each call, so a missing row, column or cell gives "" or 0 instead of an exception.
 * Save writes the same layout that Parse reads. Row views and edits share this one table, and
 * Dispose empties it.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Corvane;

/// <summary>
/// A tab file held in memory: line 1 names the columns, line 2 defines them, every further line (empty
/// ones too) is a data row. Rows and columns count from 1; a cell that is not a number reads as 0.
/// </summary>
public sealed class KTabFile : IKTabReadble, IDisposable
{
    private const char Separator = '\t';

    /// <summary>
    /// The highest column position, not the number of names: the header "a", "", "b" gives 3 while
    /// ColIndex holds two entries.
    /// </summary>
    public int ColCount { get; private set; }

    public Dictionary<string, (int Index, string Name, string Definition)> ColIndex { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, string[]> TabInfo { get; } = [];

    public static KTabFile LoadFromString(string content)
    {
        var file = new KTabFile();
        file.Parse(content);
        return file;
    }

    public static KTabFile LoadFromFile(string fileFullPath) => LoadFromString(File.ReadAllText(fileFullPath, Encoding.UTF8));

    public static KTabFile LoadByIO(string fileName) => LoadFromFile(fileName);

    /// <summary>
    /// The bound is this row's own length, as rows may be shorter than the header.
    /// </summary>
    public string GetString(int row, int column) =>
        column > 0 && TabInfo.TryGetValue(row, out var cells) && column <= cells.Length ? cells[column - 1] : "";

    public string GetString(int row, string columnName) => ColIndex.TryGetValue(columnName, out var col) ? GetString(row, col.Index) : "";

    /// <summary>
    /// Goes through double, so fractions are cut toward zero: "3.7" gives 3 and "-3.7" gives -3.
    /// </summary>
    public int GetInteger(int row, string columnName) => (int)GetDouble(row, columnName);

    public uint GetUInteger(int row, string columnName) => (uint)GetDouble(row, columnName);

    public float GetFloat(int row, string columnName) => (float)GetDouble(row, columnName);

    /// <summary>
    /// Parsed the same on every system locale, with a point for decimals: "1e3" gives 1000, but
    /// "1,000" is not accepted and gives 0.
    /// </summary>
    public double GetDouble(int row, string columnName) =>
        double.TryParse(GetString(row, columnName), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// Only a number whose whole part is not zero is true, so "1" is true while "true" and "0.5"
    /// are false.
    /// </summary>
    public bool GetBool(int row, string columnName) => GetInteger(row, columnName) != 0;

    public bool HasColumn(string colName) => ColIndex.ContainsKey(colName);

    /// <summary>
    /// Existing rows are not widened: their cell in the new column reads as "" and SetValue refuses
    /// it, so add columns before rows.
    /// </summary>
    public int NewColumn(string colName, string defineStr = "")
    {
        Debuger.Assert(!string.IsNullOrEmpty(colName), "A tab column needs a name");
        ColCount++;
        ColIndex[colName] = (ColCount, colName, defineStr);
        return ColCount;
    }

    public int NewRow()
    {
        // Count + 1 is the next free number only because rows run from 1 without gaps; removing
        // one from the middle would make this overwrite the last row.
        var row = TabInfo.Count + 1;
        TabInfo[row] = new string[ColCount];
        Array.Fill(TabInfo[row], "");
        return row;
    }

    public bool SetValue<T>(int row, int column, T value)
    {
        if (!TabInfo.TryGetValue(row, out var cells) || column < 1 || column > cells.Length)
        {
            Log.Error("KTabFile: no cell at row {0}, column {1}", row, column);
            return false;
        }
        // Formatted culture-independently so GetDouble can read it back; null becomes "".
        cells[column - 1] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return true;
    }

    public bool SetValue<T>(int row, string columnName, T value)
    {
        if (ColIndex.TryGetValue(columnName, out var col))
            return SetValue(row, col.Index, value);
        Log.Error("KTabFile: no column {0}", columnName);
        return false;
    }

    public RowInterator GetRow(int row) => new(this, row);

    public int GetHeight() => TabInfo.Count;

    public int GetColumnCount() => ColCount;

    public int GetWidth() => ColCount;

    /// <summary>
    /// Lazy, with the height checked at each step, so rows added during the loop are visited too.
    /// </summary>
    public IEnumerable<RowInterator> Rows()
    {
        for (var row = 1; row <= GetHeight(); row++)
            yield return GetRow(row);
    }

    public void Save(string fileName)
    {
        var columns = ColIndex.Values.OrderBy(c => c.Index).ToList();
        var text = new StringBuilder();
        foreach (var column in columns)
            text.Append(column.Name).Append(Separator);
        text.Append('\n');
        foreach (var column in columns)
            text.Append(column.Definition).Append(Separator);
        text.Append('\n');
        for (var row = 1; row <= GetHeight(); row++)
            text.Append(string.Join(Separator, TabInfo[row])).Append('\n');
        AtomicFile.WriteAllText(fileName, text.ToString());
    }

    public void Close() => Dispose();

    /// <summary>
    /// Afterwards the height is 0 and cells read as "", also through row views made earlier, while
    /// ColCount keeps its value.
    /// </summary>
    public void Dispose()
    {
        TabInfo.Clear();
        ColIndex.Clear();
    }

    private void Parse(string content)
    {
        // A byte order mark left in place would become part of the first column's name.
        var lines = content.TrimStart('\uFEFF').Replace("\r\n", "\n").Split('\n');
        Debuger.Assert(lines.Length >= 2, "A tab file needs its names and definitions lines");
        var names = lines[0].Split(Separator);
        var definitions = lines[1].Split(Separator);
        for (var i = 0; i < names.Length; i++)
        {
            // An unnamed column is skipped but keeps its position, so later names still match
            // their cells. When a name repeats, the last column wins.
            if (names[i].Length > 0)
                ColIndex[names[i]] = (i + 1, names[i], i < definitions.Length ? definitions[i] : "");
        }
        // The tab that ends each header cell leaves an unnamed last piece, which is no column.
        ColCount = ColIndex.Count == 0 ? 0 : ColIndex.Values.Max(c => c.Index);
        // The line feed that ends the last line does not start another row, so a saved file loads back the same.
        var rowLines = lines.Length > 2 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        // Line index 2 becomes row 1. For "Id\nstring\n5\n" the split gives four pieces, rowLines
        // is 3, and only "5" is stored.
        for (var i = 2; i < rowLines; i++)
            TabInfo[i - 1] = lines[i].Split(Separator);
    }

    /// <summary>The cells of one row, by column name.</summary>
    public readonly struct RowInterator(KTabFile file, int row)
    {
        public int Row => row;

        public KTabFile File => file;

        public string GetString(string columnName) => file.GetString(row, columnName);

        public int GetInteger(string columnName) => file.GetInteger(row, columnName);

        public float GetFloat(string columnName) => file.GetFloat(row, columnName);

        public bool GetBool(string columnName) => file.GetBool(row, columnName);
    }
}
