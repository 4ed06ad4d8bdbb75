namespace table;

/// <summary>One field of a record: its index (the low half of its tag), name and value type.</summary>
public abstract class TableField<TRecord>(int index, string name, TableTypeCode code)
{
    public int Index => index;

    public string Name => name;

    public TableTypeCode Code => code;

    /// <summary>Reads one occurrence of the field: a scalar or struct overwrites, a list element appends.</summary>
    public abstract void Read(TableReader reader, TRecord record);

    /// <summary>Writes every occurrence of the field that differs from <paramref name="defaults"/>.</summary>
    public abstract void Write(TableWriter writer, TRecord record, TRecord defaults);

    public abstract bool IsDefault(TRecord record, TRecord defaults);

    /// <summary>Sets the field from its source text (a list: elements separated by ';').</summary>
    public abstract void Parse(string text, TRecord record);
}

/// <summary>A field holding one value.</summary>
public sealed class ScalarField<TRecord, TValue>(int index, string name, TableValue<TValue> value, Func<TRecord, TValue> get, Action<TRecord, TValue> set)
    : TableField<TRecord>(index, name, value.Code)
{
    public override void Read(TableReader reader, TRecord record) => set(record, value.Read(reader));

    public override void Write(TableWriter writer, TRecord record, TRecord defaults)
    {
        if (IsDefault(record, defaults)) return;
        writer.WriteTag(Code, Index);
        value.Write(writer, get(record));
    }

    public override bool IsDefault(TRecord record, TRecord defaults) => value.IsDefault(get(record), get(defaults));

    public override void Parse(string text, TRecord record) => set(record, value.Parse(text));
}

/// <summary>A list field: one tag and value per element, no count.</summary>
public sealed class ListField<TRecord, TValue>(int index, string name, TableValue<TValue> value, Func<TRecord, List<TValue>> list)
    : TableField<TRecord>(index, name, value.Code)
{
    public const char Separator = ';';

    public override void Read(TableReader reader, TRecord record) => list(record).Add(value.Read(reader));

    public override void Write(TableWriter writer, TRecord record, TRecord defaults)
    {
        foreach (var element in list(record))
        {
            writer.WriteTag(Code, Index);
            value.Write(writer, element);
        }
    }

    public override bool IsDefault(TRecord record, TRecord defaults) => list(record).Count == 0;

    public override void Parse(string text, TRecord record)
    {
        foreach (var element in text.Split(Separator))
            list(record).Add(value.Parse(element.Trim()));
    }
}
