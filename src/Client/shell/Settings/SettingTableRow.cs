using System.Globalization;

namespace Corvane;

/// <summary>One data row of a <see cref="SettingTable"/>; a missing column or cell reads as the default.</summary>
public sealed class SettingTableRow
{
    private readonly SettingTable _table;
    private readonly string[] _cells;

    internal SettingTableRow(SettingTable table, string[] cells)
    {
        _table = table;
        _cells = cells;
    }

    /// <summary>Whether the row has a cell, empty or not, in the column.</summary>
    public bool HasCell(string column)
    {
        var index = _table.ColumnIndex(column);
        return index >= 0 && index < _cells.Length;
    }

    public string GetString(string column, string defaultValue = "")
    {
        var index = _table.ColumnIndex(column);
        return index >= 0 && index < _cells.Length ? _cells[index] : defaultValue;
    }

    public int GetInt(string column, int defaultValue = 0) =>
        int.TryParse(GetString(column), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public float GetFloat(string column, float defaultValue = 0) =>
        float.TryParse(GetString(column), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public bool GetBool(string column, bool defaultValue = false) =>
        GetString(column) is { Length: > 0 } cell ? cell != "0" && !cell.Equals("false", StringComparison.OrdinalIgnoreCase) : defaultValue;
}
