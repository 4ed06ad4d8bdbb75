/*
 * Turns the text tables into one binary configuration. Compile makes two passes over
 * BattleTables.All: ReadSource first fills a shared Config from the source files that exist, then
 * each table builds its index, and the result is serialised. Within a source the first line that
 * is neither blank nor a comment is the header, which decides the field each later cell fills. Bad
 * headers, cells and keys stop the build with a ContentException that names the file, row and
 * column.
 */
using table;

/// <summary>
/// Compiles the battle tables' readable sources, "Tables/{table}.txt", into "BattleConfig.bin". A source
/// is tab-separated text: a header line of field names, then one row per line; an empty cell keeps the
/// field's default, a list's elements are separated by ';', a nested record's fields by ','; enumerations
/// are member names or numbers. Lines starting with '#' are comments. Tables without a source stay empty.
/// </summary>
public static class BattleTableSources
{
    public const string Folder = "Tables";

    public static byte[] Compile(string tablesFolder)
    {
        var config = new Config();
        foreach (var table in BattleTables.All)
        {
            var file = Path.Combine(tablesFolder, table.Name + ".txt");
            if (File.Exists(file)) ReadSource(file, table, config);
        }
        // Runs for tables without a source too, and only once the rows of every table are in
        // place.
        foreach (var table in BattleTables.All)
            table.BuildIndex(config);
        return BattleTables.Write(config);
    }

    private static void ReadSource(string file, BattleTable table, Config config)
    {
        string[]? header = null;
        var keys = new HashSet<object>();
        int lineNumber = 0;
        foreach (var line in File.ReadLines(file))
        {
            // Counted before lines are skipped, so an error names the line an editor shows,
            // comments included.
            lineNumber++;
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (header == null)
            {
                header = ReadHeader(file, table, cells, lineNumber);
                continue;
            }
            // Fewer cells than the header are fine and leave the remaining fields at their
            // defaults. One too many is an error: under three names, a fourth cell is reported as
            // column 4, even if it is empty after a trailing tab.
            if (cells.Length > header.Length)
                throw Error(file, lineNumber, header.Length + 1, "", "more cells than the header names");
            var row = ParseRow(file, table, header, cells, lineNumber);
            // A null key skips the duplicate check. The set compares with Equals, so two boxed
            // keys of equal value collide.
            if (table.KeyOf(row) is { } key && !keys.Add(key))
                throw Error(file, lineNumber, Array.IndexOf(header, table.KeyName) + 1, table.KeyName!, $"duplicate key {key}");
            table.AddRow(config, row);
        }
    }

    private static string[] ReadHeader(string file, BattleTable table, string[] cells, int lineNumber)
    {
        var header = cells.Select(c => c.Trim()).ToArray();
        for (int column = 0; column < header.Length; column++)
        {
            if (!table.FieldNames.Contains(header[column]))
                throw Error(file, lineNumber, column + 1, header[column], $"{table.Name} has no such field ({string.Join(", ", table.FieldNames)})");
            // IndexOf finds the first occurrence, so in "id, name, id" the cell at index 2 finds 0
            // and is reported as a repeat.
            if (Array.IndexOf(header, header[column]) != column)
                throw Error(file, lineNumber, column + 1, header[column], "the field is named twice");
        }
        if (table.KeyName is { } keyName && !header.Contains(keyName))
            throw Error(file, lineNumber, 1, keyName, "the key column is missing");
        return header;
    }

    private static object ParseRow(string file, BattleTable table, string[] header, string[] cells, int lineNumber)
    {
        var row = table.NewRow();
        for (int column = 0; column < cells.Length; column++)
        {
            var text = cells[column].Trim();
            if (text.Length == 0) continue;
            try
            {
                table.ParseCell(row, header[column], text);
            }
            catch (FormatException e)
            {
                // Adds the position that the cell parser does not know; exceptions other than
                // FormatException pass through unchanged.
                throw Error(file, lineNumber, column + 1, header[column], e.Message);
            }
        }
        return row;
    }

    private static ContentException Error(string file, int row, int column, string field, string message) =>
        new($"{file}: row {row}, column {column}{(field.Length > 0 ? $" ({field})" : "")}: {message}");
}
