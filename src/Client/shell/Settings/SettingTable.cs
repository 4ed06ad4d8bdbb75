namespace Corvane;

/// <summary>
/// A tab-separated table whose first line names the columns; rows are read by column name. Empty lines
/// are skipped and a carriage return before the line feed is dropped.
/// </summary>
public sealed class SettingTable
{
    private readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);
    private readonly List<SettingTableRow> _rows = [];

    public SettingTable(string? content)
    {
        var lines = (content ?? "").TrimStart('\uFEFF').Split('\n');
        var header = lines[0].TrimEnd('\r').Split('\t');
        for (var i = 0; i < header.Length; i++)
            _columns.TryAdd(header[i].Trim(), i);
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length > 0)
                _rows.Add(new SettingTableRow(this, line.Split('\t')));
        }
    }

    public int Count => _rows.Count;

    public IReadOnlyList<SettingTableRow> Rows => _rows;

    public IEnumerable<string> ColumnNames => _columns.Keys;

    public bool HasColumn(string name) => _columns.ContainsKey(name);

    public SettingTableRow this[int index] => _rows[index];

    internal int ColumnIndex(string name) => _columns.GetValueOrDefault(name, -1);
}
