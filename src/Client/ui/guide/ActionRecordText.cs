using System.Globalization;
using System.Text;

/// <summary>The stored form of the action counters: "key:count|" per record, in the map's order.</summary>
public static class ActionRecordText
{
    public static string Write(IEnumerable<KeyValuePair<string, int>> records)
    {
        var text = new StringBuilder();
        foreach (var (key, count) in records)
            text.Append(key).Append(':').Append(count.ToString(CultureInfo.InvariantCulture)).Append('|');
        return text.ToString();
    }

    /// <summary>Blank pieces are skipped, a piece without a readable count counts 0, a repeated key keeps its last count.</summary>
    public static Dictionary<string, int> Read(string? text)
    {
        var records = new Dictionary<string, int>();
        foreach (var piece in (text ?? "").Split('|', StringSplitOptions.TrimEntries))
        {
            if (string.IsNullOrWhiteSpace(piece))
                continue;
            var colon = piece.LastIndexOf(':');
            var key = colon < 0 ? piece : piece[..colon];
            var count = colon < 0 ? 0 : int.TryParse(piece[(colon + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            records[key] = count;
        }
        return records;
    }
}
