/*
 * Reads a tab table that has a single header line, unlike KTabFile with its definitions line.
 * Parse fills the column map and the list of non-blank data lines; cells are split from their line
 * only when asked for, and the numeric reads convert that text. The reported height comes from
 * line ends and not from the stored lines, so the two can differ.
 */
using System.Globalization;
using System.Text;

namespace Corvane;

/// <summary>
/// A tab table whose first line names the columns (from 1); data rows (from 1) skip empty lines and
/// cells are trimmed. The row count counts line ends, as the file was written.
/// </summary>
public sealed class KTabReader : IKTabReadble, IDisposable
{
    private readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);
    private readonly List<string> _dataLines = [];
    /// <summary>
    /// May exceed the stored lines: "Id\n1\n\n2\n" has four line ends, which gives 3, but two data
    /// lines. Row 2 reads "2", and row 3 is logged and reads "".
    /// </summary>
    private int _rowCount;

    public string FileName { get; private set; } = "";

    public static KTabReader LoadFromFile(string path) => LoadFromString(path, File.ReadAllText(path, Encoding.UTF8));

    public static KTabReader LoadFromContent(string filename, byte[] data) => LoadFromString(filename, Encoding.UTF8.GetString(data));

    public static KTabReader LoadFromString(string filename, string str)
    {
        var reader = new KTabReader { FileName = filename };
        reader.Parse(str.TrimStart('\uFEFF'));
        return reader;
    }

    public bool HasColumn(string columnName) => _columns.ContainsKey(columnName);

    public string GetString(int row, int column)
    {
        if (row < 1 || row > _dataLines.Count)
        {
            Log.Error("读取表格{0}的第{1}行超出范围", FileName, row);
            return "";
        }
        // Splits the whole line on every read, so keep a value that is needed repeatedly.
        var cells = _dataLines[row - 1].Split('\t');
        return column >= 1 && column <= cells.Length ? cells[column - 1].Trim() : "";
    }

    public string GetString(int row, string columnName) => _columns.TryGetValue(columnName, out var column) ? GetString(row, column) : "";

    public int GetInteger(int row, string columnName) => (int)GetDouble(row, columnName);

    public uint GetUInteger(int row, string columnName) => (uint)GetDouble(row, columnName);

    public float GetFloat(int row, string columnName) => (float)GetDouble(row, columnName);

    public double GetDouble(int row, string columnName) =>
        double.TryParse(GetString(row, columnName), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public bool GetBool(int row, string columnName) => GetInteger(row, columnName) != 0;

    public int GetHeight() => _rowCount;

    public int GetRowsCount() => _rowCount;

    /// <summary>
    /// Counts distinct names, so it can be lower than the last column's position when headers are
    /// blank or repeated.
    /// </summary>
    public int GetColumnCount() => _columns.Count;

    public void Close() => Dispose();

    public void Dispose()
    {
        _dataLines.Clear();
        _columns.Clear();
    }

    private void Parse(string text)
    {
        // A lone carriage return ends a line here as well.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var header = lines[0].Split('\t');
        for (var i = 0; i < header.Length; i++)
        {
            var name = header[i].Trim();
            if (name.Length == 0)
                Log.Error("读取表格{0}的第{1}列，列头是空字符串！请检查", FileName, i + 1);
            else
                _columns.TryAdd(name, i + 1);
        }
        // Trim removes tabs too, so a line of nothing but tabs is dropped and the rows after it
        // move up by one.
        _dataLines.AddRange(lines.Skip(1).Where(l => l.Trim().Length > 0));
        var lineEnds = lines.Length - 1;
        var endsWithLineEnd = text.EndsWith('\n') || text.EndsWith('\r');
        // Text after the last line end counts as one more line, and the final 1 taken off is the
        // header; Max keeps empty text at 0.
        _rowCount = Math.Max(0, lineEnds + (endsWithLineEnd || text.Length == 0 ? 0 : 1) - 1);
    }
}
