namespace Corvane;

/// <summary>The "Key" and "Value" cells of one row of a tab file. One instance, bound to the row last wrapped.</summary>
public sealed class CorvaneInfo
{
    private KTabFile.RowInterator _row;

    public static CorvaneInfo Wrap(KTabFile.RowInterator row)
    {
        var info = ClientWorld.Get<CorvaneInfo>();
        info._row = row;
        return info;
    }

    public string Key => Cell("Key");

    public string Value
    {
        get => Cell("Value");
        set
        {
            if (HasHeader("Value")) _row.File.SetValue(_row.Row, "Value", value);
        }
    }

    private string Cell(string header) => HasHeader(header) ? _row.GetString(header) : "";

    private bool HasHeader(string header)
    {
        if (_row.File is { } file && file.HasColumn(header)) return true;
        Log.Error("not found header: " + header);
        return false;
    }
}
