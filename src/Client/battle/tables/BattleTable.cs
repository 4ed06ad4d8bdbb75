namespace table;

/// <summary>One of the thirteen tables of "BattleConfig.bin": its index in the file, its rows and its record schema.</summary>
public abstract class BattleTable(int index, string name)
{
    /// <summary>The table's index in the file, the low half of its row tag.</summary>
    public int Index => index;

    /// <summary>The table's list name, also the name of its readable source.</summary>
    public string Name => name;

    public abstract IReadOnlyList<string> FieldNames { get; }

    /// <summary>The key column of a keyed table; null for a table without index.</summary>
    public virtual string? KeyName => null;

    /// <summary>The key of <paramref name="row"/>; null for a table without index.</summary>
    public virtual object? KeyOf(object row) => null;

    /// <summary>Reads one row (a struct) and appends it to the table in <paramref name="config"/>.</summary>
    public abstract void ReadRow(TableReader reader, Config config);

    public abstract void WriteRows(TableWriter writer, Config config);

    /// <summary>Fills the table's index from its rows; a key present twice fails.</summary>
    public abstract void BuildIndex(Config config);

    /// <summary>A new row with the record's defaults, for a readable source to fill.</summary>
    public abstract object NewRow();

    /// <summary>Sets one field of <paramref name="row"/> from its source text; throws <see cref="FormatException"/> for a bad text or field name.</summary>
    public abstract void ParseCell(object row, string field, string text);

    public abstract void AddRow(Config config, object row);
}

/// <summary>A table whose rows have the record type <typeparamref name="TRow"/>.</summary>
public class BattleTable<TRow>(int index, string name, RecordSchema<TRow> schema, Func<Config, List<TRow>> rows)
    : BattleTable(index, name) where TRow : new()
{
    protected List<TRow> RowsOf(Config config) => rows(config);

    public override IReadOnlyList<string> FieldNames => [.. schema.Fields.Select(f => f.Name)];

    public override void ReadRow(TableReader reader, Config config) => rows(config).Add(reader.ReadStruct(schema));

    public override void WriteRows(TableWriter writer, Config config)
    {
        foreach (var row in rows(config))
        {
            writer.WriteTag(TableTypeCode.Row, Index);
            writer.WriteStruct(schema, row);
        }
    }

    public override void BuildIndex(Config config) { }

    public override object NewRow() => new TRow();

    public override void ParseCell(object row, string field, string text)
    {
        var target = schema.Find(field) ?? throw new FormatException($"{Name} has no field '{field}'");
        try
        {
            target.Parse(text, (TRow)row);
        }
        catch (OverflowException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    public override void AddRow(Config config, object row) => rows(config).Add((TRow)row);
}

/// <summary>A table with an index from a key column to its rows.</summary>
public sealed class KeyedBattleTable<TRow, TKey>(int index, string name, RecordSchema<TRow> schema, Func<Config, List<TRow>> rows,
    string keyName, Func<TRow, TKey> key, Func<Config, Dictionary<TKey, TRow>> byKey)
    : BattleTable<TRow>(index, name, schema, rows) where TRow : new() where TKey : notnull
{
    public override string? KeyName => keyName;

    public override object? KeyOf(object row) => key((TRow)row);

    public override void BuildIndex(Config config)
    {
        var map = byKey(config);
        foreach (var row in RowsOf(config))
        {
            if (!map.TryAdd(key(row), row))
                throw new TableFormatException($"duplicate {keyName} {key(row)} in table {Name}");
        }
    }
}
